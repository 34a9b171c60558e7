using System.Runtime.InteropServices;
using Raylib_cs;

namespace Velkorith.Rendering;

/// <summary>
/// Keeps Mesa's software renderer (llvmpipe) from holding many frames of binned triangles in the C
/// heap. It bins everything drawn between two flushes, a scene, before it paints any of it; it keeps
/// what a painted scene binned until it takes that scene up again, and it takes up the first painted
/// scene it finds, making a new one when none is painted yet. A picture painted before the frame is a
/// scene of its own, so without waiting each frame with pictures left one more scene holding a whole
/// frame's triangles for good. Waiting after each picture lets the next scene start the same one over,
/// and waiting after every <see cref="VerticesPerScene"/> vertices keeps one scene from binning a
/// frame drawn whole without its pictures (some 50,000 vertices in a late game).
/// </summary>
public sealed partial class SceneLimit(Action handOverAndWait)
{
    /// <summary>Above what a frame laid down from its pictures hands over, so that such a frame is never split.</summary>
    public const int VerticesPerScene = 16_384;

    private int vertices;

    /// <summary>A limit that hands Raylib's batch to the current OpenGL context and waits until it is painted.</summary>
    public static SceneLimit ForCurrentContext() => new(() =>
    {
        Rlgl.DrawRenderBatchActive();
        Finish();
    });

    /// <summary>True for the renderer whose scenes this is for, by the name the context gives.</summary>
    public static bool Needed(string? rendererName) => rendererName?.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) == true;

    /// <summary>Counts vertices handed to the library; past the limit, hands over the batch and waits until it is painted.</summary>
    public void Add(int count)
    {
        vertices += count;
        if (vertices >= VerticesPerScene)
        {
            Wait();
        }
    }

    /// <summary>After a picture's last command: waits until it is painted.</summary>
    public void Wait()
    {
        handOverAndWait();
        vertices = 0;
    }

    private static void Finish()
    {
        if (OperatingSystem.IsWindows())
        {
            WindowsFinish();
        }
        else
        {
            LinuxFinish();
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void LinuxFinish();

    [LibraryImport("opengl32", EntryPoint = "glFinish")]
    private static partial void WindowsFinish();
}

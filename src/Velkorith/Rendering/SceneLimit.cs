using System.Runtime.InteropServices;
using Raylib_cs;

namespace Velkorith.Rendering;

/// <summary>
/// Keeps Mesa's software renderer (llvmpipe) from holding many frames of binned triangles in the C
/// heap. It bins everything drawn between two flushes, a scene, before it paints any of it; it keeps
/// what a painted scene binned until it takes that scene up again, and it takes up the first painted
/// scene it finds, making a new one when none is painted yet. Pictures painted before the frame are
/// scenes of their own, so without waiting each frame with pictures left one more scene holding a
/// whole frame's triangles for good. Waiting for the pictures before the frame or a layer's large
/// picture is drawn lets that start the first scene over; a sprite's small picture is not waited for
/// at once, so that it is painted while the frame is recorded. Waiting after every
/// <see cref="VerticesPerScene"/> vertices keeps one scene from binning a frame drawn whole, without
/// its pictures (some 50,000 vertices in a late game).
/// </summary>
public sealed partial class SceneLimit(Action handOverAndWait)
{
    /// <summary>Above what a frame laid down from its pictures hands over, so that such a frame is never split.</summary>
    public const int VerticesPerScene = 16_384;

    private int vertices;
    private bool painted;

    /// <summary>A limit that hands Raylib's batch to the current OpenGL context and waits until it is painted.</summary>
    public static SceneLimit ForCurrentContext() => new(() =>
    {
        Rlgl.DrawRenderBatchActive();
        Finish();
    });

    /// <summary>True for the renderer whose scenes this is for, by the name the context gives.</summary>
    public static bool Needed(string? rendererName) => rendererName?.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) == true;

    /// <summary>Drawing onto another target, or the next frame, starts a scene of its own.</summary>
    public void Begin() => vertices = 0;

    /// <summary>Counts vertices handed to the library; past the limit, hands over the batch and waits until it is painted.</summary>
    public void Add(int count)
    {
        vertices += count;
        if (vertices >= VerticesPerScene)
        {
            Wait();
        }
    }

    /// <summary>After a picture's last command; the wait comes before the frame, so the renderer paints it meanwhile.</summary>
    public void Painted() => painted = true;

    /// <summary>Before the frame or a layer's picture is drawn: waits for the pictures painted since the last wait.</summary>
    public void WaitForPictures()
    {
        if (painted)
        {
            Wait();
        }
    }

    private void Wait()
    {
        handOverAndWait();
        vertices = 0;
        painted = false;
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

using System.Runtime.InteropServices;

namespace Velkorith.Rendering;

/// <summary>
/// Tells a graphics card from a software renderer, from the name the current OpenGL context gives.
/// Multisampling smooths edges for free on a card, but a software renderer pays for every sample,
/// which roughly doubles its work per pixel.
/// </summary>
public static partial class GraphicsProbe
{
    private const uint Renderer = 0x1F01;

    // Names software renderers give themselves (Mesa's llvmpipe and softpipe, Google's SwiftShader,
    // Windows' fallbacks).
    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "software", "swiftshader", "gdi generic", "basic render"];

    /// <summary>The current context's renderer name, or null when it cannot be read.</summary>
    public static string? RendererName()
    {
        try
        {
            var name = OperatingSystem.IsWindows() ? WindowsGetString(Renderer) : LinuxGetString(Renderer);
            return name == IntPtr.Zero ? null : Marshal.PtrToStringAnsi(name);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>True for a renderer that draws on the processor; an unknown one counts as such, the cheap choice.</summary>
    public static bool IsSoftware(string? rendererName) =>
        rendererName is null || SoftwareNames.Any(s => rendererName.Contains(s, StringComparison.OrdinalIgnoreCase));

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr LinuxGetString(uint name);

    [LibraryImport("opengl32", EntryPoint = "glGetString")]
    private static partial IntPtr WindowsGetString(uint name);
}

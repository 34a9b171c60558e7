using System.Runtime.InteropServices;

namespace Velkorith.Rendering;

/// <summary>
/// Makes a one-channel texture sample as white with that channel as its alpha, as a glyph atlas of
/// two channels (white, coverage) would, at half its memory. Needs OpenGL 3.3's texture swizzle,
/// which the window's context has; the setting is read back, and false means the texture is unusable
/// for text.
/// </summary>
public static partial class TextureSwizzle
{
    private const uint Texture2D = 0x0DE1;
    private const uint SwizzleRgba = 0x8E46;
    private const uint SwizzleAlpha = 0x8E45;
    private const int One = 1;
    private const int Red = 0x1903;

    public static unsafe bool CoverageAsAlpha(uint textureId)
    {
        try
        {
            var mask = stackalloc int[] { One, One, One, Red };
            var alpha = 0;
            if (OperatingSystem.IsWindows())
            {
                WindowsBindTexture(Texture2D, textureId);
                WindowsTexParameteriv(Texture2D, SwizzleRgba, mask);
                WindowsGetTexParameteriv(Texture2D, SwizzleAlpha, &alpha);
                WindowsBindTexture(Texture2D, 0);
            }
            else
            {
                LinuxBindTexture(Texture2D, textureId);
                LinuxTexParameteriv(Texture2D, SwizzleRgba, mask);
                LinuxGetTexParameteriv(Texture2D, SwizzleAlpha, &alpha);
                LinuxBindTexture(Texture2D, 0);
            }

            return alpha == Red;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glBindTexture")]
    private static partial void LinuxBindTexture(uint target, uint texture);

    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameteriv")]
    private static unsafe partial void LinuxTexParameteriv(uint target, uint name, int* values);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetTexParameteriv")]
    private static unsafe partial void LinuxGetTexParameteriv(uint target, uint name, int* values);

    [LibraryImport("opengl32", EntryPoint = "glBindTexture")]
    private static partial void WindowsBindTexture(uint target, uint texture);

    [LibraryImport("opengl32", EntryPoint = "glTexParameteriv")]
    private static unsafe partial void WindowsTexParameteriv(uint target, uint name, int* values);

    [LibraryImport("opengl32", EntryPoint = "glGetTexParameteriv")]
    private static unsafe partial void WindowsGetTexParameteriv(uint target, uint name, int* values);
}

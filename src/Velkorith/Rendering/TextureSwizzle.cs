using System.Runtime.InteropServices;

namespace Velkorith.Rendering;

/// <summary>
/// Makes a one-channel texture sample as white with that channel as its alpha, as a glyph atlas of
/// two channels (white, coverage) would, at half its memory. Needs OpenGL 3.3's texture swizzle,
/// which the window's context has; the setting is read back, and false means the texture is unusable
/// for text.
/// </summary>
public static class TextureSwizzle
{
    private const uint Texture2D = 0x0DE1;
    private const uint SwizzleRgba = 0x8E46;
    private const uint SwizzleAlpha = 0x8E45;
    private const int One = 1;
    private const int Red = 0x1903;
    private const int Green = 0x1904;

    public static bool CoverageAsAlpha(uint textureId) => Set(textureId, One, One, One, Red);

    /// <summary>
    /// Makes a white atlas sample with its colour already multiplied by its coverage, as premultiplied
    /// blending needs: a one-channel atlas's channel, or a two-channel (white, coverage) atlas's second,
    /// in all four places.
    /// </summary>
    public static bool CoveragePremultiplied(uint textureId, bool twoChannels)
    {
        var coverage = twoChannels ? Green : Red;
        return Set(textureId, coverage, coverage, coverage, coverage);
    }

    private static unsafe bool Set(uint textureId, int red, int green, int blue, int alpha)
    {
        try
        {
            var library = NativeLibrary.Load(OperatingSystem.IsWindows() ? "opengl32" : "libGL.so.1");
            var bind = (delegate* unmanaged<uint, uint, void>)NativeLibrary.GetExport(library, "glBindTexture");
            var set = (delegate* unmanaged<uint, uint, int*, void>)NativeLibrary.GetExport(library, "glTexParameteriv");
            var get = (delegate* unmanaged<uint, uint, int*, void>)NativeLibrary.GetExport(library, "glGetTexParameteriv");
            var mask = stackalloc int[] { red, green, blue, alpha };
            var read = 0;
            bind(Texture2D, textureId);
            set(Texture2D, SwizzleRgba, mask);
            get(Texture2D, SwizzleAlpha, &read);
            bind(Texture2D, 0);
            return read == alpha;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}

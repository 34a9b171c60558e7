using Raylib_cs;

namespace Velkorith.Rendering;

/// <summary>
/// Loads a face at one pixel size into a raylib font whose atlas holds one byte a pixel, packed by
/// <see cref="GlyphAtlas"/>. Raylib's own loader rounds its atlas up to a power of two each way,
/// stores two bytes a pixel and keeps a copy of every glyph beside it; for the six languages' faces
/// that came to several times the memory the glyphs need. Text draws from the atlas texture alone, so
/// the glyph images are let go once they are packed.
/// </summary>
public static class AtlasFont
{
    /// <summary>The font, or null when the file yields no glyphs.</summary>
    public static unsafe Font? Load(string path, int pixelSize, int[] codepoints)
    {
        var data = File.ReadAllBytes(path);
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(bytes, data.Length, pixelSize, points, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            return null;
        }

        var count = codepoints.Length;
        var sizes = new (int, int)[count];
        for (var i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            sizes[i] = image.Data == null ? (0, 0) : (image.Width, image.Height);
        }

        var atlas = GlyphAtlas.Pack(sizes);
        var pixels = new byte[atlas.Width * atlas.Height];
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (var i = 0; i < count; i++)
        {
            var place = atlas.Places[i];
            var source = (byte*)glyphs[i].Image.Data;
            for (var row = 0; row < place.Height; row++)
            {
                new ReadOnlySpan<byte>(source + (row * place.Width), place.Width).CopyTo(pixels.AsSpan(((place.Y + row) * atlas.Width) + place.X));
            }

            recs[i] = new Rectangle(place.X, place.Y, place.Width, place.Height);
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }

        Texture2D texture;
        fixed (byte* atlasPixels = pixels)
        {
            texture = Raylib.LoadTextureFromImage(new Image
            {
                Data = atlasPixels,
                Width = atlas.Width,
                Height = atlas.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedGrayscale,
            });
        }

        // One channel reads as grey and opaque by default; text needs white with that channel as its coverage.
        if (texture.Id == 0 || !TextureSwizzle.CoverageAsAlpha(texture.Id))
        {
            if (texture.Id != 0)
            {
                Raylib.UnloadTexture(texture);
            }

            Raylib.UnloadFontData(glyphs, count);
            Raylib.MemFree(recs);
            return null;
        }

        return new Font
        {
            BaseSize = pixelSize,
            GlyphCount = count,
            GlyphPadding = GlyphAtlas.Padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
    }
}

using Raylib_cs;

namespace Velkorith.Rendering;

/// <summary>
/// A loaded face as the replay draws with it, and where its atlas holds a white spot, if it does:
/// shapes drawn from that spot share the atlas with the text around them, so the two go to the
/// graphics library in one batch instead of one for each change of texture.
/// </summary>
public sealed record Face(Font Font, Rectangle? White)
{
    // The spot: one texel to sample, white on every side of it too, so that bilinear sampling anywhere
    // in it reads white; and as far from every glyph as glyphs are from each other, and one more.
    private const int Spot = 3;

    /// <summary>Finds room for a white spot in <paramref name="font"/>'s atlas and paints it there; null when there is no room or the atlas cannot take it.</summary>
    public static unsafe Rectangle? PaintWhiteSpot(Font font)
    {
        var atlas = font.Texture;
        var bytes = atlas.Format switch
        {
            PixelFormat.UncompressedGrayscale => 1,
            PixelFormat.UncompressedGrayAlpha => 2,
            _ => 0,
        };
        if (bytes == 0 || font.Recs == null)
        {
            return null;
        }

        var margin = font.GlyphPadding + 1;
        var corners = new[] { (atlas.Width - Spot - 1, atlas.Height - Spot - 1), (atlas.Width - Spot - 1, 1), (1, atlas.Height - Spot - 1) };
        foreach (var (x, y) in corners)
        {
            if (x < 0 || y < 0 || !Free(font, new PixelRect(x - margin, y - margin, Spot + (2 * margin), Spot + (2 * margin))))
            {
                continue;
            }

            Span<byte> white = stackalloc byte[Spot * Spot * bytes];
            white.Fill(255);
            fixed (byte* pixels = white)
            {
                Raylib.UpdateTextureRec(atlas, new Rectangle(x, y, Spot, Spot), pixels);
            }

            return new Rectangle(x + 1, y + 1, 1, 1);
        }

        return null;
    }

    private static unsafe bool Free(Font font, PixelRect area)
    {
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var r = font.Recs[i];
            var glyph = new PixelRect((int)r.X - font.GlyphPadding, (int)r.Y - font.GlyphPadding, (int)r.Width + (2 * font.GlyphPadding), (int)r.Height + (2 * font.GlyphPadding));
            if (!glyph.Intersect(area).IsEmpty)
            {
                return false;
            }
        }

        return true;
    }
}

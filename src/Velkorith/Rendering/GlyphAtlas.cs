namespace Velkorith.Rendering;

/// <summary>
/// Where each glyph of a face goes in its atlas: rows of glyphs, tallest first, in a texture as wide
/// as a square of their total area and exactly as tall as the rows need. Each glyph keeps
/// <see cref="Padding"/> empty pixels on every side, so that a quad drawn with that margin (as the
/// text drawing does) and filtered bilinearly never picks up a neighbour, even across the wrapped edge.
/// A software renderer keeps every texture in ordinary memory, so the texture is sized to fit rather
/// than rounded up to a power of two each way.
/// </summary>
public sealed class GlyphAtlas
{
    /// <summary>Empty pixels around each glyph.</summary>
    public const int Padding = 2;

    private GlyphAtlas(int width, int height, PixelRect[] places)
    {
        Width = width;
        Height = height;
        Places = places;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Each glyph's pixels in the atlas, in the order given; a glyph without pixels gets an empty place of its own.</summary>
    public IReadOnlyList<PixelRect> Places { get; }

    /// <summary>Places glyphs of the given pixel sizes; a size below zero is refused.</summary>
    public static GlyphAtlas Pack(IReadOnlyList<(int Width, int Height)> glyphs)
    {
        const int cellMargin = 2 * Padding;
        long area = 0;
        var widest = 0;
        foreach (var (w, h) in glyphs)
        {
            if (w < 0 || h < 0)
            {
                throw new ArgumentException($"a glyph cannot be {w} x {h} pixels", nameof(glyphs));
            }

            area += (long)(w + cellMargin) * (h + cellMargin);
            widest = Math.Max(widest, w + cellMargin);
        }

        var width = 1;
        while ((long)width * width < area || width < widest)
        {
            width *= 2;
        }

        var order = Enumerable.Range(0, glyphs.Count).OrderByDescending(i => glyphs[i].Height).ThenByDescending(i => glyphs[i].Width).ToArray();
        var places = new PixelRect[glyphs.Count];
        int x = 0, y = 0, rowHeight = 0;
        foreach (var i in order)
        {
            var (w, h) = glyphs[i];
            if (x + w + cellMargin > width)
            {
                y += rowHeight;
                x = 0;
                rowHeight = 0;
            }

            places[i] = new PixelRect(x + Padding, y + Padding, w, h);
            x += w + cellMargin;
            rowHeight = Math.Max(rowHeight, h + cellMargin);
        }

        return new GlyphAtlas(width, Math.Max(1, y + rowHeight), places);
    }
}

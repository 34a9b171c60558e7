/*
 * Checks the glyph packer on face-like lists of sizes, from a lone glyph to hundreds, including
 * blanks of zero size. Both theories draw their lists from Faces, one checking where each glyph
 * lands and the other how much texture the result costs. They read the padding from GlyphAtlas
 * itself, so a changed margin needs no change here.
 */
using Velkorith.Rendering;

namespace Velkorith.EndToEnd.Tests;

public sealed class GlyphAtlasTests
{
    public static TheoryData<string, (int Width, int Height)[]> Faces() => new()
    {
        { "one glyph", [(20, 30)] },
        { "blanks only", [(0, 0), (0, 0), (0, 0)] },
        { "blanks among glyphs", [(0, 0), (12, 40), (0, 0), (30, 8)] },
        { "one glyph wider than the rest together", [(3, 3), (3, 3), (500, 10)] },
        { "a Latin face at 48 px", LatinLike(590, 48) },
        { "a Han face at 128 px", LatinLike(700, 128, squareShare: 1) },
    };

    [Theory]
    [MemberData(nameof(Faces))]
    public void Glyphs_keep_their_size_and_a_clear_margin_inside_the_atlas(string face, (int Width, int Height)[] glyphs)
    {
        var atlas = GlyphAtlas.Pack(glyphs);
        var margin = GlyphAtlas.Padding;
        // Each cell is a glyph grown by the margin on all four sides, so a blank of 0 x 0 still
        // claims a square of twice the margin.
        var cells = atlas.Places.Select(p => new PixelRect(p.X - margin, p.Y - margin, p.Width + (2 * margin), p.Height + (2 * margin))).ToArray();
        var whole = new PixelRect(0, 0, atlas.Width, atlas.Height);
        for (var i = 0; i < glyphs.Length; i++)
        {
            Assert.True((atlas.Places[i].Width, atlas.Places[i].Height) == glyphs[i], $"{face}: glyph {i} is {atlas.Places[i]}, not {glyphs[i]}");
            // A cell lies inside the atlas exactly when cutting it to the atlas leaves it
            // unchanged.
            Assert.True(whole.Intersect(cells[i]) == cells[i], $"{face}: glyph {i} with its margin, {cells[i]}, leaves the {atlas.Width} x {atlas.Height} atlas");
            for (var j = 0; j < i; j++)
            {
                Assert.True(cells[i].Intersect(cells[j]).IsEmpty, $"{face}: glyphs {j} and {i} come closer than the margin: {cells[j]} and {cells[i]}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Faces))]
    public void The_atlas_is_little_larger_than_its_glyphs(string face, (int Width, int Height)[] glyphs)
    {
        var atlas = GlyphAtlas.Pack(glyphs);
        var margin = 2 * GlyphAtlas.Padding;
        // Widened to long before multiplying so that the product cannot overflow an int. The limit
        // below has a floor of 4096 pixels, since a few blanks need almost nothing.
        var needed = glyphs.Sum(g => (long)(g.Width + margin) * (g.Height + margin));

        // Rows of a power-of-two width, cut to the height they use: a square power-of-two texture would
        // often be two to four times the glyphs' area.
        Assert.True(atlas.Width * (long)atlas.Height <= Math.Max(2 * needed, 64 * 64), $"{face}: a {atlas.Width} x {atlas.Height} atlas for {needed} pixels of glyphs");
        // A power of two has a single bit set, so 64 & 63 is 0 while 96 & 95 is 64.
        Assert.True((atlas.Width & (atlas.Width - 1)) == 0, $"{face}: width {atlas.Width} is not a power of two");
    }

    [Fact]
    public void A_negative_size_is_refused()
    {
        var error = Assert.Throws<ArgumentException>(() => GlyphAtlas.Pack([(4, 4), (3, -1)]));
        Assert.Contains("3 x -1", error.Message);
    }

    /// <summary>Glyph sizes of a face at <paramref name="pixels"/>: mostly narrower than tall, a share of them square, some blanks.</summary>
    private static (int Width, int Height)[] LatinLike(int count, int pixels, double squareShare = 0.1)
    {
        // The fixed seed gives both theories the same sizes on each run. At 48 pixels a square is
        // 43 x 43, and the others are 9 to 35 wide and 16 to 47 tall.
        var random = new Random(17);
        return [.. Enumerable.Range(0, count).Select(i => i % 50 == 0
            ? (0, 0)
            : random.NextDouble() < squareShare
                ? (pixels * 9 / 10, pixels * 9 / 10)
                : (random.Next(pixels / 5, pixels * 3 / 4), random.Next(pixels / 3, pixels)))];
    }
}

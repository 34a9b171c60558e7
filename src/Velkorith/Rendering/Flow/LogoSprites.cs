/*
 * Draws the studio mark, the studio name and the emblem from flat shapes, later ones over earlier
 * ones, and registers them by name through AddTo. StudioWord lays out StudioName letter by letter
 * from the strokes in Letters, adding curves for the B. StudioMark and Emblem stack polygons, with
 * Hexagon and Gem supplying the repeated outlines.
 */
using System.Numerics;

namespace Velkorith.Rendering;

/// <summary>The studio mark and name of the first boot panel, and the game's emblem.</summary>
public static class LogoSprites
{
    /// <summary>Stroke letters of the studio name in a cell 1 wide and 1.6 tall, from its top-left corner.</summary>
    private static readonly Dictionary<char, (float X0, float Y0, float X1, float Y1)[]> Letters = new()
    {
        ['H'] = [(0, 0, 0, 1.6f), (1, 0, 1, 1.6f), (0, 0.8f, 1, 0.8f)],
        ['E'] = [(0, 0, 0, 1.6f), (0, 0, 1, 0), (0, 0.8f, 0.75f, 0.8f), (0, 1.6f, 1, 1.6f)],
        ['X'] = [(0, 0, 1, 1.6f), (1, 0, 0, 1.6f)],
        ['L'] = [(0, 0, 0, 1.6f), (0, 1.6f, 1, 1.6f)],
        ['A'] = [(0, 1.6f, 0.5f, 0), (0.5f, 0, 1, 1.6f), (0.2f, 1.0f, 0.8f, 1.0f)],
        ['B'] = [(0, 0, 0, 1.6f), (0, 0, 0.6f, 0), (0, 0.8f, 0.65f, 0.8f), (0, 1.6f, 0.65f, 1.6f)],
    };

    /// <summary>
    /// Each character needs an entry in Letters, or the lookup in StudioWord throws. The length
    /// also sets the width of the word.
    /// </summary>
    public const string StudioName = "HEXLAB";

    public static void AddTo(SpriteLibrary library)
    {
        library.Add("logo.studio", StudioMark);
        library.Add("logo.studio.word", StudioWord);
        library.Add("logo.title", Emblem);
    }

    /// <summary>A hexagon holding a flask, the studio's mark.</summary>
    public static void StudioMark(SpritePen pen)
    {
        pen.Polygon(Hexagon(0.48f), Shade.Dark);
        pen.Polygon(Hexagon(0.42f));
        pen.Polygon(Hexagon(0.3f), Shade.Dark);
        pen.Rectangle(-0.06f, -0.24f, 0.06f, -0.06f, Shade.Light);
        pen.Polygon([new(-0.06f, -0.07f), new(0.06f, -0.07f), new(0.2f, 0.16f), new(0.16f, 0.2f), new(-0.16f, 0.2f), new(-0.2f, 0.16f)], Shade.Light);
        // The liquid shares its lower four corners with the light flask beneath it, so the two
        // must be changed together.
        pen.Polygon([new(-0.13f, 0.06f), new(0.13f, 0.06f), new(0.2f, 0.16f), new(0.16f, 0.2f), new(-0.16f, 0.2f), new(-0.2f, 0.16f)]);
    }

    /// <summary>The studio name in bold strokes across the middle of the box.</summary>
    public static void StudioWord(SpritePen pen)
    {
        const float cell = 0.1f;
        const float gap = 0.06f;
        const float stroke = 0.035f;
        // Six cells and five gaps give 0.6 + 0.3 = 0.9, so the word starts at x -0.45 and is
        // centred. Starting 0.8 of a cell above the middle centres its height of 1.6 cells.
        var width = StudioName.Length * cell + (StudioName.Length - 1) * gap;
        var x = -width / 2;
        var top = -0.8f * cell;
        foreach (var letter in StudioName)
        {
            foreach (var (x0, y0, x1, y1) in Letters[letter])
            {
                pen.Line(x + x0 * cell, top + y0 * cell, x + x1 * cell, top + y1 * cell, stroke);
            }

            // Letters holds straight strokes only, so the bowls are added as half rings from top
            // to bottom on the right. With a radius of 0.4 cells, the upper spans 0 to 0.8 and the
            // lower 0.8 to 1.6, meeting the bars.
            if (letter == 'B')
            {
                pen.Ring(x + 0.6f * cell, top + 0.4f * cell, 0.4f * cell - stroke / 2, 0.4f * cell + stroke / 2, 270, 450);
                pen.Ring(x + 0.65f * cell, top + 1.2f * cell, 0.4f * cell - stroke / 2, 0.4f * cell + stroke / 2, 270, 450);
            }

            x += cell + gap;
        }
    }

    /// <summary>The game's emblem: a round badge with the city, a flask and its crystals.</summary>
    public static void Emblem(SpritePen pen)
    {
        pen.Circle(0, 0, 0.49f, Shade.Dark);
        pen.Circle(0, 0, 0.44f);
        pen.Ring(0, 0, 0.38f, 0.4f, shade: Shade.Light);
        // Roof heights from left to right; y points down, so -0.22 is the tallest. Each block is
        // 0.1 wide in a step of 0.11, which leaves a thin gap.
        float[] tops = [-0.02f, -0.16f, 0.04f, -0.22f, -0.08f, 0.02f];
        for (var i = 0; i < tops.Length; i++)
        {
            var x0 = -0.33f + i * 0.11f;
            pen.Rectangle(x0, tops[i], x0 + 0.1f, 0.24f, Shade.Dark);
        }

        // Starts at 0.2, above the blocks' lower ends at 0.24, so they stand on it without a gap.
        pen.Rectangle(-0.37f, 0.2f, 0.37f, 0.3f, Shade.Dark);
        pen.Rectangle(-0.05f, -0.3f, 0.05f, -0.08f, Shade.Light);
        pen.RoundedRectangle(-0.08f, -0.33f, 0.08f, -0.28f, 0.02f, Shade.Light);
        pen.Polygon([new(-0.05f, -0.09f), new(0.05f, -0.09f), new(0.2f, 0.2f), new(0.16f, 0.25f), new(-0.16f, 0.25f), new(-0.2f, 0.2f)], Shade.Light);
        pen.Polygon([new(-0.12f, 0.06f), new(0.12f, 0.06f), new(0.2f, 0.2f), new(0.16f, 0.25f), new(-0.16f, 0.25f), new(-0.2f, 0.2f)]);
        Gem(pen, -0.26f, 0.3f, 0.07f);
        Gem(pen, 0.27f, 0.31f, 0.06f);
        Gem(pen, 0.0f, 0.36f, 0.05f);
    }

    /// <summary>
    /// The smaller diamond leaves a light rim around it. Size is a scale, not a radius: 0.07 gives
    /// a half height of 0.084.
    /// </summary>
    private static void Gem(SpritePen pen, float x, float y, float size)
    {
        pen.Polygon([new(x, y - size * 1.2f), new(x + size * 0.8f, y), new(x, y + size * 1.2f), new(x - size * 0.8f, y)], Shade.Light);
        pen.Polygon([new(x, y - size * 0.7f), new(x + size * 0.45f, y), new(x, y + size * 0.7f), new(x - size * 0.45f, y)]);
    }

    private static Vector2[] Hexagon(float radius)
    {
        var points = new Vector2[6];
        for (var i = 0; i < 6; i++)
        {
            // Taking off 90 degrees puts the first corner at the top, (0, -radius); the rest
            // follow clockwise on screen.
            var (sin, cos) = MathF.SinCos((i * 60 - 90) * MathF.PI / 180);
            points[i] = new Vector2(cos * radius, sin * radius);
        }

        return points;
    }
}

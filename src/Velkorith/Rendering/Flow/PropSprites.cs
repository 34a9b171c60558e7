/*
 * Draws street and comic props as flat shapes around the origin, with y growing downward. AddTo
 * registers each public method under an "art." name, and each drawing works only through the pen
 * it is given, with no state shared between them. Shapes are painted back to front, so a dark
 * shape under a slightly smaller one becomes an outline, and reordering the calls changes the
 * picture. Building, Crystal, Gem and Turn hold the geometry that several drawings or steps
 * repeat.
 */
using System.Numerics;

namespace Velkorith.Rendering;

/// <summary>Things of the comic and the street, each in the unit box, in shades of one colour.</summary>
public static class PropSprites
{
    public static void AddTo(SpriteLibrary library)
    {
        library.Add("art.moon", Moon);
        library.Add("art.sun", Sun);
        library.Add("art.cloud", Cloud);
        library.Add("art.buildings.a", BuildingsA);
        library.Add("art.buildings.b", BuildingsB);
        library.Add("art.buildings.c", BuildingsC);
        library.Add("art.wallet", Wallet);
        library.Add("art.box", Box);
        library.Add("art.bulb", Bulb);
        library.Add("art.crystals", Crystals);
        library.Add("art.bubbles", Bubbles);
        library.Add("art.stall", Stall);
        library.Add("art.coins", Coins);
        library.Add("art.bag", Bag);
        library.Add("art.moneybag", MoneyBag);
        library.Add("art.chart", Chart);
        library.Add("art.factory", Factory);
        library.Add("art.gauge", Gauge);
        library.Add("art.arrow", Arrow);
        library.Add("art.heart", Heart);
        library.Add("art.cart", Cart);
        library.Add("art.lamp", Lamp);
        library.Add("art.sign", Sign);
    }

    public static void Moon(SpritePen pen)
    {
        pen.Circle(0, 0, 0.42f, Shade.Light);
        // Covers all but the outer 0.06 of the light disc, which stays visible as a rim; the
        // craters must come after it.
        pen.Circle(0, 0, 0.36f);
        pen.Circle(-0.12f, -0.1f, 0.08f, Shade.Dark);
        pen.Circle(0.13f, 0.12f, 0.06f, Shade.Dark);
        pen.Circle(0.08f, -0.17f, 0.035f, Shade.Dark);
    }

    public static void Sun(SpritePen pen)
    {
        for (var i = 0; i < 12; i++)
        {
            var a = i * 30f;
            var (sin, cos) = MathF.SinCos(a * MathF.PI / 180);
            // The ray sits on a circle of radius 0.38 and is turned by its own angle, so its long
            // side points outward. The pen takes degrees, whereas SinCos above needs radians.
            pen.RotatedRectangle(cos * 0.38f, sin * 0.38f, 0.16f, 0.05f, a, Shade.Light);
        }

        pen.Circle(0, 0, 0.28f);
        pen.Circle(-0.08f, -0.08f, 0.09f, Shade.Light);
    }

    public static void Cloud(SpritePen pen)
    {
        pen.Circle(-0.2f, 0.06f, 0.16f);
        pen.Circle(0.02f, -0.04f, 0.22f);
        pen.Circle(0.24f, 0.07f, 0.15f);
        pen.RoundedRectangle(-0.36f, 0.04f, 0.39f, 0.22f, 0.09f);
        pen.Circle(-0.04f, -0.1f, 0.09f, Shade.Light);
    }

    public static void BuildingsA(SpritePen pen)
    {
        // Neighbours share an edge (-0.18, then 0.14), so the row fills the width without gaps;
        // move both values together.
        Building(pen, -0.5f, -0.05f, -0.18f, 4, 2);
        Building(pen, -0.18f, -0.42f, 0.14f, 8, 3);
        Building(pen, 0.14f, -0.2f, 0.5f, 6, 3);
        pen.Rectangle(-0.05f, -0.5f, -0.03f, -0.42f, Shade.Dark);
    }

    public static void BuildingsB(SpritePen pen)
    {
        Building(pen, -0.5f, -0.3f, -0.2f, 7, 2);
        Building(pen, -0.2f, 0.02f, 0.12f, 3, 3);
        Building(pen, 0.12f, -0.36f, 0.5f, 8, 3);
        // The gable's base repeats the right building's roof line and sides, and its tip at 0.31
        // is halfway between them, so it has to follow any change to that building.
        pen.Polygon([new(0.12f, -0.36f), new(0.31f, -0.48f), new(0.5f, -0.36f)], Shade.Dark);
    }

    public static void BuildingsC(SpritePen pen)
    {
        Building(pen, -0.5f, -0.18f, -0.1f, 5, 3);
        Building(pen, -0.1f, -0.46f, 0.2f, 9, 2);
        Building(pen, 0.2f, -0.08f, 0.5f, 4, 2);
        // An inner radius of 0 makes the half ring a solid dome. Its centre is the middle of the
        // second building's roof, at x = (-0.1 + 0.2) / 2 = 0.05.
        pen.Ring(0.05f, -0.46f, 0.0f, 0.06f, 180, 360, Shade.Dark);
    }

    public static void Wallet(SpritePen pen)
    {
        pen.RoundedRectangle(-0.4f, -0.22f, 0.4f, 0.28f, 0.06f, Shade.Dark);
        pen.RoundedRectangle(-0.37f, -0.19f, 0.37f, 0.25f, 0.05f);
        // The clasp reaches x = 0.44, past the wallet's edge at 0.4, and is painted after the body
        // so that it lies on top.
        pen.RoundedRectangle(0.06f, -0.06f, 0.44f, 0.12f, 0.04f, Shade.Dark);
        pen.Circle(0.18f, 0.03f, 0.04f, Shade.Light);
        pen.Polygon([new(-0.12f, -0.19f), new(0.0f, -0.36f), new(0.04f, -0.32f), new(-0.05f, -0.19f)], Shade.Light);
    }

    public static void Box(SpritePen pen)
    {
        pen.Polygon([new(-0.42f, -0.1f), new(0.42f, -0.1f), new(0.42f, 0.42f), new(-0.42f, 0.42f)], Shade.Dark);
        pen.Polygon([new(-0.38f, -0.06f), new(0.38f, -0.06f), new(0.38f, 0.38f), new(-0.38f, 0.38f)]);
        pen.Polygon([new(-0.42f, -0.1f), new(-0.5f, -0.3f), new(-0.08f, -0.3f), new(0, -0.1f)], Shade.Light);
        // Mirrors the left flap point for point, so the two outlines run opposite ways round. Both
        // flaps end at (0, -0.1), the middle of the box's upper edge.
        pen.Polygon([new(0.42f, -0.1f), new(0.5f, -0.3f), new(0.08f, -0.3f), new(0, -0.1f)], Shade.Light);
        pen.Rectangle(-0.06f, -0.06f, 0.06f, 0.38f, Shade.Dark);
    }

    public static void Bulb(SpritePen pen)
    {
        for (var i = 0; i < 7; i++)
        {
            // Seven steps of 30 degrees run from -180 to 0, which is the upper half because a
            // negative sine points up. For i = 3 the angle is -90 and the ray lands at (0, -0.48),
            // straight above the glass, whose centre at y = -0.06 the rays share.
            var a = -180 + i * 30f;
            var (sin, cos) = MathF.SinCos(a * MathF.PI / 180);
            pen.RotatedRectangle(cos * 0.42f, -0.06f + sin * 0.42f, 0.12f, 0.04f, a, Shade.Light);
        }

        pen.Circle(0, -0.06f, 0.26f);
        pen.Polygon([new(-0.13f, 0.12f), new(0.13f, 0.12f), new(0.1f, 0.26f), new(-0.1f, 0.26f)]);
        pen.RoundedRectangle(-0.11f, 0.26f, 0.11f, 0.38f, 0.03f, Shade.Dark);
        pen.Circle(-0.09f, -0.14f, 0.07f, Shade.Light);
    }

    public static void Crystals(SpritePen pen)
    {
        Crystal(pen, -0.2f, 0.18f, 0.2f, 12);
        Crystal(pen, 0.18f, 0.2f, 0.17f, -15);
        // The largest crystal comes after the two lower ones so that it stands in front of them.
        Crystal(pen, 0.0f, 0.0f, 0.26f, 0);
        Crystal(pen, -0.28f, -0.12f, 0.12f, -20);
        Crystal(pen, 0.3f, -0.1f, 0.11f, 25);
    }

    public static void Bubbles(SpritePen pen)
    {
        pen.Ring(-0.18f, 0.2f, 0.08f, 0.12f);
        pen.Ring(0.12f, -0.05f, 0.12f, 0.17f);
        pen.Ring(-0.08f, -0.3f, 0.05f, 0.08f);
        pen.Ring(0.28f, 0.28f, 0.04f, 0.07f);
    }

    public static void Stall(SpritePen pen)
    {
        pen.Rectangle(-0.46f, -0.26f, 0.46f, 0.46f, Shade.Dark);
        pen.Rectangle(-0.42f, -0.2f, 0.42f, 0.46f);
        pen.Rectangle(-0.32f, -0.14f, 0.32f, 0.14f, Shade.Dark);
        for (var i = 0; i < 6; i++)
        {
            // The float divisor matters: in whole numbers i / 6 would be 0 for all six stripes.
            // For i = 1 the stripe starts at -0.333 and its lower tip hangs at -0.25, half a
            // stripe further on.
            var x0 = -0.5f + i / 6f;
            pen.Polygon([new(x0, -0.44f), new(x0 + 1 / 6f, -0.44f), new(x0 + 1 / 6f, -0.28f), new(x0 + 1 / 12f, -0.22f), new(x0, -0.28f)], i % 2 == 0 ? Shade.Light : Shade.Main);
        }

        // The counter is painted last, over the lower edge of the dark opening, and spans the full
        // width of the stall.
        pen.Rectangle(-0.46f, 0.14f, 0.46f, 0.2f, Shade.Light);
    }

    public static void Coins(SpritePen pen)
    {
        // The two arrays are read in step, one pile per index: three piles below, two above them
        // and one on top. The lower rows come first, so the higher ones overlap them.
        float[] xs = [-0.26f, 0.0f, 0.26f, -0.13f, 0.13f, 0.0f];
        float[] ys = [0.3f, 0.3f, 0.3f, 0.08f, 0.08f, -0.14f];
        for (var i = 0; i < xs.Length; i++)
        {
            for (var layer = 0; layer < 3; layer++)
            {
                // Layers are painted from the bottom coin up. The third lands at ys[i] - 0.02 and
                // its face 0.015 higher, at ys[i] - 0.035, which is where the highlight after the
                // loop is centred; changing the number of layers or their step means moving the
                // highlight too.
                var y = ys[i] + 0.1f - layer * 0.06f;
                pen.Ring(xs[i], y, 0, 0.13f, 0, 360, Shade.Dark);
                pen.Circle(xs[i], y - 0.015f, 0.12f);
            }

            pen.Circle(xs[i], ys[i] - 0.035f, 0.07f, Shade.Light);
        }
    }

    public static void Bag(SpritePen pen)
    {
        pen.Polygon([new(-0.3f, -0.1f), new(0.3f, -0.1f), new(0.38f, 0.44f), new(-0.38f, 0.44f)], Shade.Dark);
        pen.Polygon([new(-0.26f, -0.06f), new(0.26f, -0.06f), new(0.33f, 0.4f), new(-0.33f, 0.4f)]);
        pen.Ring(0, -0.12f, 0.12f, 0.17f, 180, 360, Shade.Dark);
        pen.Polygon([new(0, 0.02f), new(0.1f, 0.16f), new(0, 0.3f), new(-0.1f, 0.16f)], Shade.Light);
    }

    public static void MoneyBag(SpritePen pen)
    {
        pen.Circle(0, 0.16f, 0.34f, Shade.Dark);
        pen.Circle(0, 0.16f, 0.31f);
        pen.Polygon([new(-0.12f, -0.2f), new(0.12f, -0.2f), new(0.2f, -0.42f), new(-0.2f, -0.42f)]);
        // The tie hides the joint between the neck, which ends at y = -0.2, and the round body,
        // which starts at -0.18.
        pen.Rectangle(-0.14f, -0.22f, 0.14f, -0.16f, Shade.Dark);
        pen.Line(-0.05f, 0.02f, 0.08f, 0.06f, 0.06f, Shade.Light);
        // Each stroke starts where the previous one ended, so the three read as one bent line;
        // move shared ends in pairs.
        pen.Line(0.08f, 0.06f, -0.06f, 0.2f, 0.06f, Shade.Light);
        pen.Line(-0.06f, 0.2f, 0.07f, 0.28f, 0.06f, Shade.Light);
        pen.Rectangle(-0.015f, -0.06f, 0.015f, 0.36f, Shade.Light);
    }

    public static void Chart(SpritePen pen)
    {
        pen.RoundedRectangle(-0.44f, -0.4f, 0.44f, 0.4f, 0.05f, Shade.Light);
        for (var i = 0; i < 4; i++)
        {
            var x = -0.32f + i * 0.18f;
            // A smaller y is higher, so each bar rises 0.14 above the one before: the tops are
            // 0.22, 0.08, -0.06 and -0.2 over a common foot at 0.3.
            var top = 0.22f - i * 0.14f;
            pen.Rectangle(x, top, x + 0.12f, 0.3f, Shade.Dark);
        }

        pen.Line(-0.34f, 0.14f, -0.08f, 0.0f, 0.05f);
        pen.Line(-0.08f, 0.0f, 0.06f, 0.06f, 0.05f);
        pen.Line(0.06f, 0.06f, 0.3f, -0.26f, 0.05f);
        // The trend line ends at (0.3, -0.26), inside this triangle, so the arrowhead covers the
        // blunt end of the stroke.
        pen.Polygon([new(0.36f, -0.34f), new(0.36f, -0.16f), new(0.2f, -0.3f)]);
    }

    public static void Factory(SpritePen pen)
    {
        pen.Rectangle(-0.46f, -0.04f, 0.46f, 0.46f, Shade.Dark);
        for (var i = 0; i < 3; i++)
        {
            // The step is a third of the 0.92 wide wall, so three roof teeth, each upright on the
            // left and sloping down to the right, cover it from end to end.
            var x0 = -0.46f + i * 0.3067f;
            pen.Polygon([new(x0, -0.04f), new(x0, -0.24f), new(x0 + 0.3067f, -0.04f)], Shade.Dark);
        }

        pen.Rectangle(0.22f, -0.46f, 0.34f, -0.04f, Shade.Dark);
        // Painted after the dark wall and chimney and 0.04 smaller on each side, so the wall
        // remains as a frame; the windows and door have to follow it.
        pen.Rectangle(-0.42f, 0.0f, 0.42f, 0.42f);
        for (var i = 0; i < 4; i++)
        {
            pen.Rectangle(-0.36f + i * 0.2f, 0.08f, -0.24f + i * 0.2f, 0.2f, Shade.Light);
        }

        pen.Rectangle(-0.08f, 0.26f, 0.08f, 0.42f, Shade.Dark);
        pen.Circle(0.32f, -0.52f + 0.04f, 0.07f, Shade.Light);
    }

    public static void Gauge(SpritePen pen)
    {
        pen.Ring(0, 0.12f, 0.26f, 0.44f, 180, 360, Shade.Dark);
        // Three bands of 60 degrees run from the left end over the top to the right end, each 0.03
        // inside the dark half ring, which stays visible as a border.
        pen.Ring(0, 0.12f, 0.29f, 0.41f, 180, 240, Shade.Light);
        pen.Ring(0, 0.12f, 0.29f, 0.41f, 240, 300);
        pen.Ring(0, 0.12f, 0.29f, 0.41f, 300, 360, Shade.Dark);
        // The needle points at about 317 degrees, inside the last, dark band. The hub is painted
        // afterwards to cover its start.
        pen.Line(0, 0.12f, 0.26f, -0.12f, 0.06f, Shade.Dark);
        pen.Circle(0, 0.12f, 0.08f, Shade.Dark);
        pen.Rectangle(-0.44f, 0.16f, 0.44f, 0.22f, Shade.Dark);
    }

    public static void Arrow(SpritePen pen)
    {
        pen.Rectangle(-0.42f, -0.1f, 0.1f, 0.1f);
        // The head starts at x = 0.06 while the shaft runs on to 0.1, so the overlap leaves no
        // seam between them.
        pen.Polygon([new(0.44f, 0), new(0.06f, -0.3f), new(0.06f, 0.3f)]);
        pen.Rectangle(-0.42f, -0.1f, 0.1f, -0.04f, Shade.Light);
    }

    public static void Heart(SpritePen pen)
    {
        pen.Circle(-0.17f, -0.1f, 0.22f);
        pen.Circle(0.17f, -0.1f, 0.22f);
        pen.Polygon([new(0, 0.42f), new(-0.37f, 0.0f), new(0.37f, 0.0f)]);
        // Fills the dip between the two lobes. The outline is concave at (0, -0.02), so it starts
        // at the bottom tip, from where straight lines reach all the other points without leaving
        // the shape.
        pen.Polygon([new(0, 0.42f), new(-0.37f, 0.0f), new(-0.3f, -0.12f), new(0, -0.02f), new(0.3f, -0.12f), new(0.37f, 0.0f)]);
        pen.Circle(-0.2f, -0.16f, 0.07f, Shade.Light);
    }

    public static void Cart(SpritePen pen)
    {
        pen.Rectangle(-0.34f, -0.42f, -0.31f, -0.02f, Shade.Dark);
        pen.Rectangle(0.31f, -0.42f, 0.34f, -0.02f, Shade.Dark);
        for (var i = 0; i < 4; i++)
        {
            var x0 = -0.42f + i * 0.21f;
            // Four stripes of 0.21 span -0.42 to 0.42. They come after the posts to cover their
            // tops, as the body painted next covers their feet.
            pen.Polygon([new(x0, -0.46f), new(x0 + 0.21f, -0.46f), new(x0 + 0.21f, -0.36f), new(x0 + 0.105f, -0.3f), new(x0, -0.36f)], i % 2 == 0 ? Shade.Light : Shade.Main);
        }

        pen.RoundedRectangle(-0.4f, -0.04f, 0.4f, 0.3f, 0.04f, Shade.Dark);
        pen.RoundedRectangle(-0.37f, -0.01f, 0.37f, 0.27f, 0.03f);
        pen.Rectangle(-0.37f, 0.06f, 0.37f, 0.1f, Shade.Light);
        pen.Circle(-0.24f, 0.38f, 0.1f, Shade.Dark);
        pen.Circle(0.24f, 0.38f, 0.1f, Shade.Dark);
        pen.Circle(-0.24f, 0.38f, 0.04f, Shade.Light);
        pen.Circle(0.24f, 0.38f, 0.04f, Shade.Light);
    }

    public static void Lamp(SpritePen pen)
    {
        pen.Rectangle(-0.03f, -0.34f, 0.03f, 0.46f, Shade.Dark);
        pen.Rectangle(-0.1f, 0.42f, 0.1f, 0.48f, Shade.Dark);
        pen.Line(0, -0.34f, -0.18f, -0.42f, 0.04f, Shade.Dark);
        // The arm ends at (-0.18, -0.42), the middle of this hood's upper edge, and the bulb hangs
        // at the same x; shift all three together.
        pen.Polygon([new(-0.26f, -0.42f), new(-0.1f, -0.42f), new(-0.14f, -0.34f), new(-0.22f, -0.34f)], Shade.Dark);
        pen.Circle(-0.18f, -0.31f, 0.05f, Shade.Light);
    }

    public static void Sign(SpritePen pen)
    {
        pen.Circle(0, 0, 0.46f, Shade.Dark);
        pen.Circle(0, 0, 0.4f);
        pen.Polygon(Gem(0, 0, 0.22f), Shade.Light);
        pen.Polygon(Gem(0, -0.03f, 0.12f));
    }

    /// <summary>
    /// Paints one house from its roof line at top down to a fixed ground at 0.5, so a smaller top
    /// means a taller house. The face leaves a 0.015 outline at the roof and sides but none at the
    /// ground. With no floors or no columns the window loops do not run and a blank wall remains.
    /// </summary>
    private static void Building(SpritePen pen, float x0, float top, float x1, int floors, int columns)
    {
        pen.Rectangle(x0, top, x1, 0.5f, Shade.Dark);
        pen.Rectangle(x0 + 0.015f, top + 0.015f, x1 - 0.015f, 0.5f);
        // The 0.04 keeps the windows off the outline. A house with top -0.42 and 8 floors gets
        // floors of (0.5 + 0.42 - 0.04) / 8 = 0.11.
        var floorHeight = (0.5f - top - 0.04f) / floors;
        var columnWidth = (x1 - x0 - 0.04f) / columns;
        for (var f = 0; f < floors; f++)
        {
            for (var c = 0; c < columns; c++)
            {
                var wx = x0 + 0.02f + c * columnWidth + columnWidth * 0.25f;
                var wy = top + 0.03f + f * floorHeight + floorHeight * 0.2f;
                // A fixed pattern rather than chance, so a house looks the same at each drawing.
                // One step in f or c adds 3 modulo 4, which puts lit windows on diagonals four
                // apart; with 4 floors, f + c = 0 and f + c = 4 are lit.
                var lit = (f * 7 + c * 3 + floors) % 4 == 0;
                pen.Rectangle(wx, wy, wx + columnWidth * 0.5f, wy + floorHeight * 0.55f, lit ? Shade.Light : Shade.Dark);
            }
        }
    }

    /// <summary>
    /// Paints a pointed stone as a dark rim, a body and a light facet, in that order. The size is
    /// half the height, and positive degrees lean the top to the right.
    /// </summary>
    private static void Crystal(SpritePen pen, float x, float y, float size, float degrees)
    {
        Span<Vector2> outline = stackalloc Vector2[4];
        Span<Vector2> facet = stackalloc Vector2[4];
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180);
        ReadOnlySpan<Vector2> shape = [new(0, -1), new(0.55f, -0.2f), new(0, 1), new(-0.55f, -0.2f)];
        ReadOnlySpan<Vector2> light = [new(0, -1), new(0.55f, -0.2f), new(0, 0.1f), new(-0.2f, -0.3f)];
        for (var i = 0; i < 4; i++)
        {
            // Points are scaled and turned about the origin first and moved last; moving them
            // first would swing the stone around the middle of the sprite. The factor 1.15 makes
            // the rim stick out behind the body, and 0.85 keeps the facet inside it.
            outline[i] = Turn(shape[i] * size * 1.15f, sin, cos) + new Vector2(x, y);
            facet[i] = Turn(light[i] * size * 0.85f, sin, cos) + new Vector2(x, y);
        }

        pen.Polygon(outline, Shade.Dark);
        for (var i = 0; i < 4; i++)
        {
            // Refills the same buffer at plain size, which is possible only because the rim has
            // already been handed to the pen.
            outline[i] = Turn(shape[i] * size, sin, cos) + new Vector2(x, y);
        }

        pen.Polygon(outline);
        pen.Polygon(facet, Shade.Light);
    }

    /// <summary>
    /// The size is half the height, and the half width is 0.7 of it: 0.22 gives a diamond 0.44 high
    /// and 0.308 wide.
    /// </summary>
    private static Vector2[] Gem(float x, float y, float size) =>
        [new(x, y - size), new(x + size * 0.7f, y), new(x, y + size), new(x - size * 0.7f, y)];

    /// <summary>
    /// Takes the sine and cosine ready made, so Crystal works them out once for its twelve points.
    /// With y downward a positive angle turns clockwise: at 90 degrees (0, -1) becomes (1, 0).
    /// </summary>
    private static Vector2 Turn(Vector2 v, float sin, float cos) => new(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
}

/*
 * Draws general interface icons from a few flat shapes each, centred on the origin with y growing
 * downward. AddTo registers each method under a short name, and the methods share nothing but the
 * pen passed to them. Later shapes cover earlier ones, so details such as holes, ribbons and
 * shines are painted over the body rather than cut out of it.
 */
using System.Numerics;

namespace Velkorith.Rendering;

/// <summary>Icons any screen can use, drawn from simple shapes in the unit box.</summary>
public static class GenericSprites
{
    public static void AddTo(SpriteLibrary library)
    {
        library.Add("check", Check);
        library.Add("gear", Gear);
        library.Add("map", Map);
        library.Add("gift", Gift);
        library.Add("coin", Coin);
        library.Add("flask", Flask);
        library.Add("person", Person);
        library.Add("lock", Lock);
        library.Add("pause", Pause);
        library.Add("star", Star);
    }

    public static void Check(SpritePen pen)
    {
        pen.Line(-0.32f, 0.02f, -0.1f, 0.25f, 0.16f);
        // Starts at the exact end of the first stroke and has the same width, so the two join into
        // one tick.
        pen.Line(-0.1f, 0.25f, 0.34f, -0.26f, 0.16f);
    }

    public static void Gear(SpritePen pen)
    {
        for (var i = 0; i < 8; i++)
        {
            var angle = i * 45f;
            var (sin, cos) = MathF.SinCos(angle * MathF.PI / 180);
            pen.RotatedRectangle(cos * 0.36f, sin * 0.36f, 0.2f, 0.18f, angle);
        }

        // Painted after the teeth so that the disc hides their inner ends; the hole is a dark disc
        // on top.
        pen.Circle(0, 0, 0.34f);
        pen.Circle(0, 0, 0.13f, Shade.Dark);
    }

    public static void Map(SpritePen pen)
    {
        float[] xs = [-0.42f, -0.14f, 0.14f, 0.42f];
        float[] tops = [-0.3f, -0.38f, -0.3f, -0.38f];
        float[] bottoms = [0.38f, 0.3f, 0.38f, 0.3f];
        for (var i = 0; i < 3; i++)
        {
            // Each panel shares its right fold with the next one's left, so no gap opens. Top and
            // bottom shift by the same 0.08 from fold to fold, which keeps each fold 0.68 high.
            pen.Polygon(
                [new(xs[i], tops[i]), new(xs[i + 1], tops[i + 1]), new(xs[i + 1], bottoms[i + 1]), new(xs[i], bottoms[i])],
                i == 1 ? Shade.Dark : Shade.Main);
        }

        pen.Circle(-0.27f, 0.12f, 0.05f, Shade.Light);
        pen.Ring(0.27f, -0.08f, 0.04f, 0.09f, shade: Shade.Light);
    }

    public static void Gift(SpritePen pen)
    {
        pen.Rectangle(-0.38f, -0.06f, 0.38f, 0.44f);
        pen.Rectangle(-0.44f, -0.2f, 0.44f, -0.04f);
        pen.Rectangle(-0.38f, -0.04f, 0.38f, 0.01f, Shade.Dark);
        pen.Rectangle(-0.07f, -0.2f, 0.07f, 0.44f, Shade.Dark);
        pen.Circle(-0.14f, -0.3f, 0.1f, Shade.Dark);
        pen.Circle(0.14f, -0.3f, 0.1f, Shade.Dark);
        pen.Circle(0, -0.24f, 0.07f, Shade.Dark);
    }

    public static void Coin(SpritePen pen)
    {
        pen.Circle(0, 0, 0.46f);
        pen.Ring(0, 0, 0.31f, 0.37f, shade: Shade.Dark);
        pen.RoundedRectangle(-0.06f, -0.17f, 0.06f, 0.17f, 0.05f, Shade.Dark);
        // With y downward, 200 to 250 degrees is the upper left, and the radii keep the shine
        // between the dark groove and the coin's edge.
        pen.Ring(0, 0, 0.4f, 0.44f, 200, 250, Shade.Light);
    }

    public static void Flask(SpritePen pen)
    {
        pen.Rectangle(-0.1f, -0.44f, 0.1f, -0.12f);
        pen.RoundedRectangle(-0.16f, -0.48f, 0.16f, -0.4f, 0.03f);
        pen.Polygon([new(-0.1f, -0.14f), new(0.1f, -0.14f), new(0.4f, 0.36f), new(0.34f, 0.44f), new(-0.34f, 0.44f), new(-0.4f, 0.36f)]);
        // The liquid repeats the body's four lower points and starts just inside its slanted
        // sides, so a change to the glass has to be made here too.
        pen.Polygon([new(-0.25f, 0.12f), new(0.25f, 0.12f), new(0.4f, 0.36f), new(0.34f, 0.44f), new(-0.34f, 0.44f), new(-0.4f, 0.36f)], Shade.Dark);
        pen.Circle(0.06f, 0.28f, 0.05f, Shade.Light);
        pen.Circle(-0.1f, 0.34f, 0.035f, Shade.Light);
    }

    public static void Person(SpritePen pen)
    {
        pen.Circle(0, -0.2f, 0.2f);
        pen.RoundedRectangle(-0.36f, 0.08f, 0.36f, 0.48f, 0.18f);
    }

    public static void Lock(SpritePen pen)
    {
        pen.Ring(0, -0.14f, 0.15f, 0.25f, 180, 360);
        // The legs continue the half ring's ends, from 0.15 to 0.25 either side, and run 0.04 into
        // the body painted next.
        pen.Rectangle(-0.25f, -0.14f, -0.15f, 0);
        pen.Rectangle(0.15f, -0.14f, 0.25f, 0);
        pen.RoundedRectangle(-0.36f, -0.04f, 0.36f, 0.46f, 0.08f);
        pen.Circle(0, 0.16f, 0.07f, Shade.Dark);
        pen.Rectangle(-0.03f, 0.16f, 0.03f, 0.32f, Shade.Dark);
    }

    public static void Pause(SpritePen pen)
    {
        pen.RoundedRectangle(-0.3f, -0.36f, -0.08f, 0.36f, 0.06f);
        pen.RoundedRectangle(0.08f, -0.36f, 0.3f, 0.36f, 0.06f);
    }

    public static void Star(SpritePen pen)
    {
        // The first point is the centre so the concave outline can be filled as one fan.
        Span<Vector2> points = stackalloc Vector2[12];
        var centre = new Vector2(0, 0.04f);
        points[0] = centre;
        for (var i = 0; i < 10; i++)
        {
            // Even steps are the outer tips and odd ones the inner corners. The first angle, -90,
            // points straight up: i = 0 gives (0, -0.44).
            var r = i % 2 == 0 ? 0.48f : 0.2f;
            var (sin, cos) = MathF.SinCos((-90 + i * 36) * MathF.PI / 180);
            points[i + 1] = centre + new Vector2(cos * r, sin * r);
        }

        // Repeats the first tip to close the outline; without it the fan would lack the wedge
        // between the last corner and that tip.
        points[11] = points[1];
        pen.Polygon(points);
    }
}

/*
 * Draws the figures as stacks of flat shapes, where a later shape covers an earlier one, so the
 * order of the calls decides what is seen. AddTo registers one drawing method for each name. Apart
 * from Mascot, which builds its own shape, each method first calls Body for limbs, torso and bare
 * head, then lays hair, face, clothes and props over it. Coordinates run from the middle of the
 * box with y pointing down, and nothing is kept between calls, so props are matched to hands and
 * heads by repeating their numbers.
 */
using System.Numerics;

namespace Velkorith.Rendering;

/// <summary>
/// The people of the street and the comic, facing left, standing in the unit box with their feet on
/// its bottom edge. Clothes are the image's colour, hair, trousers and outlines its dark shade, skin
/// its light shade, so one colour per figure gives a whole cast.
/// </summary>
public static class FigureSprites
{
    /// <summary>
    /// Width of the dark rim on each side of a shape. Body, Limb and the neck of Mascot paint a
    /// dark shape larger by this much, then the coloured one over it.
    /// </summary>
    private const float Outline = 0.028f;

    /// <summary>
    /// Passes the drawing methods themselves, without running them here; each must therefore keep
    /// the single SpritePen parameter.
    /// </summary>
    public static void AddTo(SpriteLibrary library)
    {
        library.Add("figure.man.walker", Walker);
        library.Add("figure.man.hat", HatMan);
        library.Add("figure.man.case", CaseMan);
        library.Add("figure.zombie.shuffler", Shuffler);
        library.Add("figure.zombie.reacher", Reacher);
        library.Add("figure.event.courier", Courier);
        library.Add("figure.event.mascot", Mascot);
        library.Add("figure.event.busker", Busker);
        library.Add("figure.worker", Worker);
        library.Add("figure.chemist", Chemist);
        library.Add("figure.dealer", Dealer);
        library.Add("figure.boss", Boss);
    }

    public static void Walker(SpritePen pen)
    {
        Body(pen, Stance.Stride, new(-0.2f, 0.06f), new(0.16f, 0.04f));
        Hair(pen, 0, -0.33f);
        Eye(pen, -0.045f, -0.34f);
    }

    /// <summary>
    /// The light band is painted last because it lies across the overlap of brim and crown, from
    /// -0.44 to -0.42.
    /// </summary>
    public static void HatMan(SpritePen pen)
    {
        Body(pen, Stance.Upright, new(-0.12f, 0.1f), new(0.13f, 0.1f));
        Eye(pen, -0.045f, -0.34f);
        pen.Rectangle(-0.17f, -0.43f, 0.17f, -0.4f, Shade.Dark);
        pen.RoundedRectangle(-0.1f, -0.53f + 0.06f, 0.1f, -0.41f, 0.03f, Shade.Dark);
        pen.Rectangle(-0.1f, -0.44f, 0.1f, -0.42f, Shade.Light);
    }

    /// <summary>
    /// The case hangs from the back hand at (0.2, 0.08): its top edge is at y 0.08 and its handle
    /// rises from there, so moving the hand means moving both rectangles.
    /// </summary>
    public static void CaseMan(SpritePen pen)
    {
        Body(pen, Stance.Stride, new(-0.14f, 0.1f), new(0.2f, 0.08f));
        Hair(pen, 0, -0.33f);
        Eye(pen, -0.045f, -0.34f);
        pen.RoundedRectangle(0.12f, 0.08f, 0.3f, 0.22f, 0.02f, Shade.Dark);
        pen.Rectangle(0.18f, 0.05f, 0.24f, 0.08f, Shade.Dark);
        pen.Line(-0.015f, -0.19f, 0.02f, 0.02f, 0.03f, Shade.Light);
    }

    /// <summary>
    /// Both hands are to the left of the body, so both arms point forward. The head centre is given
    /// twice, to Body and to ZombieFace, and the two must agree. The notched dark shape runs into
    /// the torso's bottom rim, so the hem looks ragged.
    /// </summary>
    public static void Shuffler(SpritePen pen)
    {
        Body(pen, Stance.Hunched, new(-0.34f, -0.08f), new(-0.3f, -0.02f), headX: -0.07f, headY: -0.29f);
        ZombieFace(pen, -0.07f, -0.29f);
        pen.Polygon([new(-0.02f, 0.1f), new(0.12f, 0.1f), new(0.1f, 0.17f), new(0.05f, 0.12f), new(0.0f, 0.17f)], Shade.Dark);
    }

    public static void Reacher(SpritePen pen)
    {
        Body(pen, Stance.Upright, new(-0.32f, -0.16f), new(-0.22f, -0.36f), headX: -0.03f, headY: -0.31f);
        ZombieFace(pen, -0.03f, -0.31f);
        pen.Line(-0.1f, -0.1f, -0.02f, -0.04f, 0.025f, Shade.Dark);
        pen.Line(0.04f, 0.0f, 0.1f, 0.07f, 0.025f, Shade.Dark);
    }

    /// <summary>
    /// The parcel is painted after Body and covers both hands, which lie inside its area. Its strap
    /// at y -0.08 is halfway between its edges at -0.2 and 0.04.
    /// </summary>
    public static void Courier(SpritePen pen)
    {
        Body(pen, Stance.Stride, new(-0.2f, -0.04f), new(-0.1f, -0.05f));
        Eye(pen, -0.045f, -0.34f);
        pen.Ring(0, -0.34f, 0.1f, 0.14f, 180, 360, Shade.Dark);
        pen.Rectangle(-0.14f, -0.35f, -0.06f, -0.32f, Shade.Dark);
        pen.RoundedRectangle(-0.3f, -0.2f, -0.04f, 0.04f, 0.02f, Shade.Light);
        pen.Line(-0.3f, -0.08f, -0.04f, -0.08f, 0.025f, Shade.Dark);
    }

    public static void Mascot(SpritePen pen)
    {
        // A walking flask costume: the whole body is the bottle.
        pen.Line(-0.09f, 0.3f, -0.11f, 0.47f, 0.09f, Shade.Dark);
        // Legs come before the flask so that its base hides their upper ends; the arms come after
        // it and stay in front.
        pen.Line(0.09f, 0.3f, 0.11f, 0.47f, 0.09f, Shade.Dark);
        pen.RoundedRectangle(-0.09f - Outline, -0.47f - Outline, 0.09f + Outline, -0.12f, 0.03f, Shade.Dark);
        pen.RoundedRectangle(-0.09f, -0.47f, 0.09f, -0.14f, 0.03f);
        // The larger dark flask leaves a rim around the plain one. Both start at y -0.16, above
        // the end of the neck's fill at -0.14, so neck and body join with no dark line between
        // them.
        pen.Polygon(Flask(0.02f), Shade.Dark);
        pen.Polygon(Flask(0));
        // The lower four corners are those of Flask(0), so the liquid fills the base exactly;
        // change them together.
        pen.Polygon([new(-0.22f, 0.12f), new(0.22f, 0.12f), new(0.3f, 0.26f), new(0.26f, 0.33f), new(-0.26f, 0.33f), new(-0.3f, 0.26f)], Shade.Light);
        pen.Circle(-0.08f, -0.02f, 0.045f, Shade.Light);
        pen.Circle(0.06f, -0.02f, 0.045f, Shade.Light);
        // Pupils sit 0.01 left of the whites, which turns the gaze the way the figure faces.
        pen.Circle(-0.09f, -0.02f, 0.02f, Shade.Dark);
        pen.Circle(0.05f, -0.02f, 0.02f, Shade.Dark);
        pen.Ring(-0.01f, 0.03f, 0.05f, 0.075f, 20, 160, Shade.Dark);
        pen.Line(-0.24f, 0.02f, -0.36f, -0.14f, 0.06f, Shade.Dark);
        pen.Line(0.24f, 0.02f, 0.34f, -0.1f, 0.06f, Shade.Dark);
        pen.Circle(-0.36f, -0.15f, 0.045f, Shade.Light);
        pen.Circle(0.34f, -0.11f, 0.045f, Shade.Light);
    }

    public static void Busker(SpritePen pen)
    {
        Body(pen, Stance.Upright, new(-0.06f, 0.04f), new(0.05f, -0.04f));
        Hair(pen, 0, -0.33f);
        Eye(pen, -0.045f, -0.34f);
        pen.Line(-0.02f, -0.37f, 0.12f, -0.42f, 0.03f, Shade.Dark);
        pen.Circle(0.02f, 0.06f, 0.12f, Shade.Dark);
        pen.Circle(0.02f, 0.06f, 0.095f, Shade.Light);
        pen.Circle(0.02f, 0.06f, 0.03f, Shade.Dark);
        pen.RotatedRectangle(-0.16f, -0.06f, 0.3f, 0.045f, -35, Shade.Dark);
        // Body's front hand at (-0.06, 0.04) is hidden by the instrument, so it is painted again
        // here, at the same place, on top.
        pen.Circle(-0.06f, 0.04f, 0.035f, Shade.Light);
    }

    public static void Worker(SpritePen pen)
    {
        Body(pen, Stance.Upright, new(-0.2f, -0.02f), new(-0.16f, 0.02f));
        Hair(pen, 0, -0.33f);
        Face(pen, 0, -0.33f);
        // The apron ends at x -0.11, which leaves the front hand, centred at x -0.2, in view.
        pen.RoundedRectangle(-0.11f, -0.13f, 0.11f, 0.16f, 0.03f, Shade.Light);
        pen.Line(-0.1f, -0.14f, 0.08f, -0.2f, 0.02f, Shade.Light);
        pen.RoundedRectangle(-0.12f, -0.48f, 0.12f, -0.41f, 0.03f, Shade.Light);
        pen.Circle(0, -0.47f, 0.07f, Shade.Light);
    }

    public static void Chemist(SpritePen pen)
    {
        Body(pen, Stance.Upright, new(-0.18f, -0.02f), new(0.13f, 0.1f));
        Hair(pen, 0.01f, -0.34f);
        // The coat covers Body's torso and the upper part of the front arm; the front hand at x
        // -0.18 still shows beyond its edge.
        pen.Polygon([new(-0.13f, -0.2f), new(0.13f, -0.2f), new(0.17f, 0.2f), new(-0.17f, 0.2f)], Shade.Light);
        pen.Rectangle(-0.015f, -0.2f, 0.015f, 0.2f, Shade.Dark);
        Face(pen, 0.01f, -0.33f);
        // The rings are centred on the eyes Face has just placed: 0.01 - 0.065 = -0.055 and 0.01 +
        // 0.005 = 0.015, both at y -0.34. Moving the face means moving these and the two lines
        // that join them.
        pen.Ring(-0.055f, -0.34f, 0.028f, 0.042f, shade: Shade.Dark);
        pen.Ring(0.015f, -0.34f, 0.028f, 0.042f, shade: Shade.Dark);
        pen.Line(-0.013f, -0.34f, -0.027f, -0.34f, 0.016f, Shade.Dark);
        pen.Line(0.057f, -0.34f, 0.11f, -0.35f, 0.016f, Shade.Dark);
        // The base comes out at -0.08 + 0.09 * 0.6 = -0.026, level with the front hand at y -0.02.
        pen.Polygon(SmallFlask(-0.2f, -0.08f, 0.09f), Shade.Dark);
    }

    public static void Dealer(SpritePen pen)
    {
        Body(pen, Stance.Upright, new(-0.12f, 0.09f), new(0.12f, 0.09f));
        Face(pen, 0, -0.33f);
        // The hood sweeps 240 degrees over the top of the head and stays open below, from 30 to
        // 150 degrees, where the mouth is.
        pen.Ring(0, -0.33f, 0.09f, 0.135f, 150, 390, Shade.Dark);
        pen.Polygon([new(-0.14f, -0.2f), new(0.14f, -0.2f), new(0.16f, 0.15f), new(-0.16f, 0.15f)], Shade.Dark);
        pen.Rectangle(-0.13f, -0.02f, 0.13f, 0.05f);
        pen.Polygon([new(-0.1f, -0.37f), new(0.0f, -0.39f), new(0.0f, -0.34f), new(-0.1f, -0.34f)], Shade.Dark);
    }

    public static void Boss(SpritePen pen)
    {
        Body(pen, Stance.Upright, new(-0.14f, 0.08f), new(0.14f, 0.08f));
        Hair(pen, 0, -0.33f);
        pen.Polygon([new(-0.05f, -0.2f), new(0.05f, -0.2f), new(0.0f, -0.05f)], Shade.Light);
        pen.Polygon([new(-0.02f, -0.19f), new(0.02f, -0.19f), new(0.03f, -0.06f), new(0.0f, -0.02f), new(-0.03f, -0.06f)], Shade.Dark);
        // Eyes and brows are left out because the dark bar painted next spans the places where
        // they would be.
        Face(pen, 0, -0.33f, eyes: false);
        pen.Rectangle(-0.11f, -0.365f, 0.03f, -0.335f, Shade.Dark);
        pen.Rectangle(-0.12f, -0.49f, 0.12f, -0.43f, Shade.Light);
        // The three points start at y -0.48, a little below the band's top at -0.49, so no gap
        // shows between them.
        pen.Polygon([new(-0.12f, -0.48f), new(-0.12f, -0.58f), new(-0.04f, -0.48f)], Shade.Light);
        pen.Polygon([new(-0.06f, -0.48f), new(0, -0.6f), new(0.06f, -0.48f)], Shade.Light);
        pen.Polygon([new(0.04f, -0.48f), new(0.12f, -0.58f), new(0.12f, -0.48f)], Shade.Light);
        pen.Circle(0, -0.46f, 0.018f, Shade.Dark);
    }

    /// <summary>
    /// Stance sets where the feet stand, and Hunched also shifts the shoulders. A value without its
    /// own case in Body gets the upright feet.
    /// </summary>
    private enum Stance
    {
        Upright,
        Stride,
        Hunched,
    }

    /// <summary>Legs, torso, head and both arms, outlined; hands are given in the unit box.</summary>
    private static void Body(SpritePen pen, Stance stance, Vector2 frontHand, Vector2 backHand, float headX = 0, float headY = -0.33f)
    {
        // Moves both shoulders and the torso's left edge but not its right edge or the hips, so a
        // hunched torso is 0.04 wider towards the front. The head does not follow; callers pass
        // its position.
        var hunch = stance == Stance.Hunched ? -0.04f : 0f;
        var (frontFoot, backFoot) = stance switch
        {
            Stance.Stride => (new Vector2(-0.14f, 0.46f), new Vector2(0.12f, 0.46f)),
            Stance.Hunched => (new Vector2(-0.1f, 0.46f), new Vector2(0.1f, 0.46f)),
            _ => (new Vector2(-0.06f, 0.46f), new Vector2(0.06f, 0.46f)),
        };

        // Painted from back to front: the far arm goes first so that the torso covers its
        // shoulder, and the near arm goes last so that it crosses the torso.
        Limb(pen, new(0.1f + hunch, -0.15f), backHand, 0.06f, Shade.Main);
        pen.Circle(backHand.X, backHand.Y, 0.035f, Shade.Light);
        Limb(pen, new(0.05f, 0.12f), backFoot, 0.08f, Shade.Dark);
        Limb(pen, new(-0.05f, 0.12f), frontFoot, 0.08f, Shade.Dark);
        // Shoes end at y 0.5, the bottom of the box, and point outwards: in a stride the front one
        // spans x -0.22 to -0.12.
        pen.RoundedRectangle(backFoot.X - 0.02f, 0.44f, backFoot.X + 0.08f, 0.5f, 0.02f, Shade.Dark);
        pen.RoundedRectangle(frontFoot.X - 0.08f, 0.44f, frontFoot.X + 0.02f, 0.5f, 0.02f, Shade.Dark);

        pen.RoundedRectangle(-0.13f + hunch - Outline, -0.21f - Outline, 0.13f + Outline, 0.15f + Outline, 0.06f, Shade.Dark);
        pen.RoundedRectangle(-0.13f + hunch, -0.21f, 0.13f, 0.15f, 0.05f);

        pen.Circle(headX, headY, 0.115f + Outline, Shade.Dark);
        pen.Circle(headX, headY, 0.115f, Shade.Light);

        Limb(pen, new(-0.08f + hunch, -0.15f), frontHand, 0.06f, Shade.Main);
        pen.Circle(frontHand.X, frontHand.Y, 0.04f, Shade.Light);
    }

    /// <summary>
    /// The dark line is wider by one rim on each side, so an arm of 0.06 lies on a line of 0.116.
    /// </summary>
    private static void Limb(SpritePen pen, Vector2 from, Vector2 to, float thickness, Shade shade)
    {
        pen.Line(from.X, from.Y, to.X, to.Y, thickness + 2 * Outline, Shade.Dark);
        pen.Line(from.X, from.Y, to.X, to.Y, thickness, shade);
    }

    /// <summary>
    /// With an inner radius of 0 this is a solid wedge over the top of the head, reaching 10
    /// degrees below the middle in front and 20 behind. At 0.12 it overlaps the head's 0.115 and
    /// stays within its rim.
    /// </summary>
    private static void Hair(SpritePen pen, float x, float y) =>
        pen.Ring(x, y, 0, 0.12f, 170, 380, Shade.Dark);

    private static void Eye(SpritePen pen, float x, float y) => pen.Circle(x, y, 0.018f, Shade.Dark);

    /// <summary>
    /// The face of the comic's cast on a head centred at (<paramref name="x"/>, <paramref name="y"/>),
    /// turned a little to the left: two eyes under their brows, a nose and a smile.
    /// </summary>
    private static void Face(SpritePen pen, float x, float y, bool eyes = true)
    {
        if (eyes)
        {
            Eye(pen, x - 0.065f, y - 0.01f);
            Eye(pen, x + 0.005f, y - 0.01f);
            pen.Line(x - 0.09f, y - 0.05f, x - 0.045f, y - 0.055f, 0.014f, Shade.Dark);
            pen.Line(x - 0.015f, y - 0.055f, x + 0.03f, y - 0.05f, 0.014f, Shade.Dark);
        }

        pen.Line(x - 0.03f, y + 0.0f, x - 0.045f, y + 0.03f, 0.012f, Shade.Dark);
        pen.Ring(x - 0.03f, y + 0.03f, 0.03f, 0.045f, 20, 160, Shade.Dark);
    }

    /// <summary>
    /// Takes the head centre given to Body. The hair is only a 100 degree patch, and the eye is a
    /// clothes-coloured disc with a small dark pupil.
    /// </summary>
    private static void ZombieFace(SpritePen pen, float x, float y)
    {
        pen.Ring(x, y, 0, 0.12f, 200, 300, Shade.Dark);
        pen.Circle(x - 0.05f, y - 0.01f, 0.03f, Shade.Main);
        pen.Circle(x - 0.05f, y - 0.01f, 0.012f, Shade.Dark);
        pen.Line(x - 0.08f, y + 0.06f, x - 0.01f, y + 0.05f, 0.018f, Shade.Dark);
    }

    /// <summary>
    /// Widens the outline by grow at the sides and the base; the top edge stays at -0.16, where the
    /// neck joins.
    /// </summary>
    private static Vector2[] Flask(float grow) =>
    [
        new(-0.09f - grow, -0.16f),
        new(0.09f + grow, -0.16f),
        new(0.3f + grow, 0.26f),
        new(0.26f + grow, 0.33f + grow),
        new(-0.26f - grow, 0.33f + grow),
        new(-0.3f - grow, 0.26f),
    ];

    /// <summary>
    /// The size is measured from (x, y): the neck rises by all of it, the base drops by 0.6 of it.
    /// </summary>
    private static Vector2[] SmallFlask(float x, float y, float size) =>
    [
        new(x - size * 0.2f, y - size),
        new(x + size * 0.2f, y - size),
        new(x + size * 0.6f, y + size * 0.6f),
        new(x - size * 0.6f, y + size * 0.6f),
    ];
}

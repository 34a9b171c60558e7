/*
 * Turns shapes given in unit coordinates into calls on a shape sink, so one drawing serves sprites
 * of differing sizes and colours. Positions pass through P, or the same scaling inside Polygon,
 * while radii, widths and thicknesses are multiplied by the same extent; angles stay in degrees.
 * Color picks the shade just before a shape goes to the sink.
 */
using System.Numerics;
using Velkorith.Engine.UI;

namespace Velkorith.Rendering;

/// <summary>
/// Draws a sprite in a unit box: x and y run from -0.5 to 0.5 (y down), and the box is the largest
/// square inside the image's rectangle. Colours are shades of the image's colour.
/// </summary>
public readonly struct SpritePen(IShapeSink sink, Vector2 rectSize, Color color)
{
    public const float DarkFactor = 0.62f;
    public const float LightMix = 0.55f;

    /// <summary>
    /// The shorter side, so shapes keep their proportions: an 80 by 40 rectangle gives 40, and x =
    /// 0.5 lands 20 units from the centre.
    /// </summary>
    private readonly float extent = MathF.Min(rectSize.X, rectSize.Y);

    /// <summary>
    /// Light mixes towards a white that carries the colour's own alpha, so a faded sprite's
    /// highlights stay as faded as the rest.
    /// </summary>
    public Color Color(Shade shade) => shade switch
    {
        Shade.Dark => ColorLooks.Scale(color, DarkFactor),
        Shade.Light => ColorLooks.Mix(color, Engine.UI.Color.White.WithAlpha(color.A), LightMix),
        _ => color,
    };

    public void Circle(float x, float y, float radius, Shade shade = Shade.Main) =>
        sink.Circle(P(x, y), radius * extent, Color(shade));

    public void Ring(float x, float y, float inner, float outer, float startDegrees = 0, float endDegrees = 360, Shade shade = Shade.Main) =>
        sink.Ring(P(x, y), inner * extent, outer * extent, startDegrees, endDegrees, Color(shade));

    public void Rectangle(float x0, float y0, float x1, float y1, Shade shade = Shade.Main) =>
        sink.Rectangle(P(x0, y0), P(x1, y1), Color(shade));

    public void RoundedRectangle(float x0, float y0, float x1, float y1, float radius, Shade shade = Shade.Main) =>
        sink.RoundedRectangle(P(x0, y0), P(x1, y1), radius * extent, Color(shade));

    public void RotatedRectangle(float x, float y, float width, float height, float degrees, Shade shade = Shade.Main) =>
        sink.RotatedRectangle(P(x, y), new Vector2(width, height) * extent, degrees, Color(shade));

    /// <summary>A stroke with round ends.</summary>
    public void Line(float x0, float y0, float x1, float y1, float thickness, Shade shade = Shade.Main)
    {
        var c = Color(shade);
        sink.Line(P(x0, y0), P(x1, y1), thickness * extent, c);
        // The round ends reach half a thickness beyond both end points: at extent 40, a thickness
        // of 0.1 is 4 wide with caps of radius 2.
        sink.Circle(P(x0, y0), thickness * extent / 2, c);
        sink.Circle(P(x1, y1), thickness * extent / 2, c);
    }

    public void Polygon(ReadOnlySpan<Vector2> unitPoints, Shade shade = Shade.Main)
    {
        Span<Vector2> points = stackalloc Vector2[unitPoints.Length];
        for (var i = 0; i < unitPoints.Length; i++)
        {
            points[i] = unitPoints[i] * extent;
        }

        sink.Polygon(points, Color(shade));
    }

    private Vector2 P(float x, float y) => new Vector2(x, y) * extent;
}

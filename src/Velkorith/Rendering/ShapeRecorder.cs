using System.Numerics;
using Color = Velkorith.Engine.UI.Color;

namespace Velkorith.Rendering;

/// <summary>
/// Records shapes into a <see cref="DrawList"/> in the list's current transform, with curves as fine as
/// the pixels need. Without multisampling, curved edges can be smoothed by a band one pixel wide at
/// half strength across each edge, which costs a pixel per pixel of edge rather than several per pixel
/// of surface.
/// </summary>
public sealed class ShapeRecorder(DrawList list) : IShapeSink
{
    /// <summary>The list shapes go to.</summary>
    public DrawList List { get; set; } = list;

    // The band's strength: half, as a pixel the edge crosses is about half covered.
    private const float FeatherAlpha = 0.5f;

    // How far, in pixels, a curve's straight segments may fall inside the true curve: a small circle
    // needs far fewer segments than a large one for the same smoothness.
    private const float CurveTolerance = 0.25f;
    private const int FewestCurveSegments = 6;

    /// <summary>Screen pixels per local unit, so that curves get enough segments and no more.</summary>
    public float PixelScale { get; set; } = 1;

    /// <summary>Smooths the curved edges of circles, rings and rounded rectangles.</summary>
    public bool SmoothEdges { get; set; }

    /// <summary>Fewer segments for rounded corners, for soft shapes whose corners nobody reads.</summary>
    public bool CoarseCorners { get; set; }

    private float Pixel => 1 / MathF.Max(PixelScale, 1e-3f);

    public void Circle(Vector2 centre, float radius, Color color)
    {
        var segments = CurveSegments(radius, 16, 96);
        List.Add(DrawKind.Sector, new Vector4(centre, radius, 0), new Vector4(0, 360, 0, 0), segments, Pack(color));
        if (SmoothEdges)
        {
            Band(centre, radius, 0, 360, segments, color);
        }
    }

    public void Ring(Vector2 centre, float inner, float outer, float startDegrees, float endDegrees, Color color)
    {
        var segments = CurveSegments(outer, 16, 96);
        List.Add(DrawKind.Ring, new Vector4(centre, inner, outer), new Vector4(startDegrees, endDegrees, 0, 0), segments, Pack(color));
        if (SmoothEdges)
        {
            Band(centre, outer, startDegrees, endDegrees, segments, color);
            if (inner > Pixel)
            {
                Band(centre, inner, startDegrees, endDegrees, segments, color);
            }
        }
    }

    public void Rectangle(Vector2 min, Vector2 max, Color color) =>
        List.Add(DrawKind.Rectangle, new Vector4(min, max.X - min.X, max.Y - min.Y), default, 0, Pack(color));

    public void RoundedRectangle(Vector2 min, Vector2 max, float radius, Color color)
    {
        var size = max - min;
        var shortest = MathF.Min(size.X, size.Y);
        if (shortest <= 0)
        {
            return;
        }

        var roundness = Math.Clamp(2 * radius / shortest, 0, 1);
        List.Add(DrawKind.RoundedRectangle, new Vector4(min, size.X, size.Y), new Vector4(roundness, 0, 0, 0), CornerSegments(radius), Pack(color));
        if (SmoothEdges && radius > Pixel)
        {
            // Half a pixel inside the edge to half a pixel outside it.
            var half = new Vector2(Pixel / 2);
            var inside = size - 2 * half;
            if (MathF.Min(inside.X, inside.Y) > 0)
            {
                var inner = Math.Clamp(2 * (radius - (Pixel / 2)) / MathF.Min(inside.X, inside.Y), 0, 1);
                List.Add(DrawKind.RoundedLines, new Vector4(min + half, inside.X, inside.Y), new Vector4(inner, Pixel, 0, 0), CornerSegments(radius), Pack(Faded(color)));
            }
        }
    }

    /// <summary>An outline lying inside the rectangle's edge.</summary>
    public void RoundedOutline(Vector2 min, Vector2 max, float radius, float thickness, Color color)
    {
        var inset = new Vector2(thickness, thickness);
        var size = max - min - inset * 2;
        var shortest = MathF.Min(size.X, size.Y);
        if (shortest <= 0)
        {
            return;
        }

        var inner = MathF.Max(0, radius - thickness);
        var roundness = Math.Clamp(2 * inner / shortest, 0, 1);
        List.Add(DrawKind.RoundedLines, new Vector4(min + inset, size.X, size.Y), new Vector4(roundness, thickness, 0, 0), CornerSegments(radius), Pack(color));
    }

    public void RectangleOutline(Vector2 min, Vector2 max, float thickness, Color color) =>
        List.Add(DrawKind.RectangleLines, new Vector4(min, max.X - min.X, max.Y - min.Y), new Vector4(thickness, 0, 0, 0), 0, Pack(color));

    public void RotatedRectangle(Vector2 centre, Vector2 size, float degrees, Color color) =>
        List.Add(DrawKind.RotatedRectangle, new Vector4(centre, size.X, size.Y), new Vector4(degrees, 0, 0, 0), 0, Pack(color));

    public void Line(Vector2 from, Vector2 to, float thickness, Color color) =>
        List.Add(DrawKind.Line, new Vector4(from, to.X, to.Y), new Vector4(thickness, 0, 0, 0), 0, Pack(color));

    public void Polygon(ReadOnlySpan<Vector2> points, Color color)
    {
        var c = Pack(color);
        for (var i = 1; i + 1 < points.Length; i++)
        {
            List.Add(DrawKind.Triangle, new Vector4(points[0], points[i].X, points[i].Y), new Vector4(points[i + 1], 0, 0), 0, c);
        }
    }

    /// <summary>One line of text in face <paramref name="font"/> (an index the replay knows), <paramref name="width"/> wide as laid out.</summary>
    public void Text(int font, string text, Vector2 at, float size, float spacing, float width, Color color) =>
        List.Add(DrawKind.Text, new Vector4(at, size, spacing), new Vector4(width, 0, 0, 0), 0, Pack(color), text, font);

    /// <summary>A colour as the replay hands it to the library: the library's four bytes, packed.</summary>
    public static uint Pack(Color color)
    {
        var c = ColorLooks.ToRaylib(color);
        return c.R | ((uint)c.G << 8) | ((uint)c.B << 16) | ((uint)c.A << 24);
    }

    public static Raylib_cs.Color Unpack(uint packed) =>
        new((byte)packed, (byte)(packed >> 8), (byte)(packed >> 16), (byte)(packed >> 24));

    private void Band(Vector2 centre, float radius, float startDegrees, float endDegrees, int segments, Color color) =>
        List.Add(DrawKind.Ring, new Vector4(centre, MathF.Max(0, radius - (Pixel / 2)), radius + (Pixel / 2)), new Vector4(startDegrees, endDegrees, 0, 0), segments, Pack(Faded(color)));

    private static Color Faded(Color color) => color.WithAlpha(color.A * FeatherAlpha);

    /// <summary>
    /// Segments for a circle: one per two pixels of radius within the bounds, but no more than keep
    /// every segment within <see cref="CurveTolerance"/> of the curve, which cuts small circles down.
    /// </summary>
    private int CurveSegments(float radius, int min, int max)
    {
        var pixels = radius * PixelScale;
        var perRadius = Math.Clamp((int)(pixels / 2), min, max);
        if (pixels <= CurveTolerance)
        {
            return FewestCurveSegments;
        }

        var withinTolerance = (int)MathF.Ceiling(MathF.PI / MathF.Acos(1 - (CurveTolerance / pixels)));
        return Math.Max(FewestCurveSegments, Math.Min(perRadius, withinTolerance));
    }

    private int CornerSegments(float radius) => Math.Clamp((int)(radius * PixelScale / (CoarseCorners ? 6 : 3)), 3, 16);
}

using System.Numerics;
using Raylib_cs;
using Color = Velkorith.Engine.UI.Color;

namespace Velkorith.Rendering;

/// <summary>
/// Draws shapes with Raylib in whatever transform is current, with curves as fine as the pixels need.
/// Without multisampling, curved edges can be smoothed by a band one pixel wide at half strength
/// across each edge, which costs a pixel per pixel of edge rather than several per pixel of surface.
/// </summary>
public sealed class RaylibShapes : IShapeSink
{
    // The band's strength: half, as a pixel the edge crosses is about half covered.
    private const float FeatherAlpha = 0.5f;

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
        Raylib.DrawCircleSector(centre, radius, 0, 360, segments, ColorLooks.ToRaylib(color));
        if (SmoothEdges)
        {
            Band(centre, radius, 0, 360, segments, color);
        }
    }

    public void Ring(Vector2 centre, float inner, float outer, float startDegrees, float endDegrees, Color color)
    {
        var segments = CurveSegments(outer, 16, 96);
        Raylib.DrawRing(centre, inner, outer, startDegrees, endDegrees, segments, ColorLooks.ToRaylib(color));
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
        Raylib.DrawRectangleRec(new Rectangle(min, max - min), ColorLooks.ToRaylib(color));

    public void RoundedRectangle(Vector2 min, Vector2 max, float radius, Color color)
    {
        var size = max - min;
        var shortest = MathF.Min(size.X, size.Y);
        if (shortest <= 0)
        {
            return;
        }

        var roundness = Math.Clamp(2 * radius / shortest, 0, 1);
        Raylib.DrawRectangleRounded(new Rectangle(min, size), roundness, CornerSegments(radius), ColorLooks.ToRaylib(color));
        if (SmoothEdges && radius > Pixel)
        {
            // Half a pixel inside the edge to half a pixel outside it.
            var half = new Vector2(Pixel / 2);
            var inside = size - 2 * half;
            if (MathF.Min(inside.X, inside.Y) > 0)
            {
                var inner = Math.Clamp(2 * (radius - (Pixel / 2)) / MathF.Min(inside.X, inside.Y), 0, 1);
                Raylib.DrawRectangleRoundedLinesEx(new Rectangle(min + half, inside), inner, CornerSegments(radius), Pixel, Faded(color));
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
        Raylib.DrawRectangleRoundedLinesEx(new Rectangle(min + inset, size), roundness, CornerSegments(radius), thickness, ColorLooks.ToRaylib(color));
    }

    public void RectangleOutline(Vector2 min, Vector2 max, float thickness, Color color) =>
        Raylib.DrawRectangleLinesEx(new Rectangle(min, max - min), thickness, ColorLooks.ToRaylib(color));

    public void RotatedRectangle(Vector2 centre, Vector2 size, float degrees, Color color) =>
        Raylib.DrawRectanglePro(new Rectangle(centre, size), size / 2, degrees, ColorLooks.ToRaylib(color));

    public void Line(Vector2 from, Vector2 to, float thickness, Color color) =>
        Raylib.DrawLineEx(from, to, thickness, ColorLooks.ToRaylib(color));

    public void Polygon(ReadOnlySpan<Vector2> points, Color color)
    {
        var c = ColorLooks.ToRaylib(color);
        for (var i = 1; i + 1 < points.Length; i++)
        {
            Raylib.DrawTriangle(points[0], points[i], points[i + 1], c);
        }
    }

    private void Band(Vector2 centre, float radius, float startDegrees, float endDegrees, int segments, Color color) =>
        Raylib.DrawRing(centre, MathF.Max(0, radius - (Pixel / 2)), radius + (Pixel / 2), startDegrees, endDegrees, segments, Faded(color));

    private static Raylib_cs.Color Faded(Color color) => ColorLooks.ToRaylib(color.WithAlpha(color.A * FeatherAlpha));

    private int CurveSegments(float radius, int min, int max) => Math.Clamp((int)(radius * PixelScale / 2), min, max);

    private int CornerSegments(float radius) => Math.Clamp((int)(radius * PixelScale / (CoarseCorners ? 6 : 3)), 3, 16);
}

using System.Numerics;
using Velkorith.Engine.UI;

namespace Velkorith.Rendering;

/// <summary>Filled shapes in the local canvas units of the object being drawn.</summary>
public interface IShapeSink
{
    void Circle(Vector2 centre, float radius, Color color);

    /// <summary>A ring or an arc of one; angles in degrees clockwise from +x (y points down).</summary>
    void Ring(Vector2 centre, float inner, float outer, float startDegrees, float endDegrees, Color color);

    void Rectangle(Vector2 min, Vector2 max, Color color);

    void RoundedRectangle(Vector2 min, Vector2 max, float radius, Color color);

    /// <summary>A rectangle of <paramref name="size"/> centred on <paramref name="centre"/>, turned clockwise.</summary>
    void RotatedRectangle(Vector2 centre, Vector2 size, float degrees, Color color);

    void Line(Vector2 from, Vector2 to, float thickness, Color color);

    /// <summary>A convex polygon, or a star-shaped one seen from its first point.</summary>
    void Polygon(ReadOnlySpan<Vector2> points, Color color);
}

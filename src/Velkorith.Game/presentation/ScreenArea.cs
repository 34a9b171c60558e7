using System.Numerics;

namespace Velkorith.Game.Presentation;

/// <summary>A rectangle of the canvas, from its top-left corner, in canvas units.</summary>
public readonly record struct ScreenArea(float X, float Y, float Width, float Height)
{
    public Vector2 TopLeft => new(X, Y);

    public Vector2 Size => new(Width, Height);

    public float Right => X + Width;

    public float Bottom => Y + Height;
}

using System.Numerics;

namespace Velkorith.Engine.Scenes;

/// <summary>
/// Placement of a scene object on the canvas. Positions are canvas units with y pointing down;
/// a root object's position is measured from the canvas's top-left corner, a child's from its
/// parent's centre. <see cref="Size"/> is the object's rectangle, centred on its position.
/// </summary>
public sealed class RectTransform
{
    internal SceneObject? Owner { get; set; }

    public Vector3 LocalPosition { get; set; }

    /// <summary>Rotation about the screen axis, in degrees.</summary>
    public float LocalRotation { get; set; }

    public Vector3 LocalScale { get; set; } = Vector3.One;

    public Vector2 Size { get; set; }

    public Vector2 WorldPosition
    {
        get
        {
            var parent = Owner?.Parent;
            var local = new Vector2(LocalPosition.X, LocalPosition.Y);
            if (parent is null)
            {
                return local;
            }

            var t = parent.Transform;
            var scaled = local * t.WorldScale;
            return t.WorldPosition + Rotate(scaled, t.WorldRotation);
        }

        set
        {
            var parent = Owner?.Parent;
            if (parent is null)
            {
                LocalPosition = new Vector3(value, LocalPosition.Z);
                return;
            }

            var t = parent.Transform;
            var unrotated = Rotate(value - t.WorldPosition, -t.WorldRotation);
            var scale = t.WorldScale;
            var local = new Vector2(
                scale.X == 0 ? 0 : unrotated.X / scale.X,
                scale.Y == 0 ? 0 : unrotated.Y / scale.Y);
            LocalPosition = new Vector3(local, LocalPosition.Z);
        }
    }

    public Vector2 WorldScale
    {
        get
        {
            var own = new Vector2(LocalScale.X, LocalScale.Y);
            var parent = Owner?.Parent;
            return parent is null ? own : own * parent.Transform.WorldScale;
        }
    }

    public float WorldRotation =>
        LocalRotation + (Owner?.Parent?.Transform.WorldRotation ?? 0f);

    /// <summary>The object's rectangle on the canvas (rotation ignored).</summary>
    public (Vector2 Min, Vector2 Max) WorldRect
    {
        get
        {
            var centre = WorldPosition;
            var half = Size * WorldScale / 2;
            half = Vector2.Abs(half);
            return (centre - half, centre + half);
        }
    }

    public bool Contains(Vector2 canvasPoint)
    {
        var (min, max) = WorldRect;
        return canvasPoint.X >= min.X && canvasPoint.X <= max.X && canvasPoint.Y >= min.Y && canvasPoint.Y <= max.Y;
    }

    internal void CopyFrom(RectTransform other)
    {
        LocalPosition = other.LocalPosition;
        LocalRotation = other.LocalRotation;
        LocalScale = other.LocalScale;
        Size = other.Size;
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0)
        {
            return v;
        }

        var r = degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(r);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }
}

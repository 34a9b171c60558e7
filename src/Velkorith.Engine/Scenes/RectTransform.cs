using System.Numerics;

namespace Velkorith.Engine.Scenes;

/// <summary>
/// Placement of a scene object on the canvas. Positions are canvas units with y pointing down;
/// a root object's position is measured from the canvas's top-left corner, a child's from its
/// parent's centre. <see cref="Size"/> is the object's rectangle, centred on its position.
/// </summary>
/// <remarks>
/// <para>An object is placed one of two ways. By hand: set <see cref="LocalPosition"/> and
/// <see cref="Size"/>, and nothing moves them (walking figures, effects and anything animated by
/// position do this). By anchors: set <see cref="AnchorMin"/>/<see cref="AnchorMax"/> (points of the
/// parent's rectangle, 0 to 1, (0, 0) its top-left corner), <see cref="Pivot"/> and the offsets, and
/// the layout pass derives position and size from the parent's size whenever the canvas changes or the
/// layout is marked dirty. A root's parent is the canvas. Setting any of those makes the object
/// anchored.</para>
/// <para>The offsets follow the usual UI toolkit rule: the rectangle runs from
/// <c>AnchorMin * parentSize + OffsetMin</c> to <c>AnchorMax * parentSize + OffsetMax</c>.
/// <see cref="AnchoredPosition"/> and <see cref="SizeDelta"/> say the same thing another way: the
/// pivot's distance from the pivot's point between the anchors, and how much larger than the anchors'
/// span the rectangle is. Examples: <c>Stretch(left: 12, right: 12)</c> fills the parent less a margin;
/// <c>Place(Anchor.TopRight, Anchor.TopRight, new(-10, 10), new(80, 80))</c> is an 80-unit square
/// 10 units in from the parent's top-right corner. The pivot only chooses the point that the anchored
/// position places; rotation and scale still turn about the centre.</para>
/// <para>Moving an anchored object by hand (a tween, a scroll) is kept as a displacement from its laid
/// out position, and survives later layouts.</para>
/// </remarks>
public sealed class RectTransform
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Vector2 anchorMin = Half;
    private Vector2 anchorMax = Half;
    private Vector2 pivot = Half;
    private Vector2 offsetMin;
    private Vector2 offsetMax;
    private Vector2 size;
    private Vector2 laidOutAt;
    private bool laidOut;

    internal SceneObject? Owner { get; set; }

    public Vector3 LocalPosition { get; set; }

    /// <summary>Rotation about the screen axis, in degrees.</summary>
    public float LocalRotation { get; set; }

    public Vector3 LocalScale { get; set; } = Vector3.One;

    public Vector2 Size
    {
        get => size;
        set
        {
            if (size != value)
            {
                size = value;
                Invalidate();
            }
        }
    }

    /// <summary>True when the layout pass places the object by its anchors and offsets.</summary>
    public bool IsAnchored { get; private set; }

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Anchored(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Anchored(ref anchorMax, value);
    }

    /// <summary>The point of the object's own rectangle (0 to 1, (0, 0) its top-left) that <see cref="AnchoredPosition"/> places.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => Anchored(ref pivot, value);
    }

    /// <summary>From the anchor-min point to the rectangle's top-left corner.</summary>
    public Vector2 OffsetMin
    {
        get => offsetMin;
        set => Anchored(ref offsetMin, value);
    }

    /// <summary>From the anchor-max point to the rectangle's bottom-right corner.</summary>
    public Vector2 OffsetMax
    {
        get => offsetMax;
        set => Anchored(ref offsetMax, value);
    }

    /// <summary>How much larger than the anchors' span the rectangle is.</summary>
    public Vector2 SizeDelta
    {
        get => offsetMax - offsetMin;
        set
        {
            var position = AnchoredPosition;
            OffsetMin = position - value * pivot;
            OffsetMax = position + value * (Vector2.One - pivot);
        }
    }

    /// <summary>The pivot's distance from the pivot's point between the anchors.</summary>
    public Vector2 AnchoredPosition
    {
        get => offsetMin + SizeDelta * pivot;
        set
        {
            var delta = value - AnchoredPosition;
            OffsetMin += delta;
            OffsetMax += delta;
        }
    }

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

    /// <summary>Fills the parent, less the given margins.</summary>
    public void Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0) =>
        SetAnchors(Vector2.Zero, Vector2.One, new Vector2(left, top), new Vector2(-right, -bottom));

    /// <summary>A rectangle of fixed <paramref name="size"/> whose <paramref name="pivotPoint"/> sits <paramref name="position"/> from the parent's <paramref name="anchor"/> point.</summary>
    public void Place(Vector2 anchor, Vector2 pivotPoint, Vector2 position, Vector2 size)
    {
        IsAnchored = true;
        anchorMin = anchor;
        anchorMax = anchor;
        pivot = pivotPoint;
        offsetMin = position - size * pivotPoint;
        offsetMax = position + size * (Vector2.One - pivotPoint);
        Invalidate();
    }

    public void SetAnchors(Vector2 min, Vector2 max, Vector2 offsetMinimum, Vector2 offsetMaximum)
    {
        IsAnchored = true;
        anchorMin = min;
        anchorMax = max;
        offsetMin = offsetMinimum;
        offsetMax = offsetMaximum;
        Invalidate();
    }

    /// <summary>The rectangle the anchors give inside a parent of <paramref name="parentSize"/>, from the parent's top-left corner.</summary>
    public (Vector2 Min, Vector2 Max) AnchoredRect(Vector2 parentSize) =>
        (anchorMin * parentSize + offsetMin, anchorMax * parentSize + offsetMax);

    public bool Contains(Vector2 canvasPoint)
    {
        var (min, max) = WorldRect;
        return canvasPoint.X >= min.X && canvasPoint.X <= max.X && canvasPoint.Y >= min.Y && canvasPoint.Y <= max.Y;
    }

    /// <summary>
    /// Puts the object where a layout says: <paramref name="centre"/> in its parent's local space. The
    /// first time it lands exactly there; after that, any displacement made by hand since the last
    /// layout is kept, and the components that animate from a base position move with it.
    /// </summary>
    internal void ApplyLayout(Vector2 centre, Vector2 newSize)
    {
        size = newSize;
        var z = LocalPosition.Z;
        if (!laidOut)
        {
            laidOut = true;
            laidOutAt = centre;
            LocalPosition = new Vector3(centre, z);
            return;
        }

        var delta = centre - laidOutAt;
        if (delta == Vector2.Zero)
        {
            return;
        }

        laidOutAt = centre;
        LocalPosition += new Vector3(delta, 0);
        if (Owner is { } owner)
        {
            foreach (var component in owner.Components)
            {
                (component as ILayoutFollower)?.LayoutMoved(new Vector3(delta, 0));
            }
        }
    }

    internal void CopyFrom(RectTransform other)
    {
        LocalPosition = other.LocalPosition;
        LocalRotation = other.LocalRotation;
        LocalScale = other.LocalScale;
        size = other.size;
        IsAnchored = other.IsAnchored;
        anchorMin = other.anchorMin;
        anchorMax = other.anchorMax;
        pivot = other.pivot;
        offsetMin = other.offsetMin;
        offsetMax = other.offsetMax;
        laidOut = other.laidOut;
        laidOutAt = other.laidOutAt;
    }

    private void Anchored(ref Vector2 field, Vector2 value)
    {
        IsAnchored = true;
        if (field != value)
        {
            field = value;
            Invalidate();
        }
    }

    private void Invalidate()
    {
        if (Owner is { Scene: { } scene } owner)
        {
            scene.Loop.Layout.Invalidate(owner);
        }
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

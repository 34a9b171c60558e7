using System.Numerics;
using Velkorith.Engine.Scenes;

namespace Velkorith.Engine.UI;

/// <summary>
/// A component that places its object's children. The layout pass calls <see cref="Arrange"/> once its
/// object's own rectangle is known and before it visits the children, so a child's anchored
/// descendants lay out inside the rectangle the group gave it. Inactive children and children whose
/// <see cref="LayoutElement.IgnoreLayout"/> is set are left alone.
/// </summary>
public abstract class LayoutGroup : Component
{
    private Insets padding;
    private float spacing;
    private bool fitContent;

    public Insets Padding
    {
        get => padding;
        set
        {
            padding = value;
            InvalidateLayoutOf(AttachedTo);
        }
    }

    /// <summary>Gap between neighbouring children.</summary>
    public float Spacing
    {
        get => spacing;
        set
        {
            spacing = value;
            InvalidateLayoutOf(AttachedTo);
        }
    }

    /// <summary>The object's own length along the group's flow follows its content instead of its parent.</summary>
    public bool FitContent
    {
        get => fitContent;
        set
        {
            fitContent = value;
            InvalidateLayoutOf(AttachedTo);
        }
    }

    /// <summary>The axes along which <see cref="FitContent"/> sizes the object: 1 for such an axis, 0 for the other.</summary>
    public abstract Vector2 FlowAxes { get; }

    /// <summary>Whether this group places <paramref name="child"/>.</summary>
    public virtual bool Drives(SceneObject child) =>
        child.ActiveSelf && !child.IsDestroyed && child.GetComponent<LayoutElement>() is not { IgnoreLayout: true };

    /// <summary>The size the object wants: its own, with the flow axis from its content when it fits its content.</summary>
    public abstract Vector2 PreferredSize();

    /// <summary>Places the children this group drives inside its object's rectangle.</summary>
    public abstract void Arrange();

    /// <summary>The size a child asks for: its group's preferred size, or its own size.</summary>
    public static Vector2 PreferredSizeOf(SceneObject child) =>
        child.GetComponent<LayoutGroup>() is { } group ? group.PreferredSize() : child.Transform.Size;

    internal static void InvalidateLayoutOf(SceneObject? obj)
    {
        if (obj is { Scene: { } scene })
        {
            scene.Loop.Layout.Invalidate(obj);
        }
    }

    /// <summary>Puts <paramref name="child"/> at <paramref name="topLeft"/> (from this object's top-left corner) with <paramref name="size"/>.</summary>
    protected void Put(SceneObject child, Vector2 topLeft, Vector2 size) =>
        child.Transform.ApplyLayout(topLeft + size / 2 - SceneObject.Transform.Size / 2, size);
}

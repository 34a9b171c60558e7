using System.Numerics;
using Velkorith.Engine.Scenes;

namespace Velkorith.Engine.UI;

/// <summary>
/// Lays the scene out on the canvas: anchored objects from their parent's rectangle, layout groups'
/// children by their groups, top down. A pass runs only when the canvas size changed or something
/// marked the layout dirty (an anchor or size set, a child added, moved, shown, hidden or destroyed);
/// the loop asks for one before handling input and again before the frame is drawn. A change to one
/// object lays out again only the part of the tree it can move: its parent's subtree, or that of the
/// nearest ancestor whose size does not follow its content. A pass allocates nothing and visits
/// inactive objects too, so a panel shown later already has its rectangles.
/// </summary>
public sealed class LayoutSystem
{
    // Beyond this many changed places in one frame a whole pass is cheaper than tracking them.
    private const int MaxPartial = 32;

    /// <summary>The subtrees to lay out again; Alone marks a free object whose change moves nothing around it.</summary>
    private readonly List<(SceneObject Node, bool Alone)> partial = [];
    private Vector2 canvasSize = CanvasShape.Default;
    private bool dirty = true;
    private bool applying;

    /// <summary>The canvas in canvas units; hosts set it from their window (see <see cref="CanvasShape"/>).</summary>
    public Vector2 CanvasSize
    {
        get => canvasSize;
        set
        {
            if (canvasSize != value)
            {
                canvasSize = value;
                dirty = true;
            }
        }
    }

    public bool IsPortrait => CanvasShape.IsPortrait(canvasSize);

    /// <summary>Passes run so far.</summary>
    public long Passes { get; private set; }

    /// <summary>Asks for a pass before the next draw. Changes made by the pass itself ask for nothing.</summary>
    public void Invalidate()
    {
        if (!applying)
        {
            dirty = true;
        }
    }

    /// <summary>
    /// Asks for the part of the layout that a change to <paramref name="changed"/> (its anchors or size,
    /// or it being added, moved, shown, hidden or destroyed) can move: the subtree of its parent, or of the
    /// nearest ancestor whose size does not follow its content (for a scroll view's rows, the view's); a
    /// root's own subtree. An object placed freely (not anchored) under a parent that arranges nothing,
    /// such as a floating effect, moves only its own subtree.
    /// </summary>
    public void Invalidate(SceneObject changed)
    {
        if (applying || dirty)
        {
            return;
        }

        var entry = MovesOnlyItself(changed) ? (changed, true) : (MovedPart(changed), false);
        if (partial.Contains(entry))
        {
            return;
        }

        if (partial.Count >= MaxPartial)
        {
            // Past the limit a whole pass is due exactly when it would be had no object been free.
            MergeAlone();
            entry = (MovedPart(changed), false);
            if (partial.Contains(entry))
            {
                return;
            }

            if (partial.Count >= MaxPartial)
            {
                dirty = true;
                partial.Clear();
                return;
            }
        }

        partial.Add(entry);
    }

    /// <summary>Runs a pass over <paramref name="scene"/> when one is due.</summary>
    public void Apply(Scene? scene)
    {
        if (scene is null || (!dirty && partial.Count == 0))
        {
            return;
        }

        if (!dirty)
        {
            ApplyPartial(scene);
            return;
        }

        dirty = false;
        partial.Clear();
        applying = true;
        try
        {
            var roots = scene.Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                var root = roots[i];
                if (root.IsDestroyed)
                {
                    continue;
                }

                if (root.Transform.IsAnchored)
                {
                    Place(root, canvasSize, fromCentre: false);
                }

                Visit(root);
            }

            Passes++;
        }
        finally
        {
            applying = false;
        }
    }

    private void ApplyPartial(Scene scene)
    {
        applying = true;
        try
        {
            foreach (var (changed, alone) in partial)
            {
                if (changed.IsDestroyed || changed.Scene != scene)
                {
                    continue;
                }

                // Anchored or moved under a group after it asked: then it moves its neighbours too.
                var node = alone && !MovesOnlyItself(changed) ? MovedPart(changed) : changed;

                if (node.Parent is null && node.Transform.IsAnchored)
                {
                    Place(node, canvasSize, fromCentre: false);
                }

                Visit(node);
            }

            partial.Clear();
            Passes++;
        }
        finally
        {
            applying = false;
        }
    }

    /// <summary>Replaces every free object's entry by the part of the tree around it, as though it had not been free.</summary>
    private void MergeAlone()
    {
        var merged = 0;
        for (var i = 0; i < partial.Count; i++)
        {
            var (node, alone) = partial[i];
            var entry = alone ? (MovedPart(node), false) : (node, false);
            if (partial.IndexOf(entry, 0, merged) < 0)
            {
                partial[merged++] = entry;
            }
        }

        partial.RemoveRange(merged, partial.Count - merged);
    }

    private static bool MovesOnlyItself(SceneObject changed) =>
        !changed.Transform.IsAnchored
        && changed.Parent is { } parent
        && parent.GetComponent<LayoutGroup>() is null
        && parent.Parent?.GetComponent<ScrollView>()?.Content != parent;

    private static SceneObject MovedPart(SceneObject changed)
    {
        var node = changed.Parent ?? changed;
        while (node.Parent is { } up && (node.GetComponent<LayoutGroup>() is { FitContent: true } || up.GetComponent<ScrollView>()?.Content == node))
        {
            node = up;
        }

        return node;
    }

    private static void Visit(SceneObject obj)
    {
        var group = obj.GetComponent<LayoutGroup>();
        group?.Arrange();
        var size = obj.Transform.Size;
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.IsDestroyed)
            {
                continue;
            }

            if (child.Transform.IsAnchored && (group is null || !group.Drives(child)))
            {
                Place(child, size, fromCentre: true);
            }

            Visit(child);
        }
    }

    private static void Place(SceneObject obj, Vector2 parentSize, bool fromCentre)
    {
        var t = obj.Transform;
        var (min, max) = t.AnchoredRect(parentSize);
        var size = max - min;
        if (obj.GetComponent<LayoutGroup>() is { FitContent: true } group)
        {
            // The content decides the size; the pivot stays where the anchors put it.
            var axes = group.FlowAxes;
            var pivotAt = min + size * t.Pivot;
            size = size * (Vector2.One - axes) + group.PreferredSize() * axes;
            min = pivotAt - size * t.Pivot;
        }

        var centre = min + size / 2;
        t.ApplyLayout(fromCentre ? centre - parentSize / 2 : centre, size);
    }
}

using System.Numerics;
using Velkorith.Engine.Scenes;

namespace Velkorith.Engine.UI;

/// <summary>
/// Lines its children up top to bottom or left to right, inside the padding and with a gap between
/// them. Along the stack each child keeps its own length, or shares what is left with the other
/// flexible children (<see cref="LayoutElement.Flexible"/>); a run shorter than the stack sits by
/// <see cref="Alignment"/>. Across the stack children stretch to fill it or keep their size
/// (<see cref="CrossAlignment"/>, or a child's own <see cref="LayoutElement.CrossAlign"/>).
/// </summary>
/// <example>
/// A column of rows that fill its width, 12 units apart, whose height follows the rows:
/// <code>
/// list.AddComponent&lt;StackLayout&gt;(s =&gt;
/// {
///     s.Direction = StackDirection.Vertical;
///     s.Spacing = 12;
///     s.Padding = Insets.All(12);
///     s.FitContent = true;
/// });
/// </code>
/// </example>
public sealed class StackLayout : LayoutGroup
{
    private StackDirection direction;
    private LayoutAlign alignment;
    private LayoutAlign crossAlignment = LayoutAlign.Stretch;

    public StackDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            InvalidateLayoutOf(AttachedTo);
        }
    }

    /// <summary>Where a run shorter than the stack sits along it; <see cref="LayoutAlign.Stretch"/> spreads the spare length over the gaps.</summary>
    public LayoutAlign Alignment
    {
        get => alignment;
        set
        {
            alignment = value;
            InvalidateLayoutOf(AttachedTo);
        }
    }

    public LayoutAlign CrossAlignment
    {
        get => crossAlignment;
        set
        {
            crossAlignment = value;
            InvalidateLayoutOf(AttachedTo);
        }
    }

    public override Vector2 FlowAxes => Vertical ? Vector2.UnitY : Vector2.UnitX;

    private bool Vertical => direction == StackDirection.Vertical;

    public override Vector2 PreferredSize()
    {
        var own = SceneObject.Transform.Size;
        if (!FitContent)
        {
            return own;
        }

        var length = Leading + Trailing;
        var count = 0;
        var children = SceneObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (Drives(child))
            {
                length += Along(PreferredSizeOf(child));
                count++;
            }
        }

        length += Spacing * Math.Max(0, count - 1);
        return Vertical ? new Vector2(own.X, length) : new Vector2(length, own.Y);
    }

    public override void Arrange()
    {
        var size = SceneObject.Transform.Size;
        var inner = Along(size) - Leading - Trailing;
        var crossInner = Across(size) - CrossLeading - CrossTrailing;

        var count = 0;
        var fixedLength = 0f;
        var flexTotal = 0f;
        var children = SceneObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!Drives(child))
            {
                continue;
            }

            count++;
            var flex = LayoutElement.FlexibleOf(child);
            if (flex > 0)
            {
                flexTotal += flex;
            }
            else
            {
                fixedLength += Along(PreferredSizeOf(child));
            }
        }

        if (count == 0)
        {
            return;
        }

        var gaps = Spacing * (count - 1);
        var spare = MathF.Max(0, inner - fixedLength - gaps);
        var gap = Spacing;
        var cursor = Leading;
        if (flexTotal == 0)
        {
            switch (alignment)
            {
                case LayoutAlign.Centre:
                    cursor += spare / 2;
                    break;
                case LayoutAlign.End:
                    cursor += spare;
                    break;
                case LayoutAlign.Stretch when count > 1:
                    gap += spare / (count - 1);
                    break;
            }
        }

        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!Drives(child))
            {
                continue;
            }

            var preferred = PreferredSizeOf(child);
            var flex = LayoutElement.FlexibleOf(child);
            var length = flex > 0 ? spare * flex / flexTotal : Along(preferred);
            var align = child.GetComponent<LayoutElement>()?.CrossAlign ?? crossAlignment;
            var cross = align == LayoutAlign.Stretch ? crossInner : Across(preferred);
            var crossAt = CrossLeading + align switch
            {
                LayoutAlign.Centre => (crossInner - cross) / 2,
                LayoutAlign.End => crossInner - cross,
                _ => 0,
            };

            if (Vertical)
            {
                Put(child, new Vector2(crossAt, cursor), new Vector2(cross, length));
            }
            else
            {
                Put(child, new Vector2(cursor, crossAt), new Vector2(length, cross));
            }

            cursor += length + gap;
        }
    }

    private float Leading => Vertical ? Padding.Top : Padding.Left;

    private float Trailing => Vertical ? Padding.Bottom : Padding.Right;

    private float CrossLeading => Vertical ? Padding.Left : Padding.Top;

    private float CrossTrailing => Vertical ? Padding.Right : Padding.Bottom;

    private float Along(Vector2 v) => Vertical ? v.Y : v.X;

    private float Across(Vector2 v) => Vertical ? v.X : v.Y;
}

using System.Numerics;
using Velkorith.Engine.Scenes;

namespace Velkorith.Engine.UI;

/// <summary>
/// A vertical list that shows a window of its <see cref="Content"/> child. Children of the content are
/// laid out top to bottom by the layout pass (centred, or as wide as the view less the padding with
/// <see cref="FitWidth"/>); the mouse wheel and dragging scroll it. Whatever lies outside the view's
/// rectangle is neither drawn nor pressable. The content's rows are placed by the view: give them a
/// size, not anchors.
/// </summary>
public sealed class ScrollView : LayoutGroup
{
    public const float WheelStep = 60f;

    public ScrollView()
    {
        Spacing = 12;
        Padding = Insets.All(12);
    }

    public SceneObject? Content { get; set; }

    /// <summary>Rows take the view's width less the padding, instead of keeping their own.</summary>
    public bool FitWidth { get; set; }

    /// <summary>How far the content is scrolled, from 0 (top) to <see cref="MaxOffset"/>.</summary>
    public float Offset { get; private set; }

    public float ContentHeight { get; private set; }

    public float MaxOffset => MathF.Max(0, ContentHeight - SceneObject.Transform.Size.Y);

    public override Vector2 FlowAxes => Vector2.UnitY;

    public void ScrollBy(float delta) => ScrollTo(Offset + delta);

    public void ScrollTo(float offset)
    {
        Offset = Math.Clamp(offset, 0, MaxOffset);
        if (Content is not null)
        {
            Content.Transform.LocalPosition = new Vector3(0, -Offset, Content.Transform.LocalPosition.Z);
        }
    }

    public override bool Drives(SceneObject child) => child == Content;

    public override Vector2 PreferredSize() => SceneObject.Transform.Size;

    /// <summary>Places the active content children one under another and keeps the offset in range.</summary>
    public override void Arrange()
    {
        if (Content is null)
        {
            return;
        }

        var view = SceneObject.Transform.Size;
        var y = Padding.Top;
        var rows = Content.Children;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (!row.ActiveSelf || row.IsDestroyed)
            {
                continue;
            }

            var size = PreferredSizeOf(row);
            size = FitWidth ? new Vector2(view.X - Padding.Horizontal, size.Y) : size;
            var x = FitWidth ? (Padding.Left - Padding.Right) / 2 : 0;
            row.Transform.ApplyLayout(new Vector2(x, -view.Y / 2 + y + size.Y / 2), size);
            y += size.Y + Spacing;
        }

        ContentHeight = y - Spacing + Padding.Bottom;
        ScrollTo(Offset);
    }

    protected internal override void OnEnable() => InvalidateLayoutOf(SceneObject);
}

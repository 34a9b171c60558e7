using System.Numerics;
using Velkorith.Engine.Scenes;

namespace Velkorith.Engine.UI;

/// <summary>
/// A vertical list that shows a window of its <see cref="Content"/> child. Children of the content are
/// laid out top to bottom; the mouse wheel and dragging scroll it. Whatever lies outside the view's
/// rectangle is neither drawn nor pressable.
/// </summary>
public sealed class ScrollView : Component
{
    public const float WheelStep = 60f;

    public SceneObject? Content { get; set; }

    public float Spacing { get; set; } = 12;

    public float Padding { get; set; } = 12;

    /// <summary>How far the content is scrolled, from 0 (top) to <see cref="MaxOffset"/>.</summary>
    public float Offset { get; private set; }

    public float ContentHeight { get; private set; }

    public float MaxOffset => MathF.Max(0, ContentHeight - SceneObject.Transform.Size.Y);

    public void ScrollBy(float delta) => Offset = Math.Clamp(Offset + delta, 0, MaxOffset);

    public void ScrollTo(float offset) => Offset = Math.Clamp(offset, 0, MaxOffset);

    /// <summary>Places the active content children one under another and keeps the offset in range.</summary>
    public void Layout()
    {
        if (Content is null)
        {
            return;
        }

        var viewHeight = SceneObject.Transform.Size.Y;
        var y = Padding;
        foreach (var child in Content.Children)
        {
            if (!child.ActiveSelf)
            {
                continue;
            }

            var h = child.Transform.Size.Y;
            child.Transform.LocalPosition = new Vector3(0, -viewHeight / 2 + y + h / 2, 0);
            y += h + Spacing;
        }

        ContentHeight = y - Spacing + Padding;
        Offset = Math.Clamp(Offset, 0, MaxOffset);
        Content.Transform.LocalPosition = new Vector3(0, -Offset, 0);
    }

    protected internal override void OnEnable() => Layout();

    protected internal override void Update() => Layout();
}

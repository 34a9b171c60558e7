using System.Numerics;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;

namespace Velkorith.Game.Presentation;

/// <summary>
/// A scrollbar thumb on the right edge of a <see cref="ScrollView"/>: shown only while the list is
/// longer than its view, as tall as the share of the list in sight and as far down as it is scrolled.
/// </summary>
public sealed class ScrollCue : Component
{
    public const float Width = 6;
    public const float MinimumLength = 40;

    public ScrollView? View;
    public SceneObject? Thumb;

    private Vector2 placed = new(float.NaN);

    protected override void Update()
    {
        if (View is null || Thumb is null)
        {
            return;
        }

        var height = View.SceneObject.Transform.Size.Y;
        var scrolls = View.MaxOffset > 0.5f && height > 0;
        if (Thumb.ActiveSelf != scrolls)
        {
            Thumb.SetActive(scrolls);
        }

        if (!scrolls)
        {
            return;
        }

        var length = MathF.Max(MinimumLength, height * height / View.ContentHeight);
        var top = (height - length) * (View.Offset / View.MaxOffset);
        var place = new Vector2(top, length);
        if (place != placed)
        {
            placed = place;
            Thumb.Transform.Place(Anchor.TopRight, Anchor.TopRight, new Vector2(0, top), new Vector2(Width, length));
        }
    }
}

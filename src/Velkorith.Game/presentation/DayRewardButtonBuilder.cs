/*
 * Assembles the round gift button from panels, an icon and a label, binds the caller's action to
 * it and hands it back inactive, for the caller to place and show.
 */
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;

namespace Velkorith.Game.Presentation;

/// <summary>The daily-reward button in the street's top-right corner (the screen's layout puts it there); hidden until a day is due.</summary>
public static class DayRewardButtonBuilder
{
    public const float Size = 64;

    public static SceneObject Build(SceneObject canvas, Action open)
    {
        var image = Widgets.Panel("DayRewardBtn", canvas, 0, 0, Size, Size, Theme.Bar, Size / 2, shadow: true);
        image.Shape = ImageShape.Circle;
        image.Outline = 4;
        image.OutlineColor = Theme.Money;
        var button = image.SceneObject;
        Widgets.Icon("Icon", button, 0, -2, 38, "gift", Theme.Money);
        var dot = Widgets.Panel("Notice", button, 22, -22, 18, 18, Theme.Badge, 9);
        dot.Shape = ImageShape.Circle;
        // Half the circle is 32, so the label's centre sits at 44 and its 22-unit line starts at
        // 33, just below the rim.
        Widgets.Localized("Label", button, 0, Size / 2 + 12, 70, 22, "dayreward.button", 19, Theme.TextPrimary, bold: true);
        button.AddComponent<Button>().Bind(open);
        button.AddComponent<TweenPlayer>(p =>
        {
            // The pulse peaks at about 69 units across, slightly more than Size.
            p.PingPong = true;
            p.Tween = new Tween { Duration = 0.7f, Ease = Ease.InOutSine, ScaleFrom = 1f, ScaleTo = 1.08f };
        });
        button.SetActive(false);
        return button;
    }
}

using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;

namespace Velkorith.Game.Presentation;

/// <summary>The street: its scenery and walking figures, the large tap area, and the templates of the floating tap effects.</summary>
public static class StreetBuilder
{
    public const float Top = 175;
    public const float Bottom = 700;

    public sealed record Parts(SceneObject Area, Button TapButton, SceneObject MethEffect, SceneObject MoneyEffect);

    public static Parts Build(SceneObject canvas, Action onTap)
    {
        var height = Bottom - Top;
        var centreY = (Top + Bottom) / 2 - 640;
        var street = Widgets.Panel("Street", canvas, 0, centreY, 720, height, Theme.Sky, 0).SceneObject;
        StreetActorsBuilder.Build(street);

        var tap = Widgets.Node("TapArea", street, 0, 0, 720, height);
        var button = tap.AddComponent<Button>();
        button.Bind(onTap);
        // A dark pill keeps the hint readable over the skyline and the passers-by.
        var pill = Widgets.Panel("HintPill", street, 0, -height / 2 + 40, 470, 40, Theme.Bar.WithAlpha(0.8f), 20).SceneObject;
        Widgets.Localized("Hint", pill, 0, 0, 450, 32, "street.hint", Theme.SmallSize, Theme.TextPrimary);

        var effects = Widgets.Node("Effects", street, 0, 0, 720, height);
        return new Parts(
            street,
            button,
            Effect(effects, "MethEffect", "flask", "+", Theme.Product),
            Effect(effects, "MoneyEffect", "coin", "$", Theme.Money));
    }

    private static SceneObject Effect(SceneObject parent, string name, string sprite, string sign, Color color)
    {
        var effect = Widgets.Node(name, parent, 0, 0, 90, 48, active: false);
        Widgets.Label("Sign", effect, -22, 0, 40, 48, Theme.LargeSize, color, bold: true).Value = sign;
        Widgets.Icon("Icon", effect, 18, 0, 40, sprite, color);
        effect.AddComponent<TweenPlayer>(p => p.Tween = new Tween
        {
            Duration = 0.5f,
            Ease = Ease.OutQuad,
            OffsetFrom = new(0, 0),
            OffsetTo = new(0, -70),
            AlphaFrom = 1,
            AlphaTo = 0,
        });
        return effect;
    }
}

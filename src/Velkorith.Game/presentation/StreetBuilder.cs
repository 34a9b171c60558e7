using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;

namespace Velkorith.Game.Presentation;

/// <summary>
/// The street: its scenery and walking figures, the large tap area, and the templates of the floating
/// tap effects. The screen's layout gives the street its rectangle; nothing of it is drawn or pressed
/// outside that.
/// </summary>
public static class StreetBuilder
{
    /// <summary>The street's size in the portrait layout, which its scenery and its figures' walks are drawn for.</summary>
    public const float DesignWidth = 720;
    public const float DesignHeight = 525;

    /// <summary>How far a tap's amount rises while it fades.</summary>
    public const float EffectRise = 96;

    public sealed record Parts(SceneObject Area, Button TapButton, SceneObject MethEffect, SceneObject MoneyEffect, CoinBurst Coins);

    public static Parts Build(SceneObject canvas, Action onTap)
    {
        var street = Widgets.Panel("Street", canvas, 0, 0, DesignWidth, DesignHeight, Theme.Sky, 0).SceneObject;
        street.AddComponent<RectMask>();
        StreetActorsBuilder.Build(street);

        var tap = Widgets.Node("TapArea", street, 0, 0, 0, 0).Fill();
        var button = tap.AddComponent<Button>();
        button.Bind(onTap);

        // A dark pill keeps the hint readable over the skyline and the passers-by; it runs between the
        // map button in the top-left corner and the daily-reward button in the top-right one.
        var pill = Widgets.Panel("HintPill", street, 0, 0, 470, 48, Theme.Bar.WithAlpha(0.8f), 20).Band(0, 40, 48, 100, 104).SceneObject;
        var hint = Widgets.Localized("Hint", pill, 0, 0, 450, 40, "street.hint", Theme.SmallSize, Theme.TextPrimary).Fill(12, 4, 12, 4);
        hint.Wrap = true;
        pill.AddComponent<TweenPlayer>(p =>
        {
            p.Tween = StreetHint.Pulse;
            p.PlayOnEnable = false;
        });
        button.Bind(street.AddComponent<StreetHint>(h => h.Pill = pill).Nudge);

        FeverGlow.Build(street);
        var effects = Widgets.Node("Effects", street, 0, 0, 0, 0).Fill();
        var coins = Widgets.Node("Coins", street, 0, 0, 0, 0).Fill().AddComponent<CoinBurst>(c =>
            c.Template = Widgets.Icon("Coin", street, 0, 0, 34, "coin", Theme.Money).SceneObject);
        coins.Template!.SetActive(false);
        return new Parts(
            street,
            button,
            Effect(effects, "MethEffect", "flask", Theme.Product),
            Effect(effects, "MoneyEffect", "coin", Theme.Money),
            coins);
    }

    /// <summary>A tap's amount beside its icon, rising from the touch, growing a little and fading late.</summary>
    private static SceneObject Effect(SceneObject parent, string name, string sprite, Color color)
    {
        var effect = Widgets.Node(name, parent, 0, 0, 220, 52, active: false);
        Widgets.Icon("Icon", effect, -84, 0, 40, sprite, color);
        Widgets.Label("Amount", effect, 20, 0, 176, 48, Theme.LargeSize, color, TextAlign.Left, bold: true);
        effect.AddComponent<TweenPlayer>(p => p.Tween = new Tween
        {
            Duration = 0.5f,
            Ease = Ease.OutQuad,
            OffsetFrom = new(0, 0),
            OffsetTo = new(0, -EffectRise),
            ScaleFrom = 0.7f,
            ScaleTo = 1.15f,
            AlphaFrom = 1,
            AlphaTo = 0,
            AlphaEase = Ease.InQuad,
        });
        return effect;
    }
}

using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;

namespace Velkorith.Game.Presentation;

/// <summary>
/// The heads-up bar (totals, rates, purity) and the fever bar under it. The product column hangs from
/// the bar's left edge and the money column from its right, each running to the purity card in the
/// middle; the three lines of a column sit at fixed shares of the bar's height, so a lower landscape
/// bar keeps them apart.
/// </summary>
public static class HeadsUpBuilder
{
    /// <summary>Where the label, total and rate lines of a column sit, as shares of the bar's height.</summary>
    private const float LabelLine = 0.19f;
    private const float TotalLine = 0.49f;
    private const float RateLine = 0.79f;

    /// <summary>Half the purity card's width and the gap to the columns.</summary>
    private const float Middle = 70;

    public sealed record Parts(
        SceneObject Bar,
        SceneObject FeverBar,
        Text TotalMeth,
        Text MethPerSec,
        Text TotalMoney,
        Text MoneyPerSec,
        Text Purity,
        Image FeverFill,
        SceneObject FeverBanner,
        SceneObject Fever10Banner,
        SceneObject Fever100Banner,
        SceneObject Fever20Banner);

    /// <summary>Builds "HeadsUp" and "FeverBar" as children of the canvas; the screen's layout gives them their rectangles.</summary>
    public static Parts Build(SceneObject canvas)
    {
        var bar = Widgets.Panel("HeadsUp", canvas, 0, 0, 0, 0, Theme.Bar, 0).SceneObject;

        Widgets.Icon("MethIcon", bar, 0, 0, 30, "flask", Theme.Product).At(new(0, LabelLine), 21, 0, 30, 30);
        Column(Widgets.Localized("MethLabel", bar, 0, 0, 0, 0, "hud.product", Theme.SmallSize, Theme.TextMuted, TextAlign.Left), LabelLine, 26, 60, true);
        var totalMeth = Column(Widgets.Label("TextTotalMeth", bar, 0, 0, 0, 0, Theme.LargeSize, Theme.Product, TextAlign.Left, bold: true), TotalLine, 48, 20, true);
        var methPerSec = Column(Widgets.Label("TextMethPerSec", bar, 0, 0, 0, 0, Theme.SmallSize, Theme.TextMuted, TextAlign.Left), RateLine, 28, 20, true);

        Widgets.Icon("MoneyIcon", bar, 0, 0, 30, "coin", Theme.Money).At(new(1, LabelLine), -21, 0, 30, 30);
        Column(Widgets.Localized("MoneyLabel", bar, 0, 0, 0, 0, "hud.money", Theme.SmallSize, Theme.TextMuted, TextAlign.Right), LabelLine, 26, 60, false);
        var totalMoney = Column(Widgets.Label("TextTotalMoney", bar, 0, 0, 0, 0, Theme.LargeSize, Theme.Money, TextAlign.Right, bold: true), TotalLine, 48, 20, false);
        var moneyPerSec = Column(Widgets.Label("TextMoneyPerSec", bar, 0, 0, 0, 0, Theme.SmallSize, Theme.TextMuted, TextAlign.Right), RateLine, 28, 20, false);

        var purityCard = Widgets.Panel("PurityCard", bar, 0, 0, 120, 96, Theme.Card, 16).At(Anchor.Centre, 0, 4, 2 * Middle - 20, 96).SceneObject;
        Widgets.Localized("PurityLabel", purityCard, 0, -26, 110, 24, "hud.purity", Theme.SmallSize, Theme.TextMuted);
        var purity = Widgets.Label("TextPurity", purityCard, 0, 12, 110, 40, 32, Theme.Purity, bold: true);

        var fever = Widgets.Panel("FeverBar", canvas, 0, 0, 0, 0, Theme.FeverTrack, 0).SceneObject;
        var fill = Widgets.Panel("ClickPrograss", fever, 0, 0, 0, 0, Theme.Fever, 0).Fill(0, 0, 0, 1);
        fill.FillAmount = 0;
        Widgets.Localized("FeverLabel", fever, 0, 0, 300, 22, "fever.label", 19, Theme.TextPrimary, bold: true);

        return new Parts(
            bar,
            fever,
            totalMeth,
            methPerSec,
            totalMoney,
            moneyPerSec,
            purity,
            fill,
            Banner(canvas, "FeverImage", "fever.banner", Theme.Fever),
            Banner(canvas, "Fever10Image", "fever.banner10", Theme.Product),
            Banner(canvas, "Fever100Image", "fever.banner100", Theme.Purity),
            Banner(canvas, "Fever20Image", "fever.banner20", Theme.Money));
    }

    /// <summary>A line of a column: from <paramref name="inset"/> off the bar's outer edge to the purity card.</summary>
    private static Text Column(Text text, float line, float height, float inset, bool left)
    {
        var min = new System.Numerics.Vector2(left ? 0 : 0.5f, line);
        var max = new System.Numerics.Vector2(left ? 0.5f : 1, line);
        text.SceneObject.Transform.SetAnchors(min, max, new(left ? inset : Middle, -height / 2), new(left ? -Middle : -inset, height / 2));
        return text;
    }

    /// <summary>A fever banner; the screen's layout hangs it just under the street's top edge.</summary>
    private static SceneObject Banner(SceneObject canvas, string name, string key, Color color)
    {
        var banner = Widgets.Panel(name, canvas, 0, 0, 360, 56, color, 28, shadow: true).SceneObject;
        Widgets.Localized("Label", banner, 0, 0, 340, 44, key, 30, Theme.TextPrimary, bold: true);
        banner.SetActive(false);
        return banner;
    }
}

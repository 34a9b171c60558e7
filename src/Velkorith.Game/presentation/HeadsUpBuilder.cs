using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;

namespace Velkorith.Game.Presentation;

/// <summary>The heads-up bar (totals, rates, purity) and the fever bar under it.</summary>
public static class HeadsUpBuilder
{
    public sealed record Parts(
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

    public static Parts Build(SceneObject canvas)
    {
        // Children are placed from the canvas centre (360, 640).
        var bar = Widgets.Panel("HeadsUp", canvas, 0, -640 + 75, 720, 150, Theme.Bar, 0).SceneObject;

        // Columns: product on the left, money on the right, each an icon and label above its total and rate.
        Widgets.Icon("MethIcon", bar, -360 + 36, -46, 30, "flask", Theme.Product);
        Widgets.Localized("MethLabel", bar, -360 + 160, -46, 200, 26, "hud.product", Theme.SmallSize, Theme.TextMuted, TextAlign.Left);
        var totalMeth = Widgets.Label("TextTotalMeth", bar, -360 + 160, -2, 280, 48, Theme.LargeSize, Theme.Product, TextAlign.Left, bold: true);
        var methPerSec = Widgets.Label("TextMethPerSec", bar, -360 + 160, 44, 280, 28, Theme.SmallSize, Theme.TextMuted, TextAlign.Left);

        Widgets.Icon("MoneyIcon", bar, 360 - 36, -46, 30, "coin", Theme.Money);
        Widgets.Localized("MoneyLabel", bar, 360 - 160, -46, 200, 26, "hud.money", Theme.SmallSize, Theme.TextMuted, TextAlign.Right);
        var totalMoney = Widgets.Label("TextTotalMoney", bar, 360 - 160, -2, 280, 48, Theme.LargeSize, Theme.Money, TextAlign.Right, bold: true);
        var moneyPerSec = Widgets.Label("TextMoneyPerSec", bar, 360 - 160, 44, 280, 28, Theme.SmallSize, Theme.TextMuted, TextAlign.Right);

        var purityCard = Widgets.Panel("PurityCard", bar, 0, 4, 120, 96, Theme.Card, 16).SceneObject;
        Widgets.Localized("PurityLabel", purityCard, 0, -26, 110, 24, "hud.purity", Theme.SmallSize, Theme.TextMuted);
        var purity = Widgets.Label("TextPurity", purityCard, 0, 12, 110, 40, 32, Theme.Purity, bold: true);

        var fever = Widgets.Panel("FeverBar", canvas, 0, -640 + 162, 720, 24, Theme.FeverTrack, 0).SceneObject;
        var fill = Widgets.Panel("ClickPrograss", fever, 0, 0, 720, 24, Theme.Fever, 0);
        fill.FillAmount = 0;
        Widgets.Localized("FeverLabel", fever, 0, 0, 300, 22, "fever.label", 16, Theme.TextPrimary, bold: true);

        return new Parts(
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

    private static SceneObject Banner(SceneObject canvas, string name, string key, Color color)
    {
        var banner = Widgets.Panel(name, canvas, 0, -640 + 210, 360, 56, color, 28, shadow: true).SceneObject;
        Widgets.Localized("Label", banner, 0, 0, 340, 44, key, 30, Theme.TextPrimary, bold: true);
        banner.SetActive(false);
        return banner;
    }
}

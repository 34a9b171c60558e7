using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.Platform;
using Velkorith.Game.Production;

namespace Velkorith.Game.Presentation;

/// <summary>
/// The dealer card, a strip 80 canvas units high: dealer count and limit, the automatic hiring rate
/// and the master dealers on the left, the price in the middle, the buy and stop buttons on the
/// right, and the dealer figures standing along its lower edge.
/// </summary>
public static class DealerCardBuilder
{
    public const float Width = 708;
    public const float Height = 76;
    public const string PanelName = "DealerPanel";
    public const string BuyButtonName = "BtnBuyDealer";

    /// <summary>Builds the card centred at (<paramref name="x"/>, <paramref name="y"/>) of <paramref name="parent"/>; the card carries the <see cref="DelaerManager"/>.</summary>
    public static SceneObject Build(SceneObject parent, float x, float y, EconomyConfig.DealerPanel values)
    {
        var card = Widgets.Panel(PanelName, parent, x, y, Width, Height, Theme.Card, 18, shadow: true).SceneObject;

        var stopped = Widgets.Panel("BGStop", card, 0, 0, Width, Height, Theme.Stop.WithAlpha(0.35f), 18).SceneObject;
        Widgets.Localized("Label", stopped, 90, -24, 150, 22, "dealer.stopped", 16, Theme.TextPrimary, bold: true);
        stopped.SetActive(false);

        var figures = Widgets.Node("Figures", card, 0, 0, Width, Height);
        var template = Widgets.Icon("Dealer", figures, 0, 27, 18, "person", Theme.TextMuted.WithAlpha(0.55f)).SceneObject;

        Widgets.Icon("Icon", card, -330, -8, 34, "person", Theme.Money);
        var count = Widgets.Label("TotalDealerCount", card, -200, -20, 220, 28, Theme.BodySize, Theme.TextPrimary, TextAlign.Left, bold: true);
        var rate = Widgets.Label("HirePerSec", card, -200, 5, 220, 20, 18, Theme.TextMuted, TextAlign.Left);
        Widgets.Localized("MastersLabel", card, -30, -20, 110, 22, "dealer.masters", 18, Theme.TextMuted);
        var masters = Widgets.Label("TotalBuyCount", card, -30, 4, 110, 24, Theme.BodySize, Theme.Money, bold: true);
        var price = Widgets.Label("TextDealerInfo", card, 80, 0, 110, 28, Theme.SmallSize, Theme.Money);

        DelaerManager? manager = null;
        var buy = Widgets.Panel(BuyButtonName, card, 215, 0, 140, 64, Theme.Accent, 16, shadow: true).SceneObject;
        var buyText = Widgets.Label("BuyButtonText", buy, 0, 0, 126, 58, Theme.SmallSize, Theme.TextPrimary, bold: true);
        buy.AddComponent<Button>().Bind(() => manager!.BuyDealer());

        var stop = Widgets.Panel("BtnStopDealer", card, 318, 0, 56, 56, Theme.Stop, 16, shadow: true).SceneObject;
        Widgets.Icon("Icon", stop, 0, 0, 32, "pause", Theme.TextPrimary);
        stop.AddComponent<Button>().Bind(() => manager!.ClickStop());

        manager = card.AddComponent<DelaerManager>(m =>
        {
            m.MaxDealerCount = values.MaxDealerCount;
            m.TextDealerInfo = price;
            m.TotalDealerCount = count;
            m.HirePerSec = rate;
            m.DealerObj = template;
            m.BuyButtonText = buyText;
            m.TotalBuyCount = masters;
        });
        return card;
    }
}

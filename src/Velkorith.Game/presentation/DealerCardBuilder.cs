using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.Platform;
using Velkorith.Game.Production;

namespace Velkorith.Game.Presentation;

/// <summary>
/// The dealer card, a strip 76 canvas units high along the status page's bottom: dealer count and
/// limit, the automatic hiring rate and the master dealers on the left, the price, the buy and stop
/// buttons hanging from the right edge, and the dealer figures standing along its lower edge. The
/// count and rate take whatever width the right-hand parts leave.
/// </summary>
public static class DealerCardBuilder
{
    public const float Height = 76;
    public const string PanelName = "DealerPanel";
    public const string BuyButtonName = "BtnBuyDealer";

    /// <summary>Width the card's right-hand parts (masters, price, buy, stop) take from its right edge.</summary>
    public const float RightParts = 424;

    /// <summary>Builds the card as the last child of <paramref name="parent"/>'s stack; the card carries the <see cref="DelaerManager"/>.</summary>
    public static SceneObject Build(SceneObject parent, EconomyConfig.DealerPanel values)
    {
        var card = Widgets.Panel(PanelName, parent, 0, 0, 708, Height, Theme.Card, 18, shadow: true).SceneObject;

        var stopped = Widgets.Panel("BGStop", card, 0, 0, 708, Height, Theme.Stop.WithAlpha(0.35f), 18).Fill().SceneObject;
        Widgets.Localized("Label", stopped, 0, 0, 150, 22, "dealer.stopped", 19, Theme.TextPrimary, bold: true).At(Anchor.TopRight, -189, 4, 150, 22);
        stopped.SetActive(false);

        var figures = Widgets.Node("Figures", card, 0, 0, 708, Height).Fill();
        figures.AddComponent<FigureStrip>(f =>
        {
            f.Span = DelaerManager.FigureMaxX - DelaerManager.FigureMinX;
            f.Margin = 58;
        });
        // The figures stand on a line just inside the card's lower edge, clear of it and of the texts above.
        var template = Widgets.Icon("Dealer", figures, 0, 24, 14, "person", Theme.TextMuted.WithAlpha(0.55f)).SceneObject;

        Widgets.Icon("Icon", card, 0, 0, 34, "person", Theme.Money).At(Anchor.Left, 7, -8, 34, 34);
        var count = Widgets.Label("TotalDealerCount", card, 0, 0, 220, 28, Theme.BodySize, Theme.TextPrimary, TextAlign.Left, bold: true);
        count.SceneObject.Transform.SetAnchors(Anchor.Left, Anchor.Right, new(44, -34), new(-RightParts, -6));
        var rate = Widgets.Label("HirePerSec", card, 0, 0, 220, 20, 19, Theme.TextMuted, TextAlign.Left);
        rate.SceneObject.Transform.SetAnchors(Anchor.Left, Anchor.Right, new(44, -5), new(-RightParts, 15));
        Widgets.Localized("MastersLabel", card, 0, 0, 100, 22, "dealer.masters", 19, Theme.TextMuted).At(Anchor.Right, -318, -20, 100, 22);
        var masters = Widgets.Label("TotalBuyCount", card, 0, 0, 100, 24, Theme.BodySize, Theme.Money, bold: true).At(Anchor.Right, -318, 4, 100, 24);
        var price = Widgets.Label("TextDealerInfo", card, 0, 0, 100, 28, Theme.SmallSize, Theme.Money).At(Anchor.Right, -214, 0, 100, 28);

        DelaerManager? manager = null;
        var buy = Widgets.Panel(BuyButtonName, card, 0, 0, 136, 64, Theme.Accent, 16, shadow: true).At(Anchor.Right, -70, 0, 136, 64).SceneObject;
        var buyText = Widgets.Label("BuyButtonText", buy, 0, 0, 122, 58, Theme.SmallSize, Theme.TextPrimary, bold: true);
        buy.AddComponent<Button>().Bind(() => manager!.BuyDealer());

        var stop = Widgets.Panel("BtnStopDealer", card, 0, 0, 56, 56, Theme.Stop, 16, shadow: true).At(Anchor.Right, -8, 0, 56, 56).SceneObject;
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

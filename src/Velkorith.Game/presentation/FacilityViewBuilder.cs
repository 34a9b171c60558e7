/*
 * Builds the card in an order that matters: widgets first, then the controller that receives the
 * texts, the worker figure and the facility's limits, and last the button bindings, which call
 * that controller. FacilitySlotsLayout stretches the finished card to its slot, so parts are
 * anchored to edges or bands instead of relying on the portrait size. Accent colours the card's
 * stripe and also the icon in EmptySlotOutlook, so a type looks the same before and after it is
 * placed.
 */
using System.Numerics;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.Production;

namespace Velkorith.Game.Presentation;

/// <summary>
/// The card of one facility type on the status page: name and level, a strip where its workers stand,
/// the worker count, the worker buy buttons, and the sale toggle with its sell button. The card takes
/// the size of its slot; its parts hang from its edges.
/// </summary>
public static class FacilityViewBuilder
{
    /// <summary>The card's size in the portrait layout.</summary>
    public const float Width = 348;
    public const float Height = 142;

    /// <summary>
    /// Serves as both the figure's size and the strip's margin; if the two differ, the outermost
    /// workers can stick out of the strip.
    /// </summary>
    private const float FigureSize = 30;

    public static readonly Color BuyColor = Color.FromHex("#2F855A");

    /// <summary>A hidden view named "Facility" and its type, carrying its <see cref="MethWorkersController"/>.</summary>
    public static SceneObject Build(SceneObject parent, FacilitySettings settings, float scaleFactor)
    {
        var card = Widgets.Panel("Facility" + settings.Type, parent, 0, 0, Width, Height, Theme.Card, 20, shadow: true).SceneObject;
        // FacilitySlotsLayout counts only active views as occupants, so the slot keeps its empty
        // card until this one is activated.
        card.SetActive(false);
        var accent = Widgets.Panel("Accent", card, 0, 0, 6, Height - 28, Accent(settings.Type), 3).SceneObject;
        accent.Transform.SetAnchors(Anchor.TopLeft, Anchor.BottomLeft, new(2, 14), new(8, -14));

        var name = Widgets.Localized("Name", card, 0, 0, 0, 0, settings.NameKey, 24, Theme.TextPrimary, TextAlign.Left, bold: true).SceneObject;
        // The name stops 132 from the right edge because the level pill covers 126 to 54 and the
        // toggle 46 to 10.
        name.Transform.SetAnchors(Anchor.TopLeft, Anchor.TopRight, new(22, 8), new(-132, 40));
        var level = Widgets.Panel("Level", card, 0, 0, 72, 30, Theme.CardRaised, 15).At(Anchor.TopRight, -54, 9, 72, 30).SceneObject;
        Widgets.Localized("Label", level, -19, 0, 30, 24, "facility.level", 19, Theme.TextMuted, TextAlign.Right);
        var levelText = Widgets.Label("TotalBuyCount", level, 19, 0, 34, 26, 20, Theme.Purity, TextAlign.Left, bold: true);

        var toggle = Widgets.Panel("BtnSelect", card, 0, 0, 36, 36, Theme.CardRaised, 18).At(Anchor.TopRight, -10, 6, 36, 36).SceneObject;
        Widgets.Icon("Icon", toggle, 0, 0, 24, "gear", Theme.TextMuted);
        var toggleButton = toggle.AddComponent<Button>();

        var strip = Widgets.Panel("Workers", card, 0, 0, Width - 20, 50, Theme.Background, 12).Band(0.5f, -8, 50, 10, 10).SceneObject;
        var floor = Widgets.Node("Floor", strip, 0, 0, Width - 20, 50).Fill();
        floor.AddComponent<FigureStrip>(f =>
        {
            // Must match the range the controller places figures over, since FigureStrip squeezes
            // exactly this span into the floor's width.
            f.Span = MethWorkersController.FigureMaxXExclusive - MethWorkersController.FigureMinX;
            f.Margin = FigureSize;
        });
        var figure = Widgets.Icon("Slave", floor, 0, 2, FigureSize, "person", Theme.Product);
        figure.SceneObject.SetActive(false);
        var hint = Widgets.Localized("Hint", strip, 0, 0, 304, 40, "facility.workers.empty", Theme.SmallSize, Theme.TextMuted).Fill(12, 5, 12, 5);

        Widgets.Icon("WorkerIcon", card, 0, 0, 24, "person", Theme.TextMuted).At(Anchor.BottomLeft, 14, -18, 24, 24);
        var count = Widgets.Label("TotalSlaveCount", card, 0, 0, 84, 30, 22, Theme.TextPrimary, TextAlign.Left, bold: true).At(Anchor.BottomLeft, 44, -15, 84, 30);

        var buyAll = Widgets.Panel(MethWorkersController.BuyAllButton, card, 0, 0, 80, 44, Theme.Cook, 14, shadow: true).At(Anchor.BottomRight, -138, -8, 80, 44).SceneObject;
        Widgets.Localized("Label", buyAll, 0, 0, 72, 36, "facility.buyAll", 19, Theme.TextPrimary, bold: true);
        var buyAllButton = buyAll.AddComponent<Button>();
        buyAll.SetActive(false);

        var buy = Widgets.Panel("BtnBuy", card, 0, 0, 124, 48, BuyColor, 14, shadow: true).At(Anchor.BottomRight, -8, -6, 124, 48).SceneObject;
        var buyText = Widgets.Label("TextBuy", buy, 0, 0, 114, 44, 19, Theme.TextPrimary, bold: true);
        var buyButton = buy.AddComponent<Button>();

        // Centred on the same line as the worker strip, 8 above the middle, so it covers the
        // strip's centre while shown.
        var sell = Widgets.Panel(MethWorkersController.SellButton, card, 0, 0, 220, 46, Theme.Fever, 14, shadow: true).At(Anchor.Centre, 0, -8, 220, 46).SceneObject;
        var sellText = Widgets.Label("SellMoney", sell, 0, 0, 204, 38, 20, Theme.TextPrimary, bold: true);
        var sellButton = sell.AddComponent<Button>();
        sell.SetActive(false);

        var view = card.AddComponent<MethWorkersController>(c =>
        {
            c.type = settings.Type;
            // Multiplied in double, as a float product keeps only about seven digits.
            c.UpgradeCost = settings.UpgradeCost * (double)scaleFactor;
            c.MaxSlave = settings.MaxSlave;
            c.MaxPower = settings.MaxPower;
            c.MaxPurity = settings.MaxPurity;
            c.isOneTime = settings.IsOneTime;
            c.MaxImageCount = settings.MaxImageCount;
            c.DefaultSalve = settings.DefaultSalve;
            c.TotalSlaveCount = count;
            c.SellMoney = sellText;
            c.SlaveObj = figure.SceneObject;
            c.BuyButtonText = buyText;
            c.TotalBuyCount = levelText;
        });
        card.AddComponent<WorkerStripHint>(h => h.Hint = hint.SceneObject);
        // Bound only now because the handlers are methods of the controller, which could not be
        // filled in before the texts and figure existed.
        toggleButton.Bind(view.SelectFacility);
        buyAllButton.Bind(view.BuyAllSlave);
        buyButton.Bind(view.BuySlave);
        sellButton.Bind(view.SellFacility);
        return card;
    }

    /// <summary>The accent of a type, from the product's teal at type 1 to the purity violet at type 12.</summary>
    public static Color Accent(int type)
    {
        // The float cast prevents integer division, which would give 0 for types below the last.
        // With twelve types, type 4 gives 3/11, about 0.27 of the way to violet; types outside the
        // range take the nearest end colour.
        var t = Math.Clamp((type - 1) / (float)(FacilityConfig.TypeCount - 1), 0f, 1f);
        var a = Theme.Product;
        var b = Theme.Purity;
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);
    }
}

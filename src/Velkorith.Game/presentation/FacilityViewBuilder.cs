using System.Numerics;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.Production;

namespace Velkorith.Game.Presentation;

/// <summary>
/// The card of one facility type on the status page: name and level, a strip where its workers stand,
/// the worker count, the worker buy buttons, and the sale toggle with its sell button.
/// </summary>
public static class FacilityViewBuilder
{
    public const float Width = 348;
    public const float Height = 142;

    private const float StripWidth = Width - 20;
    private const float FigureSize = 30;

    /// <summary>
    /// Figures are placed over the whole width the controller draws them across; the strip squeezes
    /// that width into the card and the template widens its figures back, so they keep their shape.
    /// </summary>
    private const float StripSqueeze = (StripWidth - FigureSize) / (MethWorkersController.FigureMaxXExclusive - MethWorkersController.FigureMinX);

    public static readonly Color BuyColor = Color.FromHex("#2F855A");

    /// <summary>A hidden view named "Facility" and its type, carrying its <see cref="MethWorkersController"/>.</summary>
    public static SceneObject Build(SceneObject parent, FacilitySettings settings, float scaleFactor)
    {
        var card = Widgets.Panel("Facility" + settings.Type, parent, 0, 0, Width, Height, Theme.Card, 20, shadow: true).SceneObject;
        card.SetActive(false);
        Widgets.Panel("Accent", card, -Width / 2 + 5, 0, 6, Height - 28, Accent(settings.Type), 3);

        const float top = -Height / 2;
        const float nameWidth = Width - 160;
        Widgets.Localized("Name", card, -Width / 2 + 22 + nameWidth / 2, top + 24, nameWidth, 32, settings.NameKey, 24, Theme.TextPrimary, TextAlign.Left, bold: true);
        var level = Widgets.Panel("Level", card, Width / 2 - 100, top + 24, 84, 30, Theme.CardRaised, 15).SceneObject;
        Widgets.Localized("Label", level, -18, 0, 30, 24, "facility.level", 16, Theme.TextMuted, TextAlign.Right);
        var levelText = Widgets.Label("TotalBuyCount", level, 20, 0, 38, 26, 20, Theme.Purity, TextAlign.Left, bold: true);

        var toggle = Widgets.Panel("BtnSelect", card, Width / 2 - 28, top + 24, 36, 36, Theme.CardRaised, 18).SceneObject;
        Widgets.Icon("Icon", toggle, 0, 0, 24, "gear", Theme.TextMuted);
        var toggleButton = toggle.AddComponent<Button>();

        var strip = Widgets.Panel("Workers", card, 0, -8, StripWidth, 50, Theme.Background, 12).SceneObject;
        var floor = Widgets.Node("Floor", strip, 0, 0, StripWidth, 50);
        floor.Transform.LocalScale = new Vector3(StripSqueeze, 1, 1);
        var figure = Widgets.Icon("Slave", floor, 0, 2, FigureSize, "person", Theme.Product);
        figure.SceneObject.Transform.LocalScale = new Vector3(1 / StripSqueeze, 1, 1);
        figure.SceneObject.SetActive(false);
        var hint = Widgets.Localized("Hint", strip, 0, 0, StripWidth - 24, 40, "facility.workers.empty", Theme.SmallSize, Theme.TextMuted);

        const float bottom = Height / 2 - 30;
        Widgets.Icon("WorkerIcon", card, -Width / 2 + 26, bottom, 24, "person", Theme.TextMuted);
        var count = Widgets.Label("TotalSlaveCount", card, -Width / 2 + 86, bottom, 84, 30, 22, Theme.TextPrimary, TextAlign.Left, bold: true);

        var buyAll = Widgets.Panel(MethWorkersController.BuyAllButton, card, -6, bottom, 80, 44, Theme.Cook, 14, shadow: true).SceneObject;
        Widgets.Localized("Label", buyAll, 0, 0, 72, 36, "facility.buyAll", 16, Theme.TextPrimary, bold: true);
        var buyAllButton = buyAll.AddComponent<Button>();
        buyAll.SetActive(false);

        var buy = Widgets.Panel("BtnBuy", card, Width / 2 - 70, bottom, 124, 48, BuyColor, 14, shadow: true).SceneObject;
        var buyText = Widgets.Label("TextBuy", buy, 0, 0, 114, 44, 17, Theme.TextPrimary, bold: true);
        var buyButton = buy.AddComponent<Button>();

        var sell = Widgets.Panel(MethWorkersController.SellButton, card, 0, -8, 220, 46, Theme.Fever, 14, shadow: true).SceneObject;
        var sellText = Widgets.Label("SellMoney", sell, 0, 0, 204, 38, 20, Theme.TextPrimary, bold: true);
        var sellButton = sell.AddComponent<Button>();
        sell.SetActive(false);

        var view = card.AddComponent<MethWorkersController>(c =>
        {
            c.type = settings.Type;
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
        toggleButton.Bind(view.SelectFacility);
        buyAllButton.Bind(view.BuyAllSlave);
        buyButton.Bind(view.BuySlave);
        sellButton.Bind(view.SellFacility);
        return card;
    }

    /// <summary>The accent of a type, from the product's teal at type 1 to the purity violet at type 12.</summary>
    public static Color Accent(int type)
    {
        var t = Math.Clamp((type - 1) / (float)(FacilityConfig.TypeCount - 1), 0f, 1f);
        var a = Theme.Product;
        var b = Theme.Purity;
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);
    }
}

using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.Production;
using Velkorith.Game.Shop;

namespace Velkorith.Game.Presentation;

/// <summary>The facility purchase list: one row card per facility type in the purchase page's scroll view.</summary>
public static class PurchaseListBuilder
{
    public const float RowWidth = 680;
    public const float RowHeight = 100;

    private const float ButtonWidth = 132;

    /// <summary>Adds the rows under "View/Content" of <paramref name="page"/>, in type order.</summary>
    public static List<SceneObject> Build(SceneObject page, FacilityConfig config, float scaleFactor)
    {
        var content = page.Find("View/Content") ?? throw new InvalidOperationException($"'{page.Path}' has no View/Content");
        var rows = new List<SceneObject>();
        foreach (var settings in config.Types)
        {
            rows.Add(Row(content, settings, scaleFactor));
        }

        return rows;
    }

    private static SceneObject Row(SceneObject content, FacilitySettings settings, float scaleFactor)
    {
        var row = Widgets.Panel("BuyRow" + settings.Type, content, 0, 0, RowWidth, RowHeight, Theme.Card, 20, shadow: true).SceneObject;

        var frame = Widgets.Panel(BuyController.Frame, row, -RowWidth / 2 + 52, 0, 76, 76, FacilityViewBuilder.Accent(settings.Type), 18).SceneObject;
        var onAccent = Theme.TextOn(FacilityViewBuilder.Accent(settings.Type));
        Widgets.Icon("Icon", frame, 0, -6, 44, "flask", onAccent);
        Widgets.Label("Type", frame, 0, 26, 60, 20, 16, onAccent, bold: true).Value = settings.Type.ToString();

        const float textX = -26;
        const float textWidth = 420;
        var info = Widgets.Localized(BuyController.InfoLine, row, textX, 30, textWidth, 24, "row.info", Theme.SmallSize, Theme.TextMuted, TextAlign.Left);
        info.SetPlural("row.info", settings.DefaultSalve, settings.DefaultSalve, Output(settings.MaxPower), (settings.MaxPurity * 100).ToString("0"));
        Widgets.Localized("Name", info.SceneObject, 0, -58, textWidth, 30, settings.NameKey, Theme.BodySize, Theme.TextPrimary, TextAlign.Left, bold: true);
        var cost = Widgets.Label(BuyController.CostLine, row, textX, 2, textWidth, 30, 24, Theme.Money, TextAlign.Left, bold: true);

        var buttonX = RowWidth / 2 - ButtonWidth / 2 - 16;
        var buy = Widgets.Panel(BuyController.BuyButton, row, buttonX, 0, ButtonWidth, 68, FacilityViewBuilder.BuyColor, 18, shadow: true).SceneObject;
        Widgets.Localized("TextBuy", buy, 0, 0, ButtonWidth - 16, 50, "row.buy", Theme.BodySize, Theme.TextPrimary, bold: true);
        var locked = Widgets.Node("FacilityLock", buy, 0, 0, ButtonWidth, 68, active: false);
        Widgets.Icon("Icon", locked, 0, 0, 36, "lock", Theme.TextMuted);

        // Drawn over the row's middle, where the hidden name and price would be.
        Widgets.Localized("Hint", locked, textX - buttonX, 0, textWidth, 40, "row.locked", Theme.BodySize, Theme.TextMuted, TextAlign.Left, bold: true);

        var controller = row.AddComponent<BuyController>(c =>
        {
            c.cost = (float)settings.Price * scaleFactor;
            c.type = settings.Type;
            c.CostText = cost;
        });
        buy.AddComponent<Button>().Bind(controller.Buy);
        RowOutlookBuilder.Add(row, textX, textWidth, 2, 200, RowHeight / 2 - 8);
        return row;
    }

    private static string Output(double perSecond) => perSecond < 100 ? perSecond.ToString("0.#") : perSecond.ToString("N0");
}

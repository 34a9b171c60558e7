using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.Production;
using Velkorith.Game.Shop;

namespace Velkorith.Game.Presentation;

/// <summary>
/// The facility purchase list: one row card per facility type in the purchase page's scroll view. A
/// row is as wide as the list; its picture hangs from the left edge, its button from the right, and
/// its lines take the width between.
/// </summary>
public static class PurchaseListBuilder
{
    public const float RowHeight = 100;

    private const float ButtonWidth = 132;
    private const float TextLeft = 104;
    private const float TextRight = 160;

    /// <summary>Width of the locked row's hint, which sits just left of the button.</summary>
    private const float HintWidth = 300;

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
        var row = Widgets.Panel("BuyRow" + settings.Type, content, 0, 0, 680, RowHeight, Theme.Card, 20, shadow: true).SceneObject;

        var frame = Widgets.Panel(BuyController.Frame, row, 0, 0, 76, 76, FacilityViewBuilder.Accent(settings.Type), 18).At(Anchor.Left, 14, 0, 76, 76).SceneObject;
        var onAccent = Theme.TextOn(FacilityViewBuilder.Accent(settings.Type));
        Widgets.Icon("Icon", frame, 0, -6, 44, "flask", onAccent);
        Widgets.Label("Type", frame, 0, 26, 60, 20, 19, onAccent, bold: true).Value = settings.Type.ToString();

        var info = Widgets.Localized(BuyController.InfoLine, row, 0, 0, 420, 24, "row.info", Theme.SmallSize, Theme.TextMuted, TextAlign.Left).Band(0.5f, 30, 24, TextLeft, TextRight);
        info.SetPlural("row.info", settings.DefaultSalve, settings.DefaultSalve, Output(settings.MaxPower), (settings.MaxPurity * 100).ToString("0"));
        Widgets.Localized("Name", info.SceneObject, 0, 0, 420, 30, settings.NameKey, Theme.BodySize, Theme.TextPrimary, TextAlign.Left, bold: true).Band(0.5f, -58, 30);
        var cost = Widgets.Label(BuyController.CostLine, row, 0, 0, 420, 30, 24, Theme.Money, TextAlign.Left, bold: true).Band(0.5f, 2, 30, TextLeft, TextRight);

        var buy = Widgets.Panel(BuyController.BuyButton, row, 0, 0, ButtonWidth, 68, FacilityViewBuilder.BuyColor, 18, shadow: true).At(Anchor.Right, -16, 0, ButtonWidth, 68).SceneObject;
        Widgets.Localized("TextBuy", buy, 0, 0, ButtonWidth - 16, 50, "row.buy", Theme.BodySize, Theme.TextPrimary, bold: true);
        var locked = Widgets.Node("FacilityLock", buy, 0, 0, ButtonWidth, 68, active: false).Fill();
        Widgets.Icon("Icon", locked, 0, 0, 36, "lock", Theme.TextMuted);

        // Drawn over the row's middle, where the hidden name and price would be: it ends just left of the button.
        var hint = Widgets.Localized("Hint", locked, 0, 0, HintWidth, 40, "row.locked", Theme.BodySize, Theme.TextMuted, TextAlign.Left, bold: true).SceneObject;
        hint.Transform.SetAnchors(Anchor.Left, Anchor.Left, new(-12 - HintWidth, -20), new(-12, 20));

        var controller = row.AddComponent<BuyController>(c =>
        {
            c.cost = (float)settings.Price * scaleFactor;
            c.type = settings.Type;
            c.CostText = cost;
        });
        buy.AddComponent<Button>().Bind(controller.Buy);
        RowOutlookBuilder.Add(row, TextLeft, TextRight, 2, 300, RowHeight / 2 - 8, replaces: hint);
        return row;
    }

    private static string Output(double perSecond) => perSecond < 100 ? perSecond.ToString("0.#") : perSecond.ToString("N0");
}

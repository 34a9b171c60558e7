using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;

namespace Velkorith.Game.Presentation;

/// <summary>
/// The card every hire and upgrade row is made of: a picture on the left, name, description and
/// price in the middle, and the buy button on the right, whose lock also carries the hint a locked
/// row shows in place of its text.
/// </summary>
public static class ShopRowBuilder
{
    public const float Width = 684;
    public const float Height = 120;
    public const float ButtonX = 250;
    public const float TextX = -48;
    public const float TextWidth = 360;
    public const float PictureX = -290;

    public sealed record Parts(SceneObject Row, Button Buy, Text Cost, Text Label, SceneObject Lock);

    /// <param name="nameKey">Key of the row's name; the description is under the same key with ".body" for ".name".</param>
    public static Parts Build(SceneObject content, string rowName, string nameKey, string bodyKey, string buttonKey, string hintKey, Color costColor, Action onBuy)
    {
        var row = Widgets.Panel(rowName, content, 0, 0, Width, Height, Theme.Card, 20, shadow: true).SceneObject;

        var info = Widgets.Node("TextInfo", row, TextX, -12, TextWidth, 76);
        Widgets.Localized("Name", info, 0, -22, TextWidth, 32, nameKey, Theme.BodySize, Theme.TextPrimary, TextAlign.Left, bold: true);
        var body = Widgets.Localized("Body", info, 0, 16, TextWidth, 40, bodyKey, Theme.SmallSize, Theme.TextMuted, TextAlign.Left);
        body.Wrap = true;
        var cost = Widgets.Label("TextCost", row, TextX, 40, TextWidth, 30, Theme.BodySize, costColor, TextAlign.Left, bold: true);

        var button = Widgets.Panel("ButtonBuy", row, ButtonX, 0, 150, 88, Theme.Accent, 20, shadow: true);
        var label = Widgets.Localized("TextBuy", button.SceneObject, 0, -10, 130, 36, buttonKey, Theme.BodySize, Theme.TextPrimary, bold: true);
        var buy = button.SceneObject.AddComponent<Button>();
        buy.Bind(onBuy);

        var lockNode = Widgets.Node("Lock", button.SceneObject, 0, 0, 150, 88, active: false);
        Widgets.Icon("Icon", lockNode, 0, 0, 48, "lock", Theme.TextMuted);
        var hint = Widgets.Localized("Hint", lockNode, TextX - ButtonX, -12, TextWidth, 60, hintKey, Theme.SmallSize, Theme.TextMuted, TextAlign.Left);
        hint.Wrap = true;
        RowOutlookBuilder.Add(row, TextX, TextWidth, 40, 190, Height / 2 - 9);
        return new Parts(row, buy, cost, label, lockNode);
    }

    /// <summary>A short bold figure under the row's picture, such as a count.</summary>
    public static Text Badge(SceneObject row, string name, Color color) =>
        Widgets.Label(name, row, PictureX, 44, 90, 26, Theme.SmallSize, color, bold: true);
}

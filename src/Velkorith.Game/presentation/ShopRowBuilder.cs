using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;

namespace Velkorith.Game.Presentation;

/// <summary>
/// The card every hire and upgrade row is made of: a picture on the left, name, description and
/// price in the middle, and the buy button on the right, whose lock also carries the hint a locked
/// row shows in place of its text. The row is as wide as its list; its parts hang from its edges.
/// </summary>
public static class ShopRowBuilder
{
    public const float Height = 128;

    /// <summary>Where the middle lines start from the row's left edge, and stop from its right.</summary>
    public const float TextLeft = 114;
    public const float TextRight = 180;

    /// <summary>The price line's centre below the row's middle; the outlook line shares it.</summary>
    private const float PriceY = Height / 2 - 20;

    /// <summary>The picture's centre from the row's left edge.</summary>
    public const float PictureCentre = 52;

    /// <summary>The buy button's right edge in from the row's.</summary>
    public const float ButtonInset = 17;
    public const float ButtonWidth = 150;

    private const float HintWidth = 340;

    public sealed record Parts(SceneObject Row, Button Buy, Text Cost, Text Label, SceneObject Lock);

    /// <param name="nameKey">Key of the row's name; the description is under the same key with ".body" for ".name".</param>
    public static Parts Build(SceneObject content, string rowName, string nameKey, string bodyKey, string buttonKey, string hintKey, Color costColor, Action onBuy)
    {
        var row = Widgets.Panel(rowName, content, 0, 0, 684, Height, Theme.Card, 20, shadow: true).SceneObject;

        var info = Widgets.Node("TextInfo", row, 0, 0, 0, 0).Band(0.5f, -14, 84, TextLeft, TextRight);
        Widgets.Localized("Name", info, 0, 0, 0, 0, nameKey, Theme.BodySize, Theme.TextPrimary, TextAlign.Left, bold: true).Band(0.5f, -26, 32);
        // Room for two lines of the description at full size.
        var body = Widgets.Localized("Body", info, 0, 0, 0, 0, bodyKey, Theme.SmallSize, Theme.TextMuted, TextAlign.Left).Band(0.5f, 17, 46);
        body.Wrap = true;
        var cost = Widgets.Label("TextCost", row, 0, 0, 0, 0, Theme.BodySize, costColor, TextAlign.Left, bold: true).Band(0.5f, PriceY, 30, TextLeft, TextRight);

        var button = Widgets.Panel("ButtonBuy", row, 0, 0, ButtonWidth, 88, Theme.Accent, 20, shadow: true).At(Anchor.Right, -ButtonInset, 0, ButtonWidth, 88);
        var label = Widgets.Localized("TextBuy", button.SceneObject, 0, 0, 130, 36, buttonKey, Theme.BodySize, Theme.TextPrimary, bold: true);
        var buy = button.SceneObject.AddComponent<Button>();
        buy.Bind(onBuy);

        var lockNode = Widgets.Node("Lock", button.SceneObject, 0, 0, ButtonWidth, 88, active: false).Fill();
        Widgets.Icon("Icon", lockNode, 0, 0, 48, "lock", Theme.TextMuted);

        // The hint of a locked row stands where its lines would be, ending just left of the button,
        // right-aligned with the outlook line under it so the two read together beside the lock.
        var hint = Widgets.Localized("Hint", lockNode, 0, 0, HintWidth, 60, hintKey, Theme.SmallSize, Theme.TextMuted, TextAlign.Right);
        hint.SceneObject.Transform.SetAnchors(Anchor.Left, Anchor.Left, new(-12 - HintWidth, -42), new(-12, 18));
        hint.Wrap = true;
        // The bar runs along the row's foot, under the price line and its descenders.
        RowOutlookBuilder.Add(row, TextLeft, TextRight, PriceY, 190, Height / 2 - 5);
        return new Parts(row, buy, cost, label, lockNode);
    }

    /// <summary>A picture of <paramref name="size"/> centred on the row's picture place, <paramref name="y"/> off its middle.</summary>
    public static T Picture<T>(T part, float size, float y = -8)
        where T : Component => part.At(Anchor.Left, PictureCentre - size / 2, y, size, size);

    /// <summary>A short bold figure under the row's picture, such as a count.</summary>
    public static Text Badge(SceneObject row, string name, Color color) =>
        Widgets.Label(name, row, 0, 0, 90, 26, Theme.SmallSize, color, bold: true).At(Anchor.Left, PictureCentre - 45, 44, 90, 26);
}

using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.State;

namespace Velkorith.Game.Presentation;

/// <summary>
/// The shop's second card: the potions in stock and how to use them, and what else brings potions
/// and boosts, so the page tells a player what is coming and not only what it sells.
/// </summary>
public sealed class ShopStock : Component
{
    public const float RefreshSeconds = 0.25f;
    public const float Height = 200;

    public Text? Potion10;
    public Text? Potion100;

    private float sinceRefresh = float.PositiveInfinity;

    /// <summary>The card, <paramref name="width"/> wide until the caller places it; its parts follow its width.</summary>
    public static ShopStock Build(SceneObject shop, float width)
    {
        var card = Widgets.Panel("StockCard", shop, 0, 0, width, Height, Theme.Card, 24, shadow: true).SceneObject;
        Widgets.Localized("Title", card, 0, 0, width - 60, 36, "shop.stock.title", Theme.BodySize, Theme.TextPrimary, TextAlign.Left, bold: true).Band(0, 32, 36, 30, 30);
        var ten = Line(card, "Potion10", 78, Theme.Product);
        var hundred = Line(card, "Potion100", 116, Theme.Purity);
        var hint = Widgets.Localized("Hint", card, 0, 0, width - 60, 44, "shop.stock.hint", Theme.SmallSize, Theme.TextMuted, TextAlign.Left).Band(0, Height - 36, 44, 30, 30);
        hint.Wrap = true;
        return card.AddComponent<ShopStock>(s => (s.Potion10, s.Potion100) = (ten, hundred));
    }

    protected override void Update()
    {
        sinceRefresh += Time.DeltaTime;
        if (sinceRefresh < RefreshSeconds || Globalvariable.Instance is not { } gv)
        {
            return;
        }

        sinceRefresh = 0;
        Potion10?.SetKey("shop.stock.potion10", gv.Potion10.ToString("N0"));
        Potion100?.SetKey("shop.stock.potion100", gv.Potion100.ToString("N0"));
    }

    private static Text Line(SceneObject card, string name, float y, Color color)
    {
        var line = Widgets.Node(name, card, 0, 0, 0, 34).Band(0, y, 34, 30, 30);
        Widgets.Icon("Icon", line, 0, 0, 30, "flask", color).At(Anchor.Left, 0, 0, 30, 30);
        return Widgets.Label("Text", line, 0, 0, 0, 30, Theme.SmallSize, Theme.TextPrimary, TextAlign.Left, bold: true).Band(0.5f, 0, 30, 42, 0);
    }
}

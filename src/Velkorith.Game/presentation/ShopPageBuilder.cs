/*
 * Fills the shop tab with a heading, the free-potion card and the stock card, stacked by fixed
 * offsets. The button's press passes VideoRewards.ShopPotion to the showVideo callback, so the
 * reward is chosen here while showing the video is left to the caller. The returned Parts gives
 * the caller the root, the button and its caption to work with later.
 */
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.Rewards;
using Velkorith.Game.Shop;

namespace Velkorith.Game.Presentation;

/// <summary>The shop screen on the sixth tab: a card with the free-potion video button, and the potions in stock.</summary>
public static class ShopPageBuilder
{
    public sealed record Parts(SceneObject ShopObj, Text AdsText, Button AdsButton);

    /// <param name="page">The tab's scroll page; the screen goes into its content.</param>
    public static Parts Build(SceneObject page, Action<int> showVideo)
    {
        // The page must already hold View/Content; the ! only quiets the compiler and checks
        // nothing.
        var content = page.Find("View/Content")!;
        var shop = Widgets.Node("ShopObj", content, 0, 0, 700, 580);
        Widgets.Localized("Title", shop, 0, 0, 660, 40, "shop.title", Theme.TitleSize, Theme.TextPrimary, bold: true).Band(0, 28, 40, 20, 20);

        var card = Widgets.Panel("PotionCard", shop, 0, 0, 680, 220, Theme.Card, 24, shadow: true).Band(0, 186, 220, 10, 10).SceneObject;
        var badge = Widgets.Panel("PotionIcon", card, 0, 0, 96, 96, Theme.Bar, 48).At(Anchor.Left, 22, 0, 96, 96);
        badge.Shape = ImageShape.Circle;
        badge.Outline = 4;
        badge.OutlineColor = Theme.Product;
        Widgets.Icon("Icon", badge.SceneObject, 0, 0, 52, "flask", Theme.Product);
        Widgets.Localized("Name", card, 0, 0, 340, 40, "shop.potion.title", Theme.LargeSize, Theme.Product, TextAlign.Left, bold: true).Band(0.5f, -58, 40, 140, 200);
        Widgets.Localized("Body", card, 0, 0, 340, 100, "shop.potion.body", Theme.SmallSize, Theme.TextMuted, TextAlign.Left).Band(0.5f, 22, 100, 140, 200).Wrap = true;

        var image = Widgets.Panel("AdsButton", card, 0, 0, 170, 130, Theme.Video, 22, shadow: true).At(Anchor.Right, -15, 0, 170, 130);
        var text = Widgets.Localized("AdsText", image.SceneObject, 0, 0, 150, 110, ShopScrollManager.ReadyKey, Theme.LargeSize, Theme.TextPrimary, bold: true);
        text.Wrap = true;
        var button = image.SceneObject.AddComponent<Button>();
        button.Bind(() => showVideo(VideoRewards.ShopPotion));
        // The potion card is centred at 186 and 220 tall, so it ends at 296; the stock card,
        // centred at 416 and 200 tall, starts at 316, a gap of 20. A change to either height needs
        // a new offset here.
        ShopStock.Build(shop, 680).SceneObject.Band(0, 416, ShopStock.Height, 10, 10);
        return new Parts(shop, text, button);
    }
}

using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.Shop;

namespace Velkorith.Game.Presentation;

/// <summary>
/// The achievement page: 24 row cards. An unearned row shows a lock with its name and condition in
/// grey; an earned one shows a gold medal with the same lines in full colour.
/// </summary>
public static class AchievementPageBuilder
{
    public const float RowHeight = 92;
    private const float TextX = 40;
    private const float TextWidth = 560;

    public static AchivementsController Build(SceneObject page)
    {
        var content = page.Find("View/Content")!;
        for (var n = 1; n <= AchivementsController.RowCount; n++)
        {
            var row = Widgets.Panel(AchivementsController.RowPrefix + n, content, 0, 0, ShopRowBuilder.Width, RowHeight, Theme.Card, 20, shadow: true).SceneObject;
            var key = $"achievement.{n - 1}";

            var earned = Widgets.Node("Achive", row, ShopRowBuilder.PictureX, 0, 80, 80, active: false);
            var glow = Widgets.Panel("Glow", earned, 0, 0, 72, 72, Theme.Money.WithAlpha(0.25f), 0);
            glow.Shape = ImageShape.Circle;
            Widgets.Icon("Medal", earned, 0, 0, 56, "star", Theme.Money);
            Lines(Widgets.Node("TextInfoAchive", row, TextX, 0, TextWidth, 80, active: false), key, Theme.TextPrimary, Theme.TextPrimary);

            var locked = Widgets.Panel("AchiveLock", row, 0, 0, ShopRowBuilder.Width, RowHeight, Theme.RowLocked, 20).SceneObject;
            Widgets.Icon("Icon", locked, ShopRowBuilder.PictureX, 0, 44, "lock", Theme.TextMuted);
            Lines(Widgets.Node("Text", locked, TextX, 0, TextWidth, 80), key, Theme.TextMuted, Theme.TextMuted);
        }

        return page.AddComponent<AchivementsController>(c => c.Contents = content);
    }

    private static void Lines(SceneObject parent, string key, Color name, Color body)
    {
        Widgets.Localized("Name", parent, 0, -16, TextWidth, 32, key + ".name", Theme.BodySize, name, TextAlign.Left, bold: true);
        Widgets.Localized("Body", parent, 0, 18, TextWidth, 28, key + ".body", Theme.SmallSize, body, TextAlign.Left);
    }
}

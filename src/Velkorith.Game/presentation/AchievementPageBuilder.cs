/*
 * Builds the rows under the page's "View/Content" node, then adds the controller that is handed
 * that node. Each row holds its earned and its locked version at once, and the earned nodes start
 * inactive, so the page first shows each row locked. Both versions get their two text lines from
 * Lines with the same key and differ only in colour.
 */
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
    private const float TextLeft = 102;
    private const float TextRight = 22;

    public static AchivementsController Build(SceneObject page)
    {
        var content = page.Find("View/Content")!;
        for (var n = 1; n <= AchivementsController.RowCount; n++)
        {
            // The row's name counts from 1 but its text key from 0: row 1 reads
            // "achievement.0.name" and "achievement.0.body".
            var row = Widgets.Panel(AchivementsController.RowPrefix + n, content, 0, 0, 684, RowHeight, Theme.Card, 20, shadow: true).SceneObject;
            var key = $"achievement.{n - 1}";

            // Half the width is taken off PictureCentre, 40 of 80 here and 22 of 44 for the lock,
            // so medal and lock share one centre.
            var earned = Widgets.Node("Achive", row, 0, 0, 80, 80, active: false).At(Anchor.Left, ShopRowBuilder.PictureCentre - 40, 0, 80, 80);
            var glow = Widgets.Panel("Glow", earned, 0, 0, 72, 72, Theme.Money.WithAlpha(0.25f), 0);
            glow.Shape = ImageShape.Circle;
            Widgets.Icon("Medal", earned, 0, 0, 56, "star", Theme.Money);
            Lines(Widgets.Node("TextInfoAchive", row, 0, 0, 560, 80, active: false).Band(0.5f, 0, 80, TextLeft, TextRight), key, Theme.TextPrimary, Theme.TextPrimary);

            var locked = Widgets.Panel("AchiveLock", row, 0, 0, 684, RowHeight, Theme.RowLocked, 20).Fill().SceneObject;
            Widgets.Icon("Icon", locked, 0, 0, 44, "lock", Theme.TextMuted).At(Anchor.Left, ShopRowBuilder.PictureCentre - 22, 0, 44, 44);
            Lines(Widgets.Node("Text", locked, 0, 0, 560, 80).Band(0.5f, 0, 80, TextLeft, TextRight), key, Theme.TextMuted, Theme.TextMuted);
        }

        return page.AddComponent<AchivementsController>(c => c.Contents = content);
    }

    private static void Lines(SceneObject parent, string key, Color name, Color body)
    {
        Widgets.Localized("Name", parent, 0, 0, 560, 32, key + ".name", Theme.BodySize, name, TextAlign.Left, bold: true).Band(0.5f, -16, 32);
        Widgets.Localized("Body", parent, 0, 0, 560, 28, key + ".body", Theme.SmallSize, body, TextAlign.Left).Band(0.5f, 18, 28);
    }
}

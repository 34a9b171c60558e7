using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.Platform;
using Velkorith.Game.Services;

namespace Velkorith.Game.Presentation;

/// <summary>The game services' own screens: the 20 service achievements and the player's two best scores.</summary>
public static class ServicesOverlayBuilder
{
    private const float RowWidth = 580;

    public static ServicesOverlay Build(SceneObject canvas)
    {
        var root = Widgets.Node(ServicesOverlay.ObjectName, canvas, 0, 0, 720, 1280);
        ServicesOverlay? overlay = null;
        var achievements = Screen(root, "Achievements", 1120, "services.achievements.title", () => overlay!.Close());
        var count = Widgets.Localized("UnlockedCount", achievements.Card, 0, -450, 560, 40, "services.achievements.count", Theme.BodySize, Theme.TextMuted);
        count.KeyArgs = [0, ServicesConfig.AchievementCount];

        var view = Widgets.Node("View", achievements.Card, 0, 20, 620, 860);
        var content = Widgets.Node("Content", view, 0, 0, 620, 860);
        view.AddComponent<ScrollView>(v => v.Content = content);
        var rows = Enumerable.Range(1, ServicesConfig.AchievementCount).Select(k => AchievementRow(content, k)).ToList();

        var boards = Screen(root, "Leaderboards", 640, "services.leaderboards.title", () => overlay!.Close());
        Widgets.Localized("Subtitle", boards.Card, 0, -200, 540, 40, "services.leaderboards.subtitle", Theme.BodySize, Theme.TextMuted);
        var product = BoardRow(boards.Card, "Product", -90, "services.board.product", "flask", Theme.Product);
        var money = BoardRow(boards.Card, "Money", 60, "services.board.money", "coin", Theme.Money);

        overlay = root.AddComponent<ServicesOverlay>(o =>
        {
            o.AchievementsScreen = achievements.Screen;
            o.LeaderboardsScreen = boards.Screen;
            o.AchievementRows = rows;
            o.UnlockedCount = count;
            o.ProductScore = product;
            o.MoneyScore = money;
        });
        return overlay;
    }

    /// <summary>A hidden full-screen layer that dims and blocks the game, with a card and its close button.</summary>
    private static (SceneObject Screen, SceneObject Card) Screen(SceneObject root, string name, float height, string titleKey, Action close)
    {
        var screen = Widgets.Node(name, root, 0, 0, 720, 1280);
        screen.AddComponent<Image>(i =>
        {
            i.Color = Color.Black.WithAlpha(0.7f);
            i.RaycastTarget = true;
        });
        var card = Widgets.Panel("Card", screen, 0, 0, 640, height, Theme.CardRaised, 28, shadow: true).SceneObject;
        Widgets.Localized("Title", card, 0, -height / 2 + 56, 580, 56, titleKey, Theme.TitleSize, Theme.TextPrimary, bold: true);
        Widgets.Button("BtnClose", card, 0, height / 2 - 70, 560, 84, Theme.Hold, "services.close", close);
        screen.SetActive(false);
        return (screen, card);
    }

    private static SceneObject AchievementRow(SceneObject content, int k)
    {
        var row = Widgets.Panel($"Achievement{k}", content, 0, 0, RowWidth, 100, Theme.Card, 16).SceneObject;
        var unlocked = Widgets.Node("Unlocked", row, 0, 0, RowWidth, 100, active: false);
        Widgets.Icon("Icon", unlocked, -250, 0, 52, "check", Theme.Check);
        Widgets.Localized("State", unlocked, 225, 0, 110, 36, "services.achievements.unlocked", Theme.SmallSize, Theme.Check, TextAlign.Right, bold: true);
        var locked = Widgets.Node("Locked", row, 0, 0, RowWidth, 100);
        Widgets.Icon("Icon", locked, -250, 0, 52, "star", Theme.TextMuted.WithAlpha(0.45f));
        Widgets.Localized("State", locked, 225, 0, 110, 36, "services.achievements.locked", Theme.SmallSize, Theme.TextMuted, TextAlign.Right);
        Widgets.Localized("Title", row, -30, -20, 370, 40, $"services.achievement.{k}.title", Theme.BodySize, Theme.TextPrimary, TextAlign.Left, bold: true);
        var description = Widgets.Localized("Description", row, -30, 22, 370, 36, $"services.achievement.{k}.description", Theme.SmallSize, Theme.TextMuted, TextAlign.Left);
        description.Wrap = true;
        return row;
    }

    private static Text BoardRow(SceneObject card, string name, float y, string key, string icon, Color color)
    {
        var row = Widgets.Panel(name, card, 0, y, 540, 130, Theme.Card, 18).SceneObject;
        Widgets.Icon("Icon", row, -215, 0, 60, icon, color);
        Widgets.Localized("Board", row, 30, -28, 400, 40, key, Theme.BodySize, Theme.TextMuted, TextAlign.Left);
        var score = Widgets.Localized("Score", row, 30, 22, 400, 56, "services.board.none", Theme.LargeSize, color, TextAlign.Left, bold: true);
        return score;
    }
}

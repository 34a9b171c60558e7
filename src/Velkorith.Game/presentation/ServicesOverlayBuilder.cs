/*
 * Builds two modal layers, achievements and leaderboards, under one root stretched over the
 * canvas. Build makes each layer with Screen, adds its content to the returned card, and ends the
 * card with Close. The cards stack their children, so the order of these calls is the order on
 * screen. Both layers start hidden while the root stays active, and the ServicesOverlay added to
 * the root last receives the layers, rows and texts it works with.
 */
using System.Numerics;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.Platform;
using Velkorith.Game.Services;

namespace Velkorith.Game.Presentation;

/// <summary>The game services' own screens: the 20 service achievements and the player's two best scores.</summary>
public static class ServicesOverlayBuilder
{
    private const float RowWidth = PanelsBuilder.InnerWidth;

    public static ServicesOverlay Build(SceneObject canvas)
    {
        var root = Widgets.Node(ServicesOverlay.ObjectName, canvas, 0, 0, 720, 1280);
        root.Transform.Stretch();
        // The close buttons are made before the component exists, so their lambdas capture this
        // variable and read it only when pressed. It must be assigned before Build returns.
        ServicesOverlay? overlay = null;
        var achievements = Screen(root, "Achievements", fullHeight: true, "services.achievements.title");
        var count = Widgets.Localized("UnlockedCount", achievements.Card, 0, 0, PanelsBuilder.InnerWidth, 40, "services.achievements.count", Theme.BodySize, Theme.TextMuted);
        // Starts at 0 of AchievementCount; the text itself is handed to the overlay below as
        // UnlockedCount.
        count.KeyArgs = [0, ServicesConfig.AchievementCount];

        var view = Widgets.Node("View", achievements.Card, 0, 0, PanelsBuilder.InnerWidth, 600);
        // The full-height card has a fixed height, so the list takes what the title, count and
        // close button leave; the 600 above is only a starting size.
        view.AddComponent<LayoutElement>(e => e.Flexible = 1);
        var content = Widgets.Node("Content", view, 0, 0, PanelsBuilder.InnerWidth, 0);
        view.AddComponent<ScrollView>(v =>
        {
            v.Content = content;
            v.Padding = new Insets(0, 4, 0, 4);
        });
        // Numbering starts at 1, so list index 0 holds achievement 1. ToList creates the rows here
        // and once; a bare Select would create them on enumeration, after the close button, and
        // again on each further pass.
        var rows = Enumerable.Range(1, ServicesConfig.AchievementCount).Select(k => AchievementRow(content, k)).ToList();
        Close(achievements.Card, () => overlay!.Close());

        var boards = Screen(root, "Leaderboards", fullHeight: false, "services.leaderboards.title");
        Widgets.Localized("Subtitle", boards.Card, 0, 0, PanelsBuilder.InnerWidth, 40, "services.leaderboards.subtitle", Theme.BodySize, Theme.TextMuted);
        var product = BoardRow(boards.Card, "Product", "services.board.product", "flask", Theme.Product);
        var money = BoardRow(boards.Card, "Money", "services.board.money", "coin", Theme.Money);
        Close(boards.Card, () => overlay!.Close());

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

    /// <summary>
    /// A hidden full-screen layer that dims and blocks the game, with a card whose parts stack under
    /// its title: as tall as the canvas less a margin, or as tall as its content.
    /// </summary>
    private static (SceneObject Screen, SceneObject Card) Screen(SceneObject root, string name, bool fullHeight, string titleKey)
    {
        var screen = Widgets.Node(name, root, 0, 0, 720, 1280);
        screen.Transform.Stretch();
        screen.AddComponent<Image>(i =>
        {
            i.Color = Color.Black.WithAlpha(0.7f);
            i.RaycastTarget = true;
        });
        var width = PanelsBuilder.CardWidth;
        var card = Widgets.Panel("Card", screen, 0, 0, width, 400, Theme.CardRaised, 28, shadow: true).SceneObject;
        if (fullHeight)
        {
            // Both x anchors sit at the centre, so the offsets fix the width; the y anchors span
            // the layer, so the height follows it. With a margin of 24, a canvas 1280 tall gives a
            // card of 1232.
            card.Transform.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(-width / 2, SettingsBuilder.Margin), new Vector2(width / 2, -SettingsBuilder.Margin));
        }
        else
        {
            // The height of 0 is filled in by FitContent below, which grows the card to its
            // children.
            card.Transform.Place(Anchor.Centre, Anchor.Centre, Vector2.Zero, new Vector2(width, 0));
        }

        card.AddComponent<StackLayout>(s =>
        {
            s.Padding = new Insets(PanelsBuilder.Padding, PanelsBuilder.Padding - 6, PanelsBuilder.Padding, PanelsBuilder.Padding);
            s.Spacing = PanelsBuilder.Gap;
            // Only the centred card fits its content; the full-height one takes its height from
            // its anchors, which leaves room for a flexible child.
            s.FitContent = !fullHeight;
        });
        Widgets.Localized("Title", card, 0, 0, PanelsBuilder.InnerWidth, 56, titleKey, Theme.TitleSize, Theme.TextPrimary, bold: true);
        screen.SetActive(false);
        return (screen, card);
    }

    /// <summary>
    /// Call it after the card's other parts are added, since the stack puts the button below
    /// whatever is already there.
    /// </summary>
    private static void Close(SceneObject card, Action close) =>
        Widgets.Button("BtnClose", card, 0, 0, PanelsBuilder.InnerWidth, PanelsBuilder.ButtonHeight, Theme.Hold, "services.close", close);

    /// <summary>
    /// The Unlocked and Locked groups cover the same area with their own icon and state text, so
    /// exactly one should be active; a new row starts locked. The number k picks the title and
    /// description keys.
    /// </summary>
    private static SceneObject AchievementRow(SceneObject content, int k)
    {
        var row = Widgets.Panel($"Achievement{k}", content, 0, 0, RowWidth, 100, Theme.Card, 16).SceneObject;
        var unlocked = Widgets.Node("Unlocked", row, 0, 0, RowWidth, 100, active: false);
        // Positions count from the row's centre: a 52-wide icon centred 42 in from the left edge
        // leaves a gap of 16.
        Widgets.Icon("Icon", unlocked, -RowWidth / 2 + 42, 0, 52, "check", Theme.Check);
        Widgets.Localized("State", unlocked, RowWidth / 2 - 68, 0, 110, 36, "services.achievements.unlocked", Theme.SmallSize, Theme.Check, TextAlign.Right, bold: true);
        var locked = Widgets.Node("Locked", row, 0, 0, RowWidth, 100);
        Widgets.Icon("Icon", locked, -RowWidth / 2 + 42, 0, 52, "star", Theme.TextMuted.WithAlpha(0.45f));
        Widgets.Localized("State", locked, RowWidth / 2 - 68, 0, 110, 36, "services.achievements.locked", Theme.SmallSize, Theme.TextMuted, TextAlign.Right);
        Widgets.Localized("Title", row, -15, -20, 290, 40, $"services.achievement.{k}.title", Theme.BodySize, Theme.TextPrimary, TextAlign.Left, bold: true);
        var description = Widgets.Localized("Description", row, -15, 22, 290, 36, $"services.achievement.{k}.description", Theme.SmallSize, Theme.TextMuted, TextAlign.Left);
        description.Wrap = true;
        return row;
    }

    /// <summary>
    /// Returns just the score text, which Build passes to the overlay; until it is changed it shows
    /// the "services.board.none" text.
    /// </summary>
    private static Text BoardRow(SceneObject card, string name, string key, string icon, Color color)
    {
        var row = Widgets.Panel(name, card, 0, 0, PanelsBuilder.InnerWidth, 130, Theme.Card, 18).SceneObject;
        Widgets.Icon("Icon", row, -195, 0, 60, icon, color);
        // The icon spans -225 to -165 and the texts -150 to 230, which keeps 15 units between
        // them.
        Widgets.Localized("Board", row, 40, -28, 380, 40, key, Theme.BodySize, Theme.TextMuted, TextAlign.Left);
        var score = Widgets.Localized("Score", row, 40, 22, 380, 56, "services.board.none", Theme.LargeSize, color, TextAlign.Left, bold: true);
        return score;
    }
}

/*
 * Measures the laid-out rectangles of scene objects for a range of window sizes and checks that
 * they fit, do not collide and keep their margins. A test starts a game, sets the window, brings
 * up the screen in question, runs frames where the layout or an animation needs them, and only
 * then reads rectangles through game.Rect. Inside and Overlap compare these with a shared slack,
 * and Drawn picks the objects that are really visible. Rectangles are values from the moment they
 * are read, so they must be read again after a tab or window change.
 */
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.Presentation;
using Velkorith.Game.Shop;
using static Velkorith.Game.Tests.FacilityPlay;

namespace Velkorith.Game.Tests;

public sealed class ScreenLayoutTests
{
    /// <summary>
    /// Half a canvas unit, enough to absorb rounding in the layout without hiding a real collision.
    /// </summary>
    private const float Slack = 0.5f;

    /// <summary>
    /// The order matters: the tiling test takes index 2 as the street and index 4 as the pages.
    /// </summary>
    private static readonly string[] Regions = ["HeadsUp", "FeverBar", "Street", "Controls", "Pages", "Tabs"];

    /// <summary>Windows of the common shapes, portrait and landscape, and the edges of the canvas's ranges.</summary>
    public static TheoryData<int, int> Windows => new()
    {
        { 540, 960 },
        { 1080, 1920 },
        { 600, 800 },
        { 1920, 1080 },
        { 1366, 768 },
        { 1280, 800 },
        { 800, 600 },
        { 3840, 1080 },
    };

    private static readonly string[] StreetButtons = ["BtnWorldmap", "BtnSetting", "BtnPotion10", "BtnPotion100", "DayRewardBtn"];

    /// <summary>
    /// Looks the names up at the time of the call, so the objects must already be active and laid
    /// out. The message gives both rectangles.
    /// </summary>
    private static void AssertClear(GameSession game, string what, ScreenArea area, string[] others) =>
        Assert.All(others, name =>
        {
            var other = game.Rect(game.Object(name));
            Assert.False(Overlap(area, other), $"{what} {area} overlaps {name} {other}");
        });

    private static bool Inside(ScreenArea inner, ScreenArea outer) =>
        inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack && inner.Right <= outer.Right + Slack && inner.Bottom <= outer.Bottom + Slack;

    /// <summary>
    /// Two areas overlap only if they share more than the slack on both axes. With a ending at 100,
    /// a b that starts at 99.6 merely touches it, since 99.6 is not below 99.5, while one at 99.4
    /// overlaps.
    /// </summary>
    private static bool Overlap(ScreenArea a, ScreenArea b) =>
        a.X < b.Right - Slack && b.X < a.Right - Slack && a.Y < b.Bottom - Slack && b.Y < a.Bottom - Slack;

    /// <summary>
    /// Distinct is needed because an object with both an image and a text would come up twice.
    /// Inactive objects and those without width are left out, as they show nothing.
    /// </summary>
    private static IEnumerable<SceneObject> Drawn(SceneObject root) =>
        root.GetComponentsInChildren<Component>().Where(c => c is Image or Text).Select(c => c.SceneObject)
            .Where(o => o.ActiveInHierarchy && o.Transform.Size.X > 0).Distinct();

    /// <summary>A game with two facilities and a few workers, so the status page shows cards of both kinds.</summary>
    private static GameSession Furnished(int width, int height)
    {
        var game = Started();
        game.Window(width, height);
        // Enough money for both facilities and the workers, so that no purchase below is turned
        // down for want of it.
        game.SetMoney(1e9);
        game.Place(1);
        game.Place(2);
        game.Hire(1, 2);
        game.Do(() => game.Tabs.SelectButton(Tab.Status));
        game.Frames(1);
        return game;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_regions_tile_the_canvas_in_the_layout_the_window_shape_chooses(int width, int height)
    {
        using var game = Started();
        game.Window(width, height);

        var canvas = game.Rect(game.Object("Canvas"));
        Assert.Equal(CanvasShape.ForWindow(width, height), canvas.Size);
        var areas = Regions.Select(r => game.Rect(game.Object("Canvas/" + r))).ToList();
        // The pages are moved by the offset they have while the status page is shown, so the
        // tiling is checked for that position and not for where a fresh game leaves them.
        areas[4] = areas[4] with { Y = areas[4].Y + BottomUIController.StatusShown.Y };
        Assert.All(areas, a => Assert.True(Inside(a, canvas), $"{a} leaves the canvas {canvas}"));
        for (var i = 0; i < areas.Count; i++)
        {
            // Starting at i + 1 takes each pair once and never compares a region with itself: 15
            // pairs for six regions.
            for (var j = i + 1; j < areas.Count; j++)
            {
                Assert.False(Overlap(areas[i], areas[j]), $"{Regions[i]} {areas[i]} overlaps {Regions[j]} {areas[j]}");
            }
        }

        // The regions lie inside the canvas and do not overlap, so if their areas also add up to
        // the canvas there can be no gap between them.
        Assert.Equal(canvas.Width * canvas.Height, areas.Sum(a => a.Width * a.Height), 0);
        var street = areas[2];
        // A portrait window gives the street the full width, a landscape one puts something beside
        // it. No window in the list is square, so the comparison is never a tie.
        Assert.Equal(height > width, street.Width == canvas.Width);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void What_a_region_draws_stays_inside_it_and_no_two_parts_of_a_card_overlap(int width, int height)
    {
        using var game = Furnished(width, height);
        var pages = new[] { Tab.Status, Tab.Buy, Tab.Hire, Tab.Upgrade, Tab.Achievements, Tab.Shop };
        foreach (var tab in pages)
        {
            game.Do(() => game.Tabs.SelectButton(tab));
            // The new page needs a frame to be laid out before its rectangles mean anything.
            game.Frames(1);
            foreach (var name in new[] { "HeadsUp", "Controls", "Tabs" })
            {
                var region = game.Object("Canvas/" + name);
                var area = game.Rect(region);
                Assert.All(Drawn(region), o => Assert.True(Inside(game.Rect(o), area), $"{o.Path} {game.Rect(o)} leaves {name} {area}"));
            }

            // The scene spells the achievements page ScrollAchivemnt, so the name built from the
            // enum is bent to match; the other tabs fit as they are.
            var page = game.Object("Canvas/Pages/" + (tab == Tab.Status ? "ScrollStatus" : $"Scroll{tab}".Replace("Achievements", "Achivemnt")));
            var pageArea = game.Rect(page);
            // The status page gathers its cards from the slots and the dealer panel, while the
            // other pages hold them in their scrolled content.
            var cards = tab == Tab.Status
                ? game.Object("Slots").Children.Append(game.Object("DealerPanel"))
                : page.Find("View/Content")!.Children;
            foreach (var card in cards.Where(c => c.ActiveInHierarchy))
            {
                var cardArea = game.Rect(card);
                // Only status cards have to fit the page. The lists of the other tabs scroll, so
                // their cards may lie beyond its edge.
                Assert.True(tab != Tab.Status || Inside(cardArea, pageArea), $"{card.Path} {cardArea} leaves the page {pageArea}");
                // The && binds tighter than the ||, so this takes texts directly under the card
                // and buttons at any depth. A button's own label has the button as its parent and
                // is left out; otherwise it would count as overlapping its button.
                var parts = Drawn(card).Where(o => o != card && o.Parent == card && o.GetComponent<Text>() is not null || o.GetComponent<Button>() is not null && o != card).ToList();
                Assert.All(Drawn(card), o => Assert.True(Inside(game.Rect(o), cardArea), $"{o.Path} {game.Rect(o)} leaves {card.Name} {cardArea}"));
                for (var i = 0; i < parts.Count; i++)
                {
                    for (var j = i + 1; j < parts.Count; j++)
                    {
                        Assert.False(Overlap(game.Rect(parts[i]), game.Rect(parts[j])), $"{parts[i].Path} {game.Rect(parts[i])} overlaps {parts[j].Path} {game.Rect(parts[j])}");
                    }
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_street_hint_keeps_a_margin_from_the_daily_button(int width, int height)
    {
        using var game = Started();
        game.Window(width, height);
        var pill = game.Rect(game.Object("Canvas/Street/HintPill"));
        var daily = game.Rect(game.Object("DayRewardBtn"));
        var label = game.Rect(game.Object("DayRewardBtn/Label"));
        Assert.True(daily.X - pill.Right >= 24, $"the hint {pill} comes within {daily.X - pill.Right} of the daily button {daily}");
        // Either condition is enough: the label keeps 20 units to the right of the hint, or it
        // starts below the hint's lower edge and may then reach under it.
        Assert.True(label.X - pill.Right >= 20 || label.Y >= pill.Bottom, $"the hint {pill} touches the daily label {label}");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_notice_lies_in_the_street_clear_of_its_buttons_its_hint_and_its_drops(int width, int height)
    {
        using var game = Started();
        game.Window(width, height);
        game.Do(() =>
        {
            // Both drops are switched on so that the notice is tested against the fullest street
            // it can meet here.
            game.Object(SupplyTests.Crate).SetActive(true);
            game.Object(SupplyTests.Capsule).SetActive(true);
            game.Gm.ViewNotifiction("CloudSaveKept");
        });
        // Half a second of frames lets the notice come to rest before it is measured.
        game.Frames(30);

        var notice = game.Rect(game.Object("NotificationObj"));
        var street = game.Rect(game.Object("Canvas/Street"));
        Assert.True(Inside(notice, street), $"the notice {notice} leaves the street {street}");
        // Without a lower limit on the width, a notice squashed to a sliver would pass the checks
        // for clearance.
        Assert.True(notice.Width >= NoticeBuilder.Width * 0.7f, $"the notice {notice} is squeezed in the street {street}");
        AssertClear(game, "the notice", notice, [.. StreetButtons, "HintPill", SupplyTests.Crate, SupplyTests.Capsule]);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_plaza_scenery_stands_whole_inside_the_street(int width, int height)
    {
        using var game = Started();
        game.Window(width, height);
        var street = game.Rect(game.Object("Canvas/Street"));
        Assert.All(new[] { "Cart", "LampLeft", "LampRight", "Vendor", "Sweeper" }, name =>
        {
            var piece = game.Rect(game.Object("Canvas/Street/" + name));
            // Only the left and right edges are compared; the height of a piece is not restricted
            // here.
            Assert.True(piece.X >= street.X - Slack && piece.Right <= street.Right + Slack, $"{name} {piece} is cut by the street's edge {street}");
        });
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_turning_sign_shows_whole_clear_of_the_hint_and_the_street_buttons(int width, int height)
    {
        using var game = Started();
        game.Window(width, height);
        var street = game.Rect(game.Object("Canvas/Street"));
        var sign = game.Rect(game.Object("Canvas/Street/Sign"));
        Assert.True(Inside(sign, street), $"the sign {sign} is cut by the street {street}");
        AssertClear(game, "the sign", sign, [.. StreetButtons, "HintPill"]);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void A_hire_button_carries_its_one_label_in_its_middle(int width, int height)
    {
        using var game = Furnished(width, height);
        game.Do(() => game.Tabs.SelectButton(Tab.Hire));
        game.Frames(1);
        var rows = game.Object("Canvas/Pages/ScrollHire/View/Content").Children;
        Assert.NotEmpty(rows);
        Assert.All(rows, row =>
        {
            var button = game.Rect(row.Find("ButtonBuy")!);
            var label = game.Rect(row.Find("ButtonBuy/TextBuy")!);
            // The distance between the two vertical centres. A button at 100 with height 40 and a
            // label at 110 with height 20 both have their centre at 120, which gives 0.
            var offset = label.Y + label.Height / 2 - (button.Y + button.Height / 2);
            Assert.True(Math.Abs(offset) <= Slack, $"{row.Name}'s label {label} sits {offset} off the middle of its button {button}");
        });
    }

    [Theory]
    [InlineData(540, 960, 0)]
    [InlineData(1920, 1080, 0)]
    [InlineData(540, 960, 1)]
    [InlineData(1366, 768, 3)]
    [InlineData(1920, 1080, 5)]
    public void The_saves_card_ends_after_its_content_and_says_when_there_are_no_backups(int width, int height, int backups)
    {
        using var folder = new TempFolder();
        var options = new GameOptions { DataDir = folder["data"] };
        Directory.CreateDirectory(options.BackupDir!);
        for (var i = 0; i < backups; i++)
        {
            // The names run from prefs-20261201 upwards, one day apart. The content need not be a
            // database, because a damaged backup still takes up a row in the list.
            File.WriteAllText(Path.Combine(options.BackupDir!, $"prefs-2026120{i + 1}-100000.db"), "not a database");
        }

        using var game = new GameSession(options: options);
        game.Window(width, height);
        game.Do(() => game.Object("Saves").GetComponent<SaveScreen>()!.Open());
        game.Frames(2);

        Assert.Equal(backups == 0, game.Shown("Saves/Card/None"));
        Assert.Equal(backups > 0, game.Shown("Saves/Card/Backups"));
        var card = game.Object("Saves/Card");
        // Inactive children are dropped, so the hidden one of the list and the no-backups line
        // does not count as a gap.
        var rows = card.Children.Where(c => c.ActiveInHierarchy).Select(game.Rect).ToList();
        var spacing = card.GetComponent<StackLayout>()!.Spacing;
        for (var i = 1; i < rows.Count; i++)
        {
            // Compares each row with the one before it, which relies on the children being in
            // order from top to bottom.
            Assert.True(rows[i].Y - rows[i - 1].Bottom <= spacing + Slack, $"an empty band of {rows[i].Y - rows[i - 1].Bottom} above row {i} {rows[i]} of the saves card");
        }

        // At most 24 units may remain under the last row, so the card shrinks with its content.
        Assert.True(game.Rect(card).Bottom - rows[^1].Bottom <= 24 + Slack, $"the saves card {game.Rect(card)} runs on below its last row {rows[^1]}");
        Assert.True(Inside(game.Rect(card), game.Rect(game.Object("Canvas"))), $"the saves card {game.Rect(card)} leaves the canvas");
        if (backups > 0)
        {
            var list = game.Rect(game.Object("Saves/Card/Backups"));
            // The list shows no more than ShownRows at once, so with more backups than that its
            // lower edge is measured against the last row in view.
            var last = game.Rect(game.Object($"Saves/Card/Backups/Content/Backup{Math.Min(backups, SaveScreenBuilder.ShownRows)}"));
            Assert.True(list.Bottom - last.Bottom <= Slack, $"the backups list {list} is taller than its rows, the last shown ending at {last.Bottom}");
        }
    }

    [Fact]
    public void The_layout_switches_live_mid_tutorial_with_a_panel_open_and_comes_back_to_the_same_places()
    {
        using var game = new GameSession();
        game.Frames(1);
        game.Do(() => game.Object("CartoonObj").GetComponent<CartoonManager>()!.ClickNext(5));
        // Clicking the lit target moves the tutorial from step 0 to step 1, the state that must
        // outlive both window changes.
        Assert.True(game.Click("TutorialCanvas/Step0/Target"));
        game.Frames(4);
        game.Do(() => game.Gm.PressPanelNotification("DayReward"));
        // The panel must have finished opening before the snapshot, or its own movement would be
        // taken for a layout difference later.
        game.Frames(30);
        var gm = game.Gm;
        var objects = game.Scene.Objects.Count;
        // Keyed by the object itself, so the comparison after the return also proves that the same
        // objects are still there.
        var portrait = game.Scene.Objects.ToDictionary(o => o, game.Rect);

        game.Window(1920, 1080);
        Assert.Equal(new ScreenArea(0, 0, 1280, ScreenRegions.LandscapeHeadsUp), game.Rect(game.Object("Canvas/HeadsUp")));
        // The canvas is 1280 wide in this window, so the street has to stay under 640.
        Assert.True(game.Rect(game.Object("Canvas/Street")).Width < 1280 / 2f);
        Assert.True(game.Shown("TutorialCanvas/Step1"));
        Assert.True(game.Shown("PanelNotification"));
        // The same manager and an unchanged object count show that the scene was rearranged in
        // place and not built anew.
        Assert.Same(gm, game.Gm);
        Assert.Equal(objects, game.Scene.Objects.Count);

        game.Window(540, 960);
        // Compared exactly, without slack: a drift of any size after going there and back is
        // reported with both rectangles.
        var moved = game.Scene.Objects.Where(o => game.Rect(o) != portrait[o]).Select(o => $"{o.Path} {portrait[o]} -> {game.Rect(o)}").ToList();
        Assert.Empty(moved);
        Assert.Equal(1, game.Object("TutorialCanvas").GetComponent<TutorialManager>()!.index);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void Each_tutorial_step_lights_its_target_and_keeps_its_card_off_it(int width, int height)
    {
        using var game = new GameSession();
        game.Frames(1);
        game.Window(width, height);
        game.Do(() => game.Object("CartoonObj").GetComponent<CartoonManager>()!.ClickNext(5));
        var steps = game.Object("TutorialCanvas").GetComponent<TutorialManager>()!.TutorialList;
        var canvas = game.Rect(game.Object("Canvas"));
        for (var i = 0; i < steps.Count; i++)
        {
            game.Do(() =>
            {
                // All steps are switched off first, so only the step being measured is on screen,
                // without playing through the ones before it.
                steps.ForEach(s => s.SetActive(false));
                steps[i].SetActive(true);
            });
            game.Frames(1);
            var spotlight = steps[i].GetComponent<TutorialSpotlight>()!;
            var target = game.Rect(spotlight.Target!);
            var m = TutorialSpotlight.Margin;
            // The target grown by the margin on each side and cut off at the canvas. Were the
            // margin 8, a target from 4 to 50 would start at 0 instead of -4 and end at 58, giving
            // a width of 58.
            var expected = new ScreenArea(
                MathF.Max(target.X - m, 0),
                MathF.Max(target.Y - m, 0),
                MathF.Min(target.Right + m, canvas.Right) - MathF.Max(target.X - m, 0),
                MathF.Min(target.Bottom + m, canvas.Bottom) - MathF.Max(target.Y - m, 0));
            Assert.Equal(expected, game.Rect(steps[i].Find("Highlight")!));
            // The click area has to match the lit area exactly, so what looks clickable is
            // clickable.
            Assert.Equal(expected, game.Rect(steps[i].Find("Target")!));
            var card = game.Rect(steps[i].Find("Card")!);
            Assert.True(Inside(card, canvas), $"step {i}: card {card} leaves the canvas");
            Assert.All(Drawn(steps[i].Find("Card")!), o => Assert.True(Inside(game.Rect(o), card), $"step {i}: {o.Path} {game.Rect(o)} leaves its card {card}"));
            Assert.False(Overlap(card, expected), $"step {i}: card {card} covers the lit {expected}");
        }
    }
}

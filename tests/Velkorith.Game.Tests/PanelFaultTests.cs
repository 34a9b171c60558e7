/*
 * Covers panels under awkward timing: repeated presses while closing, videos and notices on top of
 * other screens, failing or finished cloud transfers, and achievements earned during the start.
 * The tests drive a GameSession through clicks, keys and calls on Gm inside Do, then compare the
 * totals in Gv with the store and with what is visible. The cloud tests sign in through
 * ServicesSessions on a temporary folder, which lets two sessions share one saved game.
 */
using Velkorith.Engine.Input;
using Velkorith.Engine.Storage;
using Velkorith.Engine.UI;
using Velkorith.Game.Services;
using static Velkorith.Game.Tests.RewardSession;

namespace Velkorith.Game.Tests;

/// <summary>Panels that pay once, overlays that take the input, and nothing left behind on the screen.</summary>
public sealed class PanelFaultTests
{
    [Fact]
    public void TimeReward_pays_once_however_often_its_buttons_are_pressed_while_it_closes()
    {
        using var game = Started();
        game.Gv.TimeTotalMoney = 100 * Unit;
        game.Gv.TimeTotalMeth = 40 * Unit;
        game.Do(() => game.Gm.PressPanelNotification("TimeReward"));

        Assert.True(game.Click("PanelNotification/TimeReward/BtnOk"));
        // The first press already takes the buttons out of use, so a second press or a late choice
        // of the video finds nothing to click.
        Assert.False(game.Click("PanelNotification/TimeReward/BtnOk"));
        Assert.False(game.Click("PanelNotification/TimeReward/AdsBtn"));
        // Goes past the buttons and closes directly; the totals below must still show one payment
        // of 100 and 40.
        game.Do(() => game.Gm.EndNotificationPane("TimeReward"));
        game.Wait(6);

        Assert.Equal((100, 40), (game.Gv.TotalMoney / Unit, game.Gv.TotalMeth / Unit));
        Assert.Equal((float)game.Gv.TotalMoney, game.Store.GetFloat("TotalMoney"));
        Assert.False(game.Videos().IsShowing);
        Assert.False(game.Shown("PanelNotification"));

        // Shown again, its buttons answer again.
        game.Do(() => game.Gm.PressPanelNotification("TimeReward"));
        Assert.True(game.Object("PanelNotification/TimeReward/AdsBtn").GetComponent<Button>()!.Interactable);
        Assert.True(game.Click("PanelNotification/TimeReward/BtnOk"));
    }

    [Fact]
    public void The_back_key_does_not_reach_the_panels_beneath_a_video()
    {
        using var game = Started();
        game.Gv.TimeTotalMoney = 100 * Unit;
        game.Do(() => game.Gm.PressPanelNotification("TimeReward"));
        Assert.True(game.Click("PanelNotification/TimeReward/AdsBtn"));

        // The video is on top, so the key must neither close the panel beneath nor collect its 100
        // units. Watching to the end then pays three times that, 300.
        game.PressKey(Key.Escape);

        Assert.True(game.PanelShown("TimeReward"));
        Assert.Equal(0, game.Gv.TotalMoney);
        game.WatchToTheEnd();
        Assert.Equal(300, game.Gv.TotalMoney / Unit, 6);
    }

    [Fact]
    public void A_notice_draws_above_the_settings_screen()
    {
        using var game = Started();
        game.Do(() => game.Gm.PresssettingObj(1));
        game.Do(() => game.Gm.ViewNotifiction("CloudBad"));

        // Among siblings the later child is drawn on top, so the notice has to come after the
        // settings in this list.
        var layers = game.Object("Setting").Parent!.Children.ToList();
        Assert.True(layers.IndexOf(game.Object("NotificationObj")) > layers.IndexOf(game.Object("Setting")));
        Assert.True(game.Shown("NotificationObj/CloudBad"));
    }

    [Fact]
    public void A_failed_cloud_save_says_so_and_leaves_no_dimmed_screen()
    {
        using var folder = new TempFolder();
        using var game = ServicesSessions.SignedIn(folder);
        game.Services().FailCommit = true;

        game.PressCloudSave();
        game.Frames(5);
        Assert.True(game.Shown("NotificationObj/CloudSaveFailed"));
        game.Wait(0.5);

        Assert.False(game.Shown("PanelNotification"));
        // A click that gets through proves that no invisible overlay is still catching input.
        Assert.True(game.Click("BtnMeth"));
    }

    [Fact]
    public void A_cloud_load_freezes_the_economy_until_the_quit_and_applies_the_loaded_language()
    {
        using var folder = new TempFolder();
        // The inner block disposes session a before b opens the same folder, leaving only the
        // saved game behind.
        using (var a = ServicesSessions.SignedIn(folder, "a"))
        {
            a.Gv.TotalMeth = 1000 * Unit;
            a.Gv.iLanguage = 3;
            a.PressCloudSave();
            a.Frames(5);
        }

        var store = new InMemoryPreferenceStore();
        using var b = ServicesSessions.SignedIn(folder, "b", store);
        Assert.Equal("English", b.Loop.Localization.Applied);
        // Values that would show a running economy: 400 dealers would sell product during the five
        // seconds waited, so exactly 1000 units afterwards means that nothing moved.
        b.Gv.TotalMeth = 5 * Unit;
        b.Gv.TotalDealer = 400;
        b.Gv.MoneyPerSec = 1;

        b.PressCloudLoad();
        b.Wait(5);

        Assert.True(b.Shown("PanelNotification/Load"));
        Assert.Equal(1000, b.Gv.TotalMeth / Unit, 3);
        Assert.Equal((float)(1000 * Unit), store.GetFloat("TotalMeth"));
        Assert.Equal("Japanese", b.Loop.Localization.Applied);
        // Selling by hand must be frozen too, not just the dealers.
        b.Do(b.Gm.ClickMoney);
        Assert.Equal(1000, b.Gv.TotalMeth / Unit, 3);
    }

    [Theory]
    [InlineData("second start", 0f)]
    [InlineData("money already held", 2e6f)]
    public void An_achievement_earned_while_the_game_starts_raises_its_badge(string reason, float money)
    {
        var store = new InMemoryPreferenceStore();
        // Each case leaves one way to earn something. The second start has bStart 1 and slot 16
        // open; the other has slot 16 already earned and 2e6 units of money instead.
        store.SetInt("bStart", reason == "second start" ? 1 : 2);
        store.SetFloat("TotalMoney", money * 1e-18f);
        store.SetInt("AchivementStatus16", reason == "second start" ? 0 : 1);

        using var game = new GameSession(store);
        game.Frames(2);

        Assert.True(game.Gv.AchivementsEarnedThisRun > 0);
        // Counting the achievement is not enough: the badge on tab 5 must be up although it was
        // earned during the start.
        Assert.True(game.Tabs.IsNoticeShown(5));
    }

    private static GameSession Started()
    {
        var game = new GameSession();
        game.Frames(1);
        return game;
    }
}

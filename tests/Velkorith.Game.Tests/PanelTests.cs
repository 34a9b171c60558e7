/*
 * Describes how Gm opens and closes panels and notices. PressPanelNotification shows a named panel
 * inside the shared PanelNotification container, EndNotificationPane closes it with its payment,
 * and DisablePanel takes it away at once; the container goes with the last open panel. Notices
 * have a frame of their own and show one at a time. The tests make these calls inside Do on a
 * started session, and wait where a closing panel needs time to vanish.
 */
using Velkorith.Engine.Input;

namespace Velkorith.Game.Tests;

public sealed class PanelTests
{
    /// <summary>
    /// Runs one frame so that the game has started before a test touches its panels.
    /// </summary>
    private static GameSession Started()
    {
        var game = new GameSession();
        game.Frames(1);
        return game;
    }

    [Fact]
    public void A_notice_shows_for_its_time_and_requests_meanwhile_are_dropped()
    {
        using var game = Started();
        game.Do(() => game.Gm.ViewNotifiction("Money"));
        // Asked for while the first notice is up, so it is dropped and not queued: it does not
        // appear when the first one ends.
        game.Do(() => game.Gm.ViewNotifiction("Meth"));
        Assert.True(game.Shown("NotificationObj/Money"));
        Assert.False(game.Object("NotificationObj/Meth").ActiveSelf);

        // Still up after 1.3 seconds and gone after 1.45, which leaves only a narrow window for
        // the display time.
        game.Wait(1.3);
        Assert.True(game.Shown("NotificationObj"));
        game.Wait(0.15);
        Assert.False(game.Shown("NotificationObj"));
        Assert.True(game.Gm.bStartNotification);

        game.Do(() => game.Gm.ViewNotifiction("Meth"));
        Assert.True(game.Shown("NotificationObj/Meth"));
        Assert.False(game.Object("NotificationObj/Money").ActiveSelf);
    }

    [Fact]
    public void An_unknown_notice_shows_the_empty_frame()
    {
        using var game = Started();
        // No line matches the name, so the frame opens with every line inactive instead of the
        // call failing.
        game.Do(() => game.Gm.ViewNotifiction("Nope"));
        Assert.True(game.Shown("NotificationObj"));
        Assert.All(game.Gm.NotifiTextList, line => Assert.False(line.ActiveSelf));
    }

    /// <summary>
    /// Valid numbers run from 1 to 13; 0, negative numbers and 14 fall back to QUIT.
    /// </summary>
    [Theory]
    [InlineData(-1, "QUIT")]
    [InlineData(0, "QUIT")]
    [InlineData(1, "DayReward")]
    [InlineData(9, "TimeReward")]
    [InlineData(13, "ADS2")]
    [InlineData(14, "QUIT")]
    public void Panel_names_by_number(int i, string name)
    {
        using var game = Started();
        Assert.Equal(name, game.Gm.GetPanelStr(i));
    }

    [Fact]
    public void The_back_key_asks_to_quit_then_closes_the_question()
    {
        using var game = Started();
        game.PressKey(Key.Escape);
        Assert.True(game.Shown("PanelNotification/QUIT"));

        // The same key now closes the question. The short wait lets the closing finish before both
        // the panel and its container are checked.
        game.PressKey(Key.Escape);
        game.Wait(0.3);
        Assert.False(game.Object("PanelNotification/QUIT").ActiveSelf);
        Assert.False(game.Object("PanelNotification").ActiveSelf);
    }

    [Fact]
    public void The_back_key_closes_only_the_settings_screen_when_it_is_open()
    {
        using var game = Started();
        // Puts a plain object in place of the settings screen, as the back key only looks at
        // whether settingObj is open. One press closes one layer, so the world map beneath stays.
        var settings = new Engine.Scenes.SceneObject("Settings", game.Object("Canvas"));
        game.Gm.settingObj = settings;
        game.Do(() => game.Gm.PressPanelNotification("Worldmap"));
        game.PressKey(Key.Escape);
        Assert.False(settings.ActiveSelf);
        Assert.True(game.Shown("PanelNotification/Worldmap"));
    }

    [Fact]
    public void Nothing_closes_while_a_save_is_in_progress_and_its_end_hides_only_the_progress_panel()
    {
        using var game = Started();
        game.Do(() => game.Gm.PressPanelNotification("Saving"));
        game.PressKey(Key.Escape);
        // Long enough for a closing panel to disappear, so Saving still being shown means that the
        // key was ignored.
        game.Wait(0.5);
        Assert.True(game.Shown("PanelNotification/Saving"));

        // The result panel opens before the progress panel ends. The container must therefore
        // survive the end of Saving, or Save would vanish with it.
        game.Do(() => game.Gm.PressPanelNotification("Save"));
        game.Do(() => game.Gm.EndNotificationPane("Saving"));
        game.Wait(0.5);
        Assert.False(game.Object("PanelNotification/Saving").ActiveSelf);
        Assert.True(game.Shown("PanelNotification/Save"));
        Assert.True(game.Shown("PanelNotification"));
    }

    [Fact]
    public void Closing_the_time_reward_collects_the_offer_once_per_close()
    {
        using var game = Started();
        const double unit = 1e-18f;
        game.Gv.TimeTotalMoney = 500 * unit;
        game.Gv.TimeTotalMeth = 30 * unit;
        game.Do(() => game.Gm.PressPanelNotification("TimeReward"));
        // The offer is paid by the close itself, so the totals and the store are checked without
        // waiting for the panel to disappear.
        game.Do(() => game.Gm.EndNotificationPane("TimeReward"));
        Assert.Equal(500, game.Gv.TotalMoney / unit, 3);
        Assert.Equal(30, game.Gv.TotalMeth / unit, 3);
        Assert.Equal(30, game.Gv.endingMeht / unit, 3);
        Assert.Equal(30e-18f, game.Store.GetFloat("TotalMeth"));
    }

    /// <summary>
    /// The last value is how much the close takes out of the pending reward: 100 leaves 0 pending
    /// after a payment, and 0 leaves all 100 pending when AdsType is 3.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 100)]
    [InlineData(3, 0, 0)]
    public void Closing_the_supply_panel_pays_unless_the_video_was_chosen(int adsType, double paid, double pendingAfterClose)
    {
        using var game = Started();
        const double unit = 1e-18f;
        game.Gv.adsRewardMoeny = 100 * unit;
        game.Gv.AdsType = adsType;
        game.Do(() => game.Gm.PressPanelNotification("Supply1", 1, "100", "500"));
        Assert.True(game.Shown("PanelNotification/Supply1/Money"));
        Assert.Equal("100", game.Text("PanelNotification/Supply1/Money/TextMoney"));
        Assert.Equal("500", game.Text("PanelNotification/Supply1/AdsBtn/TextMoney"));
        Assert.False(game.Object("PanelNotification/Supply1/Meth").ActiveSelf);

        game.Do(() => game.Gm.EndNotificationPane("Supply1"));
        // A second close must not pay again, so the total stays at 100 and not 200.
        game.Do(() => game.Gm.EndNotificationPane("Supply1"));
        Assert.Equal(paid, game.Gv.TotalMoney / unit, 3);
        Assert.Equal(100 - pendingAfterClose, game.Gv.adsRewardMoeny / unit, 3);
    }

    [Theory]
    [InlineData(1, "Coin", "Flask")]
    [InlineData(2, "Flask", "Coin")]
    public void The_supply_video_amount_carries_the_icon_of_what_it_gives(int supplyType, string shown, string hidden)
    {
        using var game = Started();
        game.Do(() => game.Gm.PressPanelNotification("Supply1", supplyType, "100", "500"));
        Assert.True(game.Shown($"PanelNotification/Supply1/AdsBtn/{shown}"));
        Assert.False(game.Shown($"PanelNotification/Supply1/AdsBtn/{hidden}"));
        var icon = game.Rect(game.Object($"PanelNotification/Supply1/AdsBtn/{shown}"));
        var amount = game.Rect(game.Object("PanelNotification/Supply1/AdsBtn/TextMoney"));
        // Both rectangles are taken from the laid-out page; the icon has to end where the amount
        // begins or before it.
        Assert.True(icon.Right <= amount.X, $"the icon {icon} runs into the amount {amount}");
    }

    [Fact]
    public void Closing_the_video_reward_starts_the_buff_only_when_no_potion_runs()
    {
        using var game = Started();
        // The reward type decides what the close gives: 3 starts a potion of type 3 instead of
        // paying money.
        game.Gv.adsRewardType = 3;
        game.Do(() => game.Gm.PressPanelNotification("ADS2", 3, "", ""));
        Assert.True(game.Shown("PanelNotification/ADS2/Potion"));
        Assert.False(game.Object("PanelNotification/ADS2/Money").ActiveSelf);
        game.Do(() => game.Gm.EndNotificationPane("ADS2"));
        Assert.Equal(3, game.Gv.potiontype);
        Assert.True(game.Gv.bStartPotion);
        Assert.True(game.Gm.Fever20Image!.ActiveSelf);
        // Just over ten seconds later the potion has run out, and its type must be back at 0 as
        // well.
        game.Wait(10.1);
        Assert.False(game.Gv.bStartPotion);
        Assert.Equal(0, game.Gv.potiontype);
    }

    [Fact]
    public void Disabling_the_last_panel_takes_the_container_away_and_one_left_keeps_it()
    {
        using var game = Started();
        game.Do(() => game.Gm.PressPanelNotification("Supply2"));
        game.Do(() => game.Gm.PressPanelNotification("DayReward"));
        // Supply2 goes while DayReward is still open, so the container has to stay until the
        // second call.
        game.Do(() => game.Gm.DisablePanel("Supply2"));
        Assert.False(game.Object("PanelNotification/Supply2").ActiveSelf);
        Assert.True(game.Shown("PanelNotification"));
        game.Do(() => game.Gm.DisablePanel("DayReward"));
        Assert.False(game.Shown("PanelNotification"));
    }

    [Fact]
    public void Closing_the_load_panel_quits_the_app()
    {
        using var game = Started();
        game.Do(() => game.Gm.PressPanelNotification("Load"));
        // Removing this panel requests the quit, so a player cannot carry on after a load.
        game.Do(() => game.Gm.DisablePanel("Load"));
        Assert.True(game.Loop.QuitRequested);
    }
}

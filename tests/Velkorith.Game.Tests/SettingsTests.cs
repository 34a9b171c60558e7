/*
 * Checks the settings screen's language flags, focus pause, music switch, review and save buttons,
 * and back key through a headless game. The usual path is to run a frame, open the screen with
 * BtnSetting, click a control, then compare the tick marks or colours on screen with the stored
 * preference and the service it steers. Restart keeps the store but rebuilds the game, which is
 * how remembered choices are told from ones held in memory. The rule for being in the background
 * is tested directly on BackgroundPolicy, without a game.
 */
using Velkorith.Engine.Input;
using Velkorith.Engine.UI;
using Velkorith.Game.Services;

namespace Velkorith.Game.Tests;

public sealed class SettingsTests
{
    private static SettingCanvasManager Settings(GameSession game) => game.Object("Setting").GetComponent<SettingCanvasManager>()!;

    private static Color ColorOf(GameSession game, string path) => game.Object(path).GetComponent<Image>()!.Color;

    /// <summary>
    /// The system language name on the left must lead to the flag number on the right, with no flag
    /// clicked.
    /// </summary>
    [Theory]
    [InlineData("Portuguese", 2)]
    [InlineData("Korean", 1)]
    [InlineData("ChineseTraditional", 5)]
    [InlineData("Russian", 6)]
    public void The_first_showing_picks_the_language_from_the_system_and_checks_its_flag(string system, int expected)
    {
        using var game = new GameSession(language: system);
        game.Frames(1);
        game.Click("BtnSetting");
        Assert.Equal(expected, game.Gv.iLanguage);
        Assert.Equal(expected, game.Store.GetInt("iLanguage"));
        // Goes through all six flags, so a second flag left checked fails as surely as a missing
        // one.
        for (var i = 1; i <= 6; i++)
        {
            Assert.Equal(i == expected, game.Object($"Flag{i}/Check").ActiveSelf);
        }
    }

    [Fact]
    public void Pausing_on_focus_loss_is_off_at_first_and_remembered_once_chosen()
    {
        using var game = new GameSession();
        game.Frames(1);
        game.Click("BtnSetting");
        // Read before any click, with nothing stored, so this is the default and the Off tick must
        // agree with it.
        Assert.False(BackgroundPolicy.PauseOnFocusLoss(game.Store));
        Assert.True(game.Object("FocusPauseOff/Tick").ActiveSelf);

        game.Click("FocusPauseOn");
        Assert.True(BackgroundPolicy.PauseOnFocusLoss(game.Store));
        Assert.True(game.Object("FocusPauseOn/Tick").ActiveSelf);
        Assert.False(game.Object("FocusPauseOff/Tick").ActiveSelf);

        game.Restart();
        game.Frames(1);
        game.Click("BtnSetting");
        Assert.True(BackgroundPolicy.PauseOnFocusLoss(game.Store));
        Assert.True(game.Object("FocusPauseOn/Tick").ActiveSelf);

        game.Click("FocusPauseOff");
        Assert.False(BackgroundPolicy.PauseOnFocusLoss(game.Store));
    }

    /// <summary>
    /// Minimised or hidden counts as away whatever the other values are. Lost focus counts only
    /// together with pauseOnFocusLoss: the second row is unfocused without the request and stays,
    /// the third has both and is away, the fourth has the request but still holds the focus.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, false, false)]
    [InlineData(false, false, false, false, false)]
    [InlineData(false, false, false, true, true)]
    [InlineData(true, false, false, true, false)]
    [InlineData(true, true, false, false, true)]
    [InlineData(true, false, true, false, true)]
    public void The_window_goes_to_the_background_when_minimised_or_hidden_and_unfocused_only_on_request(bool focused, bool minimised, bool hidden, bool pauseOnFocusLoss, bool away) =>
        Assert.Equal(away, BackgroundPolicy.IsAway(focused, minimised, hidden, pauseOnFocusLoss));

    [Fact]
    public void A_flag_applies_its_language_at_once_and_again_after_a_restart()
    {
        using var game = new GameSession();
        game.Frames(1);
        game.Click("BtnSetting");
        game.Click("Flag6");
        Assert.Equal("Russian", game.Loop.Localization.Applied);
        Assert.True(game.Object("Flag6/Check").ActiveSelf);
        Assert.False(game.Object("Flag2/Check").ActiveSelf);

        game.Restart();
        game.Frames(1);
        // The settings screen is not opened after the restart, so the stored language must be
        // applied by the start itself.
        Assert.Equal("Russian", game.Loop.Localization.Applied);
        Assert.Equal(6, game.Gv.iLanguage);
    }

    [Fact]
    public void Music_off_mutes_at_once_and_highlights_the_off_button()
    {
        using var game = new GameSession();
        game.Frames(1);
        game.Click("BtnSetting");
        Assert.Equal(SettingCanvasManager.Selected, ColorOf(game, "BGMOn"));
        // The name of the music track that started is taken from the play log, because the volume
        // is asked for by clip name. First throws if no music has started.
        var track = game.Audio.Played.First(p => SoundClips.MusicNames.Contains(p));

        game.Click("BGMOff");
        // A stored 1 means that the music is off.
        Assert.Equal(1, game.Store.GetInt("iBGM"));
        Assert.Equal(SettingCanvasManager.Selected, ColorOf(game, "BGMOff"));
        Assert.Equal(SettingCanvasManager.Unselected, ColorOf(game, "BGMOn"));
        Assert.True(game.Shown("BGMOff/Tick"));
        Assert.False(game.Shown("BGMOn/Tick"));
        Assert.Equal(SettingCanvasManager.SelectedLabel, game.Object("BGMOff/Label").GetComponent<Text>()!.Color);
        Assert.Equal(SettingCanvasManager.UnselectedLabel, game.Object("BGMOn/Label").GetComponent<Text>()!.Color);
        Assert.Equal(0f, game.Audio.VolumeOf(track));

        game.Click("BGMOn");
        // Asking for the same track again shows that switching the music back on restores its full
        // volume.
        Assert.Equal(1f, game.Audio.VolumeOf(track));
    }

    [Fact]
    public void The_back_key_closes_the_settings_screen()
    {
        using var game = new GameSession();
        game.Frames(1);
        game.Click("BtnSetting");
        Assert.True(game.Shown("Setting"));
        game.PressKey(Engine.Input.Key.Escape);
        Assert.False(game.Shown("Setting"));
        // The same key press must not also bring up a notification once the screen has closed.
        Assert.False(game.Shown("PanelNotification"));
    }

    [Fact]
    public void Review_opens_the_configured_store_page()
    {
        using var game = new GameSession();
        game.Frames(1);
        game.Click("BtnSetting");
        game.Click("BtnReview");
        // Compares the whole list, so opening the page twice would fail as well.
        Assert.Equal(["https://velkorith.example/store"], game.Platform.OpenedUrls);
    }

    [Fact]
    public void Save_shows_saving_then_saved()
    {
        using var game = new GameSession();
        game.Frames(1);
        game.Click("BtnSetting");
        game.Click("BtnSave");
        Assert.True(game.Shown("PanelNotification/Saving"));
        // The progress message is up right after the click; three seconds of game time are enough
        // for it to be replaced by the Save message.
        game.Wait(3);
        Assert.True(game.Shown("PanelNotification/Save"));
        Assert.False(game.Shown("PanelNotification/Saving"));
    }
}

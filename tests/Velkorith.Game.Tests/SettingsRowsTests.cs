/*
 * Drives the settings screen of a headless game through clicks, keys and pointer events, then
 * checks both what is drawn and what the preference store holds. A test starts its own
 * GameSession, runs a frame so that the main scene exists, and opens the screen with BtnSetting
 * before touching a row. Where a choice must outlive the process, Restart builds the game again
 * and the test reads the value back from the kept store. The last two tests look at geometry
 * instead: the scroll thumb in two window shapes, and the label sizes in three languages.
 */
using Velkorith.Engine.Input;
using Velkorith.Engine.UI;
using Velkorith.Game.Services;
using Velkorith.Game.State;

namespace Velkorith.Game.Tests;

/// <summary>The settings rows of the desktop game: notation, volumes, confirmations, and the ways to the statistics and saves screens.</summary>
public sealed class SettingsRowsTests
{
    [Fact]
    public void A_notation_redraws_the_amounts_at_once_is_remembered_and_words_come_back_unchanged()
    {
        using var game = new GameSession();
        game.Frames(1);
        // Amounts are held in units of 1e18, so 1.25e4 here is drawn as 1.25e22.
        game.Gv.TotalMoney = 1.25e4;
        game.Click("BtnSetting");
        game.Click("NotationScientific");
        Assert.Equal("1.25e22", game.Gm.TextTotalMoney.Value);
        Assert.Equal((int)NumberNotation.Scientific, game.Store.GetInt(Globalvariable.NotationKey));

        // The restarted game must take the notation from the store. The money is set again by
        // hand, and since no click redraws it this time, SetText has to be run before the text is
        // read.
        game.Restart();
        game.Frames(1);
        game.Gv.TotalMoney = 1.25e4;
        game.Do(game.Gm.SetText);
        Assert.Equal("1.25e22", game.Gm.TextTotalMoney.Value);
        game.Click("BtnSetting");
        Assert.True(game.Object("NotationScientific/Tick").ActiveSelf);
        game.Click("NotationEngineering");
        // Engineering notation keeps the exponent a multiple of three: 1.25e22 becomes 12.5e21.
        // That is also why the words read 12.5 Sextillion, a sextillion being 1e21.
        Assert.Equal("12.5e21", game.Gm.TextTotalMoney.Value);
        game.Click("NotationWords");
        Assert.Equal("12.5 Sextillion", game.Gm.TextTotalMoney.Value);
    }

    [Fact]
    public void Dragging_a_volume_slider_sets_and_shows_the_volume_and_the_next_start_keeps_it()
    {
        using var game = new GameSession();
        game.Frames(1);

        // Past the first run's comic, which covers the screen.
        game.Restart();
        game.Frames(1);
        game.Click("BtnSetting");
        game.Frames(1);
        var track = game.Object("MusicVolumeRow/Slider");
        var (min, max) = track.Transform.WorldRect;
        var y = (min.Y + max.Y) / 2;
        // Proves that the slider is the topmost target at the point pressed next. If another
        // object covered it, the pointer events would land there and the volume checks below would
        // fail for a misleading reason.
        Assert.Equal(track, Velkorith.Engine.UI.EventSystem.HitTest(game.Scene, new(min.X + ((max.X - min.X) * 0.3f), y)));
        // Press at 30% of the track's width, then move to 60% and let go there. The two positions
        // differ so that the expected 60 can only come from following the drag, not from the press
        // alone.
        game.Loop.Input.PointerDown(new(min.X + ((max.X - min.X) * 0.3f), y));
        game.Frames(1);
        game.Loop.Input.PointerMove(new(min.X + ((max.X - min.X) * 0.6f), y));
        game.Loop.Input.PointerUp(new(min.X + ((max.X - min.X) * 0.6f), y));
        game.Frames(1);

        Assert.Equal(60, game.Store.GetInt(PlayerPreferences.MusicVolumeKey));
        Assert.Equal("60", game.Text("MusicVolumeRow/Value"));
        // The effects volume is not touched in this test, so 100 is what Volume reports for a key
        // with nothing stored, and it shows that the music slider writes only its own key.
        Assert.Equal(100, PlayerPreferences.Volume(game.Store, PlayerPreferences.EffectsVolumeKey));
        game.Restart();
        game.Frames(1);
        game.Click("BtnSetting");
        Assert.Equal(60, game.Object("MusicVolumeRow/Slider").GetComponent<Slider>()!.Value);
    }

    [Fact]
    public void Tab_brings_the_focus_ring_to_a_volume_slider_and_the_arrow_keys_move_it()
    {
        using var game = new GameSession();
        game.Frames(1);
        game.Restart();
        game.Frames(1);
        game.Click("BtnSetting");
        // Tabs until the focused control's parent is the effects row. With nothing focused the
        // name is null, which also keeps the loop going. The limit of 40 stops an endless loop if
        // the row can't be reached; the arrow keys then miss the slider and the 95 below fails.
        for (var i = 0; i < 40 && game.Loop.Events.Focus.Focused?.SceneObject.Parent?.Name != "EffectsVolumeRow"; i++)
        {
            game.PressKey(Key.Tab);
        }

        // Two steps down and one up leave one step down from 100. The result of 95 therefore fixes
        // the step at 5 (100, 95, 90, 95) and shows that both directions work.
        game.PressKey(Key.Left);
        game.PressKey(Key.Left);
        game.PressKey(Key.Right);
        Assert.Equal(95, PlayerPreferences.Volume(game.Store, PlayerPreferences.EffectsVolumeKey));
        Assert.Equal(100, PlayerPreferences.Volume(game.Store, PlayerPreferences.MusicVolumeKey));
        Assert.Equal("95", game.Text("EffectsVolumeRow/Value"));
    }

    [Fact]
    public void The_confirmation_switches_are_stored_and_show_their_choice()
    {
        using var game = new GameSession();
        game.Frames(1);
        game.Click("BtnSetting");
        // Nothing has been chosen yet, so this tick shows that asking before a sale is the
        // default.
        Assert.True(game.Object("AskSellOn/Tick").ActiveSelf);
        game.Click("AskSellOff");
        // Switched off and on again, so that the final "on" comes from a click and not merely from
        // the default.
        game.Click("AskQuitOff");
        game.Click("AskQuitOn");

        Assert.False(PlayerPreferences.Asks(game.Store, PlayerPreferences.AskBeforeSellKey));
        Assert.True(PlayerPreferences.Asks(game.Store, PlayerPreferences.AskBeforeQuitKey));
        Assert.True(game.Object("AskSellOff/Tick").ActiveSelf);
        Assert.True(game.Object("AskQuitOn/Tick").ActiveSelf);
    }

    [Fact]
    public void Statistics_open_from_the_settings_and_by_their_key_and_the_back_key_returns_to_the_settings()
    {
        using var game = new GameSession();
        game.Frames(1);
        game.Click("BtnSetting");
        game.Click("BtnStatistics");
        Assert.True(game.Shown("Statistics"));
        // One press of the back key closes only the topmost screen: the settings must still be
        // open beneath the statistics.
        game.PressKey(Key.Escape);
        Assert.False(game.Shown("Statistics"));
        Assert.True(game.Shown("Setting"));
        game.Click("BtnSaves");
        Assert.True(game.Shown("Saves"));
        // The first press closes the saves screen, the second the settings under it.
        game.PressKey(Key.Escape);
        game.PressKey(Key.Escape);
        Assert.False(game.Shown("Setting"));

        // With the settings closed, the key alone must open the statistics, and the same key
        // closes them again at the end of the test.
        game.PressKey(Key.T);
        Assert.True(game.Shown("Statistics"));
        // The frames run so far add up to less than a second, so the session still reads zero.
        // Waiting two seconds of game time while the screen is open must move the figure, which
        // proves it is refreshed live and not just filled in on opening.
        Assert.Equal("0:00:00", game.Text("Statistics/Card/Figures/Session/Value"));
        game.Wait(2);
        Assert.Equal("0:00:02", game.Text("Statistics/Card/Figures/Session/Value"));
        game.PressKey(Key.T);
        Assert.False(game.Shown("Statistics"));
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(540, 960)]
    public void The_list_shows_a_thumb_while_rows_lie_below_and_it_follows_the_scroll_to_the_end(int width, int height)
    {
        using var game = new GameSession();
        game.Frames(1);
        // Resized before the screen is opened, so the list is laid out for the landscape or
        // portrait shape under test.
        game.Window(width, height);
        game.Click("BtnSetting");
        game.Frames(1);
        var view = game.Object("Setting/Card/List");
        var scroll = view.GetComponent<ScrollView>()!;
        var thumb = game.Object("Setting/Card/List/ScrollThumb");
        var (viewMin, viewMax) = view.Transform.WorldRect;
        // A positive MaxOffset means the rows are taller than the view; without that the thumb
        // checks below would have nothing to show.
        Assert.True(scroll.MaxOffset > 0);
        Assert.True(thumb.ActiveSelf);
        var (top, bottom) = thumb.Transform.WorldRect;
        // Y grows downwards, so the unscrolled thumb touches the view's top edge, and its right
        // edge lies on the view's right edge. The final argument is the number of decimals
        // compared, not a tolerance of one unit.
        Assert.Equal(viewMin.Y, top.Y, 1);
        Assert.Equal(viewMax.X, bottom.X, 1);
        Assert.True(bottom.Y < viewMax.Y - 1, "the thumb leaves room below while rows are hidden there");

        // The thumb sits in a gutter the rows leave free, so it covers no control.
        var row = game.Object("Setting/Card/List/Content/MusicRow");
        Assert.True(row.Transform.WorldRect.Max.X <= top.X);

        game.Do(() => scroll.ScrollTo(scroll.MaxOffset));
        game.Frames(1);
        // At the largest offset the thumb's lower edge must meet the view's lower edge, the
        // counterpart of the check at the top.
        Assert.Equal(viewMax.Y, thumb.Transform.WorldRect.Max.Y, 1);

        game.Do(() =>
        {
            // Hiding all rows but the first makes the content shorter than the view. MaxOffset
            // must then fall to 0, although the list was scrolled to its end, and the thumb must
            // go away.
            foreach (var child in scroll.Content!.Children.Skip(1))
            {
                child.SetActive(false);
            }
        });
        game.Frames(2);
        Assert.Equal(0, scroll.MaxOffset);
        Assert.False(thumb.ActiveSelf);
    }

    /// <summary>
    /// Every row label laid out in its box with a plain measure (a character a little over half the
    /// size wide): a label that fits two lines at the list's size keeps that size, so the list does
    /// not mix a shrunk long label with full-size short ones.
    /// </summary>
    [Theory]
    [InlineData("Russian")]
    [InlineData("Spanish")]
    [InlineData("English")]
    public void Row_labels_that_fit_on_two_lines_keep_the_size_of_the_list(string language)
    {
        using var game = new GameSession(language: language);
        game.Frames(1);
        game.Click("BtnSetting");
        game.Frames(1);
        // Stands in for real font metrics so that the outcome depends on text length alone: 20
        // characters at size 20 measure 20 * 20 * 0.55 = 220 units.
        static float Measure(string text, float size) => text.Length * size * 0.55f;
        // Takes only rows with a direct child named Label that carries a Text; OfType drops the
        // nulls left by the others. Labels hidden in the hierarchy are left out too.
        var labels = game.Object("Setting/Card/List/Content").Children
            .Select(row => row.Children.FirstOrDefault(c => c.Name == "Label")?.GetComponent<Text>())
            .OfType<Text>().Where(t => t.SceneObject.ActiveInHierarchy).ToList();
        // Guards the loop: with no labels found it would pass without checking anything.
        Assert.NotEmpty(labels);
        foreach (var label in labels)
        {
            var box = label.SceneObject.Transform.Size;
            // A trial layout at the full size, as wide as the label's box and two lines high.
            // Auto-fit is off, so text that is too long shows up as extra lines instead of a
            // smaller font.
            var twoLines = TextLayout.Layout(label.Shown, label.FontSize, new(box.X, TextLayout.BlockHeight(2, label.FontSize)), label.Align, wrap: true, autoFit: false, Measure);
            // A label that needs a third line, or whose box is lower than its lines, is allowed to
            // shrink and is skipped.
            if (twoLines.Lines.Count > 2 || twoLines.Height > box.Y)
            {
                continue;
            }

            // The same text with the label's own box, wrap and auto-fit settings. Since the trial
            // showed that the full size fits, any smaller size here is needless shrinking.
            var drawn = TextLayout.Layout(label.Shown, label.FontSize, box, label.Align, label.Wrap, label.AutoFit, Measure);
            Assert.True(drawn.FontSize == label.FontSize, $"{label.SceneObject.Path} '{label.Shown}' shrinks to {drawn.FontSize} though two lines at {label.FontSize} fit");
        }
    }
}

/*
 * Plays the game through its keys and checks that they do what clicks on the matching controls do,
 * and nothing where a panel or the tutorial blocks them. Tests start from AtTutorial or from
 * Playing, send their keys through Keys, and read the outcome from TotalMeth, the tutorial's index
 * and what is shown.
 */
using Velkorith.Engine.Input;
using Velkorith.Game.Presentation;

namespace Velkorith.Game.Tests;

/// <summary>The desktop keys press what a click on their controls would: in the tutorial, on the tabs, under panels.</summary>
public sealed class KeyboardTests
{
    private const double Unit = 1e-18f;

    /// <summary>A new game past the comic, at the tutorial's first step.</summary>
    private static GameSession AtTutorial()
    {
        // The caller owns the returned session and disposes it.
        var game = new GameSession();
        game.Frames(1);
        game.Do(() => game.Object("CartoonObj").GetComponent<CartoonManager>()!.ClickNext(5));
        game.Frames(1);
        return game;
    }

    /// <summary>A started game with the comic and the tutorial out of the way.</summary>
    private static GameSession Playing()
    {
        var game = FacilityPlay.Started();
        game.Do(() => game.Gm.PressCartoonObj(0));
        game.Do(game.Gm.PressTutorialFalse);
        game.Frames(1);
        return game;
    }

    /// <summary>
    /// Runs three frames after each press, so that one press is worked through before the next one
    /// or a check.
    /// </summary>
    private static void Keys(GameSession game, Key key, int times = 1)
    {
        for (var i = 0; i < times; i++)
        {
            game.PressKey(key);
            game.Frames(3);
        }
    }

    [Fact]
    public void C_Space_and_S_count_in_the_tutorial_as_the_presses_they_stand_for()
    {
        using var game = AtTutorial();
        var tutorial = game.Object("TutorialCanvas").GetComponent<TutorialManager>()!;

        // C gives the first unit and seven presses of Space one each, 1 + 7 = 8, which brings the
        // tutorial to index 2 with its click counter at 0.
        Keys(game, Key.C);
        Assert.Equal(1, tutorial.index);
        Assert.Equal(1, game.Gv.TotalMeth / Unit, 5);

        Keys(game, Key.Space, times: 7);
        Assert.Equal((2, 0), (tutorial.index, tutorial.ClickIndex));
        Assert.Equal(8, game.Gv.TotalMeth / Unit, 5);

        // A key for a control the step keeps dark does nothing, as a click there would.
        Keys(game, Key.C);
        Assert.Equal(2, tutorial.index);
        Assert.Equal(8, game.Gv.TotalMeth / Unit, 5);

        // S takes one unit off, leaving 7, and moves the tutorial on.
        Keys(game, Key.S);
        Assert.Equal(3, tutorial.index);
        Assert.Equal(7, game.Gv.TotalMeth / Unit, 5);
    }

    [Theory]
    [InlineData(Key.Digit2, "Canvas/Pages/ScrollBuy")]
    [InlineData(Key.Digit4, "Canvas/Pages/ScrollUpgrade")]
    [InlineData(Key.Digit6, "Canvas/Pages/ScrollShop")]
    public void Digits_open_their_tabs(Key key, string page)
    {
        using var game = Playing();
        Keys(game, key);
        Assert.True(game.Shown(page));
    }

    [Fact]
    public void Under_the_settings_screen_the_shortcuts_reach_nothing()
    {
        using var game = Playing();
        game.Do(() => game.Gm.PresssettingObj(1));
        game.Frames(30);
        Keys(game, Key.C);
        Keys(game, Key.Digit2);
        Assert.Equal(0, game.Gv.TotalMeth);
        Assert.False(game.Shown("Canvas/Pages/ScrollBuy"));
    }

    [Fact]
    public void F1_shows_every_key_and_Esc_closes_the_list_without_asking_to_quit()
    {
        using var game = Playing();
        Keys(game, Key.F1);
        Assert.True(game.Shown("KeyHelp"));
        // Counts just the children whose names start with Row, so other parts of the card do not
        // disturb the number.
        Assert.Equal(11, game.Object("KeyHelp/Card").Children.Count(c => c.Name.StartsWith("Row", StringComparison.Ordinal)));

        Keys(game, Key.C);
        Assert.Equal(0, game.Gv.TotalMeth);

        Keys(game, Key.Escape);
        Assert.False(game.Shown("KeyHelp"));
        Assert.False(game.Shown("PanelNotification/QUIT"));

        // Question opens the list as F1 did, and F1 closes it when it is already open.
        Keys(game, Key.Question);
        Assert.True(game.Shown("KeyHelp"));
        Keys(game, Key.F1);
        Assert.False(game.Shown("KeyHelp"));
    }

    [Fact]
    public void Tab_then_Enter_presses_the_focused_control_as_a_click()
    {
        using var game = Playing();
        // Tabs on until BtnMeth has the focus, so the test does not depend on its place in the
        // focus order.
        while (game.Loop.Events.Focus.Focused?.SceneObject.Name != "BtnMeth")
        {
            Keys(game, Key.Tab);
        }

        Keys(game, Key.Enter);
        // Space is a shortcut as well, so a total of 2 rather than 3 shows that it is counted
        // once. ClickCount shows that both keys went through the button itself.
        Keys(game, Key.Space);
        Assert.Equal(2, game.Gv.TotalMeth / Unit, 5);
        Assert.Equal(2, game.Object("BtnMeth").GetComponent<Engine.UI.Button>()!.ClickCount);
    }
}

/*
 * Plays the tutorial overlay from the end of the comic through its eight steps, numbered 0 to 7 by
 * index. Presses on the targets of steps 0 to 3 also reach the game, so product, money and tap
 * counts move along with the index. Steps 1 and 3 need seven presses, counted in ClickIndex, and
 * steps 4 to 7 take a next button that works once bNext has opened, one second after step 2.
 */
using Velkorith.Game.Presentation;

namespace Velkorith.Game.Tests;

public sealed class TutorialTests
{
    private const double Unit = 1e-18f;

    /// <summary>A new game with the comic read to its end, so the tutorial is on screen at step 1.</summary>
    private static GameSession AtTutorial()
    {
        var game = new GameSession();
        game.Frames(1);
        game.Do(() => game.Object("CartoonObj").GetComponent<CartoonManager>()!.ClickNext(5));
        return game;
    }

    private static TutorialManager Tutorial(GameSession game) => game.Object("TutorialCanvas").GetComponent<TutorialManager>()!;

    /// <summary>
    /// Runs four frames after a press so that the tap guard has expired and the next press also
    /// cooks or sells instead of just being counted.
    /// </summary>
    private static void Press(GameSession game, int step, int times = 1)
    {
        for (var i = 0; i < times; i++)
        {
            Assert.True(game.Click($"TutorialCanvas/Step{step}/Target"));
            game.Frames(4);
        }
    }

    /// <summary>
    /// Gives -1 when no step is active.
    /// </summary>
    private static int ShownStep(GameSession game) =>
        Tutorial(game).TutorialList.FindIndex(s => s.ActiveSelf);

    [Fact]
    public void The_tutorial_walks_through_eight_steps_with_real_taps()
    {
        using var game = AtTutorial();
        var tutorial = Tutorial(game);
        Assert.Equal((0, 0, false), (tutorial.index, ShownStep(game), tutorial.bNext));

        Press(game, 0);
        Assert.Equal((1, 1), (tutorial.index, ShownStep(game)));
        Assert.Equal(1, game.Gv.TotalMeth / Unit, 5);
        Assert.Equal(1, game.Gm.clickType);

        Press(game, 1, times: 6);
        Assert.Equal((1, 6), (tutorial.index, tutorial.ClickIndex));
        Assert.Equal("6 / 7", game.Text("TutorialCanvas/Step1/Card/Count"));
        Press(game, 1);
        Assert.Equal((2, 0, 2), (tutorial.index, tutorial.ClickIndex, ShownStep(game)));
        // One unit from step 0 and seven from step 1.
        Assert.Equal(8, game.Gv.TotalMeth / Unit, 5);
        Assert.Equal(8, game.Gv.endingMeht / Unit, 5);

        Press(game, 2);
        Assert.Equal(2, game.Gm.clickType);
        Assert.Equal(7, game.Gv.TotalMeth / Unit, 5);
        Assert.True(game.Gv.TotalMoney > 0);

        Press(game, 3, times: 7);
        Assert.Equal(0, game.Gv.TotalMeth / Unit, 5);
        // 1 + 7 + 1 + 7 presses, since these taps go through the same counter as ordinary play.
        Assert.Equal(16, game.Gv.TotalClickCount);
        Assert.Equal(4, tutorial.index);

        // The next buttons stay refused until a second has passed since step 2.
        game.Wait(1);
        for (var step = 4; step < 8; step++)
        {
            Assert.Equal(step, ShownStep(game));
            Assert.True(game.Click($"TutorialCanvas/Step{step}/Card/BtnNext"));
        }

        Assert.False(game.Shown("TutorialCanvas"));
        Assert.Equal(8, tutorial.index);
    }

    [Fact]
    public void Every_press_of_a_repeated_step_counts_even_when_the_street_tap_is_refused()
    {
        using var game = AtTutorial();
        var tutorial = Tutorial(game);
        Press(game, 0);
        for (var i = 0; i < 7; i++)
        {
            Assert.True(game.Click("TutorialCanvas/Step1/Target"));
        }

        // Seven presses within one frame: the tap area's guard lets one of them cook.
        Assert.Equal(2, tutorial.index);
        Assert.Equal(2, game.Gv.TotalMeth / Unit, 5);
    }

    [Theory]
    [InlineData(0.9, false)]
    [InlineData(1.05, true)]
    public void The_last_four_steps_open_one_second_after_step_two(double after, bool accepted)
    {
        using var game = AtTutorial();
        var tutorial = Tutorial(game);
        Press(game, 0);
        for (var i = 0; i < 7; i++)
        {
            Assert.True(game.Click("TutorialCanvas/Step1/Target"));
        }

        // Taken just before step 2 is pressed; whatever game time the later clicks use is taken
        // off the wait, so the delay is measured from that press.
        var passed = game.Loop.Time.Time;
        Assert.True(game.Click("TutorialCanvas/Step2/Target"));
        for (var i = 0; i < 7; i++)
        {
            Assert.True(game.Click("TutorialCanvas/Step3/Target"));
        }

        Assert.Equal(4, tutorial.index);
        game.Wait(after - (game.Loop.Time.Time - passed));
        game.Do(tutorial.ClickTutorial5_8);
        // A refused press leaves both the index and the shown step at 4.
        Assert.Equal(accepted, tutorial.bNext);
        Assert.Equal(accepted ? 5 : 4, tutorial.index);
        Assert.Equal(accepted ? 5 : 4, ShownStep(game));
    }

    [Fact]
    public void Only_step_two_opens_the_gate()
    {
        using var game = AtTutorial();
        var tutorial = Tutorial(game);
        // Jumps past step 2, so the seven presses finish step 3 with nothing having started the
        // gate's one-second wait.
        tutorial.index = 3;
        for (var i = 0; i < 7; i++)
        {
            game.Do(() => tutorial.ClickTutorial2_4(4));
        }

        Assert.Equal((4, 0), (tutorial.index, tutorial.ClickIndex));
        game.Wait(2);
        Assert.False(tutorial.bNext);
    }

    [Fact]
    public void Showing_the_overlay_again_starts_at_step_one_closed_but_keeps_counted_taps()
    {
        using var game = AtTutorial();
        var tutorial = Tutorial(game);
        Press(game, 0);
        Press(game, 1, times: 3);
        game.Do(game.Gm.PressTutorialFalse);
        // Set by hand so that the false checked below must come from showing the overlay again.
        tutorial.bNext = true;

        game.Do(() => game.Gm.PressCartoonObj(0));
        Assert.Equal((0, false, 3), (tutorial.index, tutorial.bNext, tutorial.ClickIndex));
        Assert.Equal(0, ShownStep(game));
        // Steps 1 and 3 share one counter, so the three presses made on step 1 appear on the card
        // of step 3.
        Assert.Equal("3 / 7", game.Text("TutorialCanvas/Step3/Card/Count"));
    }
}

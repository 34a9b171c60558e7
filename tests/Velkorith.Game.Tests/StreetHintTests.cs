/*
 * Follows the street's hint pill, which asks the player to pick cooking or selling, through a
 * pick, a tap on the street and the tutorial. Frames run after each click before the pill is read,
 * because its visibility and its pulse are updated by the loop.
 */
using Velkorith.Engine.UI;
using Velkorith.Game.Presentation;

namespace Velkorith.Game.Tests;

public sealed class StreetHintTests
{
    private const string Pill = "Canvas/Street/HintPill";

    [Theory]
    [InlineData("Canvas/Controls/BtnMeth")]
    [InlineData("Canvas/Controls/BtnMoney")]
    [InlineData("Canvas/Street/TapArea")]
    public void The_hint_shows_until_cook_or_sell_is_picked_and_again_in_the_next_run(string pressed)
    {
        using var game = new GameSession();
        game.Frames(2);
        Assert.True(game.Shown(Pill));

        Assert.True(game.Click(pressed));
        game.Frames(2);
        // The tap area is the counter-case: pressing it picks no mode, so the hint must stay.
        var picked = pressed != "Canvas/Street/TapArea";
        Assert.Equal(!picked, game.Shown(Pill));

        game.Restart();
        game.Frames(2);
        // The pick is not kept across a restart, so the hint is back in all three cases.
        Assert.True(game.Shown(Pill));
    }

    [Fact]
    public void A_tap_of_the_street_before_a_mode_is_picked_makes_the_hint_pulse()
    {
        using var game = new GameSession();
        game.Frames(2);
        var pill = game.Object(Pill);
        var pulse = pill.GetComponent<TweenPlayer>()!;
        Assert.False(pulse.IsPlaying);

        Assert.True(game.Click("Canvas/Street/TapArea"));
        game.Frames(3);
        Assert.True(pulse.IsPlaying);
        Assert.True(pill.Transform.LocalScale.X > 1, $"the hint's scale is {pill.Transform.LocalScale.X} just after the tap");

        // Half a second outlasts the pulse, which must leave scale and alpha at exactly 1 so that
        // repeated taps do not add up.
        game.Wait(0.5);
        Assert.False(pulse.IsPlaying);
        Assert.Equal(1, pill.Transform.LocalScale.X);
        Assert.Equal(1, pill.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void The_tutorial_leaves_the_street_without_its_hint()
    {
        using var game = new GameSession();
        game.Frames(1);
        game.Do(() => game.Object("CartoonObj").GetComponent<CartoonManager>()!.ClickNext(5));
        game.Frames(2);
        // The tutorial's first target also takes the hint away, without a click on either mode
        // button.
        Assert.True(game.Click("TutorialCanvas/Step0/Target"));
        game.Frames(2);
        Assert.False(game.Shown(Pill));
    }
}

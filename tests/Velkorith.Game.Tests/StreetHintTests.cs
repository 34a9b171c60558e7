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
        var picked = pressed != "Canvas/Street/TapArea";
        Assert.Equal(!picked, game.Shown(Pill));

        game.Restart();
        game.Frames(2);
        Assert.True(game.Shown(Pill));
    }

    [Fact]
    public void The_tutorial_leaves_the_street_without_its_hint()
    {
        using var game = new GameSession();
        game.Frames(1);
        game.Do(() => game.Object("CartoonObj").GetComponent<CartoonManager>()!.ClickNext(5));
        game.Frames(2);
        Assert.True(game.Click("TutorialCanvas/Step0/Target"));
        game.Frames(2);
        Assert.False(game.Shown(Pill));
    }
}

/*
 * Presses the potion buttons in a running session and checks the stock, the running flag, the
 * fever images and the out-of-stock notice. Time moves only through the session's Frames and Wait,
 * so a potion's end is reached by waiting and not by real time.
 */
namespace Velkorith.Game.Tests;

public sealed class PotionTests
{
    [Fact]
    public void A_potion_runs_ten_seconds_and_does_not_stack()
    {
        using var game = new GameSession();
        game.Frames(1);
        Assert.Equal("2", game.Text("TextPotion10"));
        game.Click("BtnPotion10");
        Assert.Equal(1, game.Gv.Potion10);
        Assert.Equal(1, game.Store.GetInt("Potion10"));
        Assert.Equal("1", game.Text("TextPotion10"));
        Assert.True(game.Gm.Fever10Image!.ActiveSelf);
        Assert.True(game.Gm.FeverObj!.ActiveSelf);

        // Pressed while the first potion runs, so potiontype has to stay at 1.
        game.Click("BtnPotion100");
        Assert.Equal(1, game.Gv.Potion100);
        Assert.Equal(1, game.Gv.potiontype);

        // Slightly more than ten seconds, so the end has been passed when the flags are read.
        game.Wait(10.05);
        Assert.False(game.Gv.bStartPotion);
        Assert.False(game.Gm.Fever10Image.ActiveSelf);
        Assert.False(game.Gm.FeverObj.ActiveSelf);
    }

    [Fact]
    public void With_none_in_stock_a_potion_raises_the_notice_and_changes_nothing()
    {
        using var game = new GameSession();
        game.Frames(1);
        game.Gv.Potion10 = 0;
        game.Click("BtnPotion10");
        Assert.False(game.Gv.bStartPotion);
        Assert.True(game.Shown("NotificationObj/Potion"));
    }

    [Fact]
    public void A_potion_during_fever_hides_the_fever_banner_but_fever_goes_on()
    {
        using var game = new GameSession();
        game.Frames(1);
        // A hundred presses bring on fever before the potion is taken; bStartBuff below confirms
        // that it is still running.
        for (var i = 0; i < 100; i++)
        {
            game.Click("BtnMeth");
        }

        game.Click("BtnPotion10");
        Assert.True(game.Gm.bStartBuff);
        Assert.False(game.Gm.FeverImage!.ActiveSelf);
    }
}

/*
 * Plays the same minute at two picture rates and compares the outcome. FrameDriver.Run turns the
 * time since the last picture into game frames, so fewer pictures must mean more frames for each
 * and not a slower game. A second check limits how many frames one long pause may cause.
 */
using Velkorith.Engine.Hosting;

namespace Velkorith.Game.Tests;

/// <summary>An unfocused window draws fewer pictures; the game behind it must not notice.</summary>
public sealed class BackgroundPlayTests
{
    /// <summary>A minute of play with workers cooking and dealers selling, driven as a window at <paramref name="picturesPerSecond"/> would.</summary>
    private static GameSession PlayAMinute(int picturesPerSecond, bool reducedRate)
    {
        var game = FacilityPlay.Started();
        game.Place(1);
        game.Hire(1, 5);
        game.Gv.TotalDealer = 40;
        var driver = new FrameDriver();
        var picture = 1.0 / picturesPerSecond;
        for (var i = 0; i < 60 * picturesPerSecond; i++)
        {
            // The host's clock and the time given to the driver move by the same amount, so both
            // runs cover the same minute: 3600 steps of 1/60 s or 900 of 1/15 s.
            game.Host.AdvanceClock(TimeSpan.FromSeconds(picture));
            driver.Run(game.Loop, picture, reducedRate);
        }

        return game;
    }

    [Fact]
    public void A_minute_at_fifteen_pictures_a_second_leaves_the_game_where_sixty_do()
    {
        using var full = PlayAMinute(60, reducedRate: false);
        using var reduced = PlayAMinute(15, reducedRate: true);

        // Two games in which nothing happened would also be equal, so the comparisons below need
        // this first.
        Assert.True(full.Gv.TotalMoney > 0 && full.Gv.endingMeht > 0, "the minute produced and sold nothing");
        Assert.Equal(full.Loop.Time.Time, reduced.Loop.Time.Time, 6);
        Assert.Equal(full.Loop.FixedStepCount, reduced.Loop.FixedStepCount);
        // Amounts are compared exactly: both runs must do the same steps in the same order, as
        // even a different order of additions could change a double.
        Assert.Equal(full.Gv.TotalMeth, reduced.Gv.TotalMeth);
        Assert.Equal(full.Gv.endingMeht, reduced.Gv.endingMeht);
        Assert.Equal(full.Gv.TotalMoney, reduced.Gv.TotalMoney);
        Assert.Equal(full.Store.Dump(), reduced.Store.Dump());
    }

    [Fact]
    public void A_stall_in_the_background_runs_a_bounded_number_of_frames()
    {
        using var game = FacilityPlay.Started();
        var before = game.Loop.Time.FrameCount;
        // Thirty seconds arrive as one picture. Run in full they would be 1800 frames at sixty a
        // second; the driver must stop at its limit.
        new FrameDriver().Run(game.Loop, 30, reducedRate: true);
        Assert.Equal(FrameDriver.MaxFramesPerPicture, game.Loop.Time.FrameCount - before);
    }
}

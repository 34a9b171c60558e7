/*
 * Plays short sessions and compares the counters read through Stats with amounts worked out by
 * hand. Clicks, facility trades and waiting drive the counters, and Restart shows which of them
 * come back from the store. The chart tests fill the store before the session is created, because
 * the history is read from there at start.
 */
using Velkorith.Game.State;

namespace Velkorith.Game.Tests.State;

/// <summary>The statistics the game keeps of its own, counted as the player plays and kept across starts.</summary>
public sealed class StatisticsTests
{
    /// <summary>
    /// A float literal widened to double, so it carries float rounding; amounts are divided by it
    /// and compared to three decimals.
    /// </summary>
    private const double Unit = 1e-18f;

    /// <summary>
    /// Looks the statistics up from the current loop on each call, so asserts after a restart do
    /// not read an object held from before it.
    /// </summary>
    private static Statistics Stats(GameSession game) => Statistics.Of(game.Loop)!;

    [Fact]
    public void Taps_product_money_and_play_time_are_counted_and_kept_across_a_restart()
    {
        using var game = new GameSession();
        game.Frames(1);
        game.Click("BtnMeth", times: 5);
        game.Click("BtnMoney", times: 2);
        game.Wait(3);

        Assert.Equal(7, Stats(game).Taps);
        Assert.Equal(5, Stats(game).Cooked / Unit, 3);
        Assert.Equal(40, Stats(game).Earned / Unit, 3);
        // Both sales of 20 units fall within one second, so the best second equals the whole 40.
        Assert.Equal(40, Stats(game).BestPerSecond / Unit, 3);
        Assert.Equal(3, Stats(game).PlayTime);
        Assert.Equal(3, Stats(game).SessionPlayTime);

        game.Restart();
        game.Wait(2);
        Assert.Equal(7, Stats(game).Taps);
        Assert.Equal(40, Stats(game).Earned / Unit, 3);
        // The total goes on from the saved 3 s to 3 + 2 = 5, while the session time starts again
        // from zero.
        Assert.Equal(5, Stats(game).PlayTime);
        Assert.Equal(2, Stats(game).SessionPlayTime);
    }

    [Fact]
    public void Spending_is_not_subtracted_and_a_total_set_by_a_load_is_not_counted_as_play()
    {
        using var game = new GameSession();
        game.Frames(1);
        game.Click("BtnMeth", times: 2);
        game.Click("BtnMoney", times: 2);
        // Emptying the purse stands for spending: Earned must stay at 2 × 20 = 40.
        game.Gv.TotalMoney = 0;
        game.Frames(2);
        Assert.Equal(40, Stats(game).Earned / Unit, 3);

        game.Do(() =>
        {
            var record = Velkorith.Game.Services.GameInfoTransfer.Capture(game.Gv);
            record.TotalClickCount = 1e6;
            record.endingMeht = 1e-9;
            Velkorith.Game.Services.GameInfoTransfer.Apply(record, game.Gv);
        });
        game.Frames(2);
        // The applied record raised the click total to a million, yet only the 2 + 2 real clicks
        // count.
        Assert.Equal(4, Stats(game).Taps);
        Assert.Equal(2, Stats(game).Cooked / Unit, 3);
    }

    [Fact]
    public void Facilities_bought_and_sold_are_counted()
    {
        using var game = FacilityPlay.Started();
        game.Place(1);
        game.Place(2);
        game.Sell(1);

        Assert.Equal((2, 1), (Stats(game).FacilitiesBought, Stats(game).FacilitiesSold));
        Assert.Equal(2, game.Store.GetInt(Statistics.FacilitiesBoughtKey));
    }

    [Fact]
    public void The_income_chart_takes_a_point_a_minute_and_keeps_the_last_hour()
    {
        var store = new Velkorith.Engine.Storage.InMemoryPreferenceStore();
        store.SetString(Statistics.HistoryKey, string.Join(' ', Enumerable.Range(1, Statistics.HistoryPoints).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture))));
        using var game = new GameSession(store);
        game.Frames(1);
        Assert.Equal(Enumerable.Range(1, 60).Select(i => (double)i), Stats(game).IncomeHistory);

        game.Click("BtnMeth", times: 3);
        game.Click("BtnMoney", times: 3);
        game.Wait(Statistics.SecondsPerPoint);

        Assert.Equal(Statistics.HistoryPoints, Stats(game).IncomeHistory.Count);
        // The new point pushes out the oldest, so the series 1 to 60 now begins at 2.
        Assert.Equal(2, Stats(game).IncomeHistory[0]);
        // A point is the average income per second: three sales of 20 units make 60, spread over
        // the seconds of one point.
        Assert.Equal(60.0 / Statistics.SecondsPerPoint, Stats(game).IncomeHistory[^1] / Unit, 3);
        game.Restart();
        game.Frames(1);
        Assert.Equal(60.0 / Statistics.SecondsPerPoint, Stats(game).IncomeHistory[^1] / Unit, 3);
    }

    /// <summary>
    /// One bad entry discards the whole history, including the good values before it; NaN is a case
    /// of its own because it parses as a double.
    /// </summary>
    [Theory]
    [InlineData("1 2 x")]
    [InlineData("1 NaN")]
    [InlineData("-4")]
    public void A_spoiled_chart_history_starts_over(string history)
    {
        var store = new Velkorith.Engine.Storage.InMemoryPreferenceStore();
        store.SetString(Statistics.HistoryKey, history);
        using var game = new GameSession(store);
        game.Frames(1);
        Assert.Empty(Stats(game).IncomeHistory);
    }
}

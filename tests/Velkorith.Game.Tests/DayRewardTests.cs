/*
 * Plays through the seven-day reward panel, from the button that announces a due reward to the
 * potions, stamps and stored values that follow a claim. A claim raises DayRewardCount and stores
 * the time, and the next day falls due twelve hours later. Tests skip those hours with
 * Host.AdvanceClock, then use Wait so the game's periodic check can notice. SavedGame sets up a
 * store in the middle of a cycle, so later days need no earlier claims.
 */
using System.Globalization;
using Velkorith.Engine.Hosting;
using Velkorith.Engine.Storage;
using Velkorith.Game.Core;
using Velkorith.Game.Rewards;

namespace Velkorith.Game.Tests;

public sealed class DayRewardTests
{
    private const int TwelveHours = 43200;

    /// <summary>
    /// Must match the text the game stores. In this format "/" and ":" stand for the culture's
    /// separators, so the invariant culture is needed to keep them as written.
    /// </summary>
    private static string Stored(DateTime at) => at.ToString("yyyy/MM/dd HH:mm:ss", CultureInfo.InvariantCulture);

    private static bool Stamped(GameSession game, int day) => game.Object($"PanelNotification/DayReward/Day{day}/DayStamp").ActiveSelf;

    private static void Close(GameSession game)
    {
        game.Click("PanelNotification/DayReward/BtnClose");
        // Gives the panel time to close before the test goes on.
        game.Wait(0.5);
    }

    [Fact]
    public void Day_one_is_free_at_once_and_day_two_comes_twelve_hours_later()
    {
        using var game = new GameSession();
        game.Frames(1);
        Assert.True(game.Shown("DayRewardBtn"));

        Assert.True(game.Click("DayRewardBtn"));
        Assert.True(game.PanelShown("DayReward"));
        Assert.True(game.Click("PanelNotification/DayReward/Day1"));
        // A new game's 2 small potions plus the 9 of day one make 11, and Potion100 stays at its
        // starting 1.
        Assert.Equal((11, 1, 1), (game.Gv.Potion10, game.Gv.Potion100, game.Gv.DayRewardCount));
        Assert.Equal((11, 1), (game.Store.GetInt("Potion10"), game.Store.GetInt("DayRewardCount")));
        Assert.Equal(Stored(game.Host.Clock.Now), game.Store.GetString(GameManagerSrc.DayRewardTimer));
        Assert.Equal("11", game.Text("TextPotion10"));
        Assert.True(Stamped(game, 1));
        // The log gives the count from before the claim, so the first day is logged as 0.
        Assert.True(game.Logged(LogLevel.Debug, "0  일차  일일 보상 받음"));

        // Neither click may grant anything: day one is already taken and day two is not due yet.
        game.Click("PanelNotification/DayReward/Day1");
        game.Click("PanelNotification/DayReward/Day2");
        Assert.Equal((11, 1, 1), (game.Gv.Potion10, game.Gv.Potion100, game.Gv.DayRewardCount));
        Assert.True(game.Logged(LogLevel.Debug, "1  일차  일일 보상 못 받음"));
        Assert.False(Stamped(game, 2));

        Close(game);
        Assert.False(game.Shown("DayRewardBtn"));
        // Even with the waiting added, the clock is still about 20 seconds short of the twelve
        // hours, so the button stays hidden.
        game.Host.AdvanceClock(TimeSpan.FromSeconds(TwelveHours - 30));
        game.Wait(10);
        Assert.False(game.Shown("DayRewardBtn"));

        // Opened while not due, the next day's slot grants nothing.
        game.Do(() => game.Gm.PressPanelNotification("DayReward"));
        game.Click("PanelNotification/DayReward/Day2");
        Assert.Equal(1, game.Gv.Potion100);
        Close(game);

        // These 30 seconds complete the twelve hours, and the wait of 5.1 seconds lets the check
        // run once more.
        game.Host.AdvanceClock(TimeSpan.FromSeconds(30));
        game.Wait(5.1);
        Assert.True(game.Shown("DayRewardBtn"));
        game.Click("DayRewardBtn");
        Assert.True(Stamped(game, 1));
        game.Click("PanelNotification/DayReward/Day2");
        Assert.Equal((11, 4, 2), (game.Gv.Potion10, game.Gv.Potion100, game.Gv.DayRewardCount));
        Assert.True(Stamped(game, 2));
    }

    [Fact]
    public void One_showing_of_the_panel_grants_one_day_even_when_the_next_is_due_at_once()
    {
        using var game = new GameSession();
        game.Frames(1);
        // With no waiting time, day two is due immediately. Only the limit of one claim per
        // showing can then refuse it.
        game.Gv.DayRewardTime = 0;
        game.Click("DayRewardBtn");
        game.Click("PanelNotification/DayReward/Day1");
        game.Click("PanelNotification/DayReward/Day2");
        Assert.Equal((1, 11, 1), (game.Gv.DayRewardCount, game.Gv.Potion10, game.Gv.Potion100));

        Close(game);
        game.Wait(5.1);
        // Showing the panel again lifts that limit, and day two adds its 3 to the single
        // Potion100.
        Assert.True(game.Click("DayRewardBtn"));
        game.Click("PanelNotification/DayReward/Day2");
        Assert.Equal((2, 4), (game.Gv.DayRewardCount, game.Gv.Potion100));
    }

    [Theory]
    [InlineData(1, 9, 0)]
    [InlineData(2, 0, 3)]
    [InlineData(3, 15, 0)]
    [InlineData(4, 0, 3)]
    [InlineData(5, 15, 0)]
    [InlineData(6, 0, 3)]
    [InlineData(7, 30, 9)]
    public void Each_day_grants_its_potions(int day, int potion10, int potion100)
    {
        // The save has the days before this one collected and a timer just past twelve hours,
        // which makes exactly this day claimable.
        var store = SavedGame(day - 1, timerAge: TwelveHours + 1);
        using var game = new GameSession(store);
        game.Frames(1);
        // Taken after the first frame, so the check measures only what the claim adds.
        var (before10, before100) = (game.Gv.Potion10, game.Gv.Potion100);
        game.Click("DayRewardBtn");
        game.Click($"PanelNotification/DayReward/Day{day}");
        Assert.Equal((before10 + potion10, before100 + potion100), (game.Gv.Potion10, game.Gv.Potion100));
        Assert.Equal(day, game.Gv.DayRewardCount);
        // Stamps must show for the claimed day and those before it, and for none after.
        Assert.All(Enumerable.Range(1, 7), d => Assert.Equal(d <= day, Stamped(game, d)));
    }

    [Fact]
    public void After_the_seventh_day_the_next_showing_starts_a_new_cycle()
    {
        using var game = new GameSession(SavedGame(6, timerAge: TwelveHours + 1));
        game.Frames(1);
        game.Click("DayRewardBtn");
        game.Click("PanelNotification/DayReward/Day7");
        Assert.Equal(7, game.Gv.DayRewardCount);
        Close(game);

        // Longer than one check, which shows that a full cycle does not make the next reward due
        // early.
        game.Wait(6);
        Assert.False(game.Shown("DayRewardBtn"));
        game.Host.AdvanceClock(TimeSpan.FromSeconds(TwelveHours));
        game.Wait(5.1);
        Assert.True(game.Shown("DayRewardBtn"));

        game.Click("DayRewardBtn");
        // Once the panel is showing again, the count is back at 0 in both state and store, and the
        // stamps are cleared.
        Assert.Equal(0, game.Gv.DayRewardCount);
        Assert.Equal(0, game.Store.GetInt("DayRewardCount"));
        Assert.All(Enumerable.Range(1, 7), d => Assert.False(Stamped(game, d)));
        var potions = game.Gv.Potion10;
        game.Click("PanelNotification/DayReward/Day1");
        Assert.Equal(potions + 9, game.Gv.Potion10);
    }

    /// <summary>
    /// With nothing collected, or with no stored time, the reward is due whatever the other value
    /// says. Otherwise the age decides: 43,198 seconds is too early and 43,201 is enough. A
    /// finished cycle of 7 has to wait like any other day.
    /// </summary>
    [Theory]
    [InlineData(0, null, true)]
    [InlineData(0, 60, true)]
    [InlineData(3, 60, false)]
    [InlineData(3, TwelveHours - 2, false)]
    [InlineData(3, TwelveHours + 1, true)]
    [InlineData(7, 60, false)]
    [InlineData(3, null, true)]
    public void The_start_up_decision_and_the_check_routine_agree(int collected, int? timerAge, bool due)
    {
        using var game = new GameSession(SavedGame(collected, timerAge));
        game.Frames(1);
        Assert.Equal(due, game.Shown("DayRewardBtn"));
        Assert.Equal(due, game.Gm.IsDayRewardDue());
        // The repeating check is started only when nothing is due at start-up. A reward already
        // due shows its button straight away.
        Assert.Equal(!due, game.Gm.bStartCheckDayReward);

        if (!due)
        {
            // A day that becomes due shows the button within one check.
            game.Host.AdvanceClock(TimeSpan.FromSeconds(TwelveHours));
            game.Wait(5.1);
            Assert.True(game.Shown("DayRewardBtn"));
        }
    }

    private static InMemoryPreferenceStore SavedGame(int collected, int? timerAge)
    {
        var store = new InMemoryPreferenceStore();
        store.SetInt("bStart", 1);
        store.SetInt("DayRewardCount", collected);
        store.SetInt("Potion10", 5);
        store.SetInt("Potion100", 5);
        // A null age leaves the timer key out of the store, which is different from storing an old
        // time.
        if (timerAge is { } age)
        {
            // Counted back from the time a session starts at by default, so the age is right on
            // the first frame.
            store.SetString(GameManagerSrc.DayRewardTimer, Stored(GameSession.DefaultNow.AddSeconds(-age)));
        }

        return store;
    }
}

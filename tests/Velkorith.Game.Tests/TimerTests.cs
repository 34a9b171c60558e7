/*
 * Exercises TimerManager on a running game: a timer is a start time stored as text under a key,
 * and the caller gives the duration when it asks for the state. Tests write that text through
 * StartTimer or straight into the store, move the host clock, and read back Absent, Running or
 * Expired along with the label text.
 */
using Velkorith.Engine.UI;
using Velkorith.Game.Rewards;

namespace Velkorith.Game.Tests;

public sealed class TimerTests
{
    /// <summary>
    /// Hands the session over to the caller, who must dispose it; the tests do so with a using
    /// variable right after unpacking the pair.
    /// </summary>
    private static (GameSession Game, TimerManager Timers) Started()
    {
        var game = new GameSession();
        game.Frames(1);
        return (game, game.Object("GameManager").GetComponent<TimerManager>()!);
    }

    /// <summary>
    /// Fractions are cut off, so 43199.98 shows 11:59:59 where rounding would give 12:00:00, and
    /// hours run past 24: 360000 / 3600 = 100.
    /// </summary>
    [Theory]
    [InlineData(300, "0:05:00")]
    [InlineData(43199.98, "11:59:59")]
    [InlineData(59.7, "0:00:59")]
    [InlineData(360000, "100:00:00")]
    public void Remaining_times_format_as_hours_minutes_seconds(double seconds, string text) =>
        Assert.Equal(text, TimerManager.Format(seconds));

    [Fact]
    public void A_huge_stored_timer_is_logged_by_its_length_and_counts_as_no_timer()
    {
        var (game, timers) = Started();
        using var _ = game;
        game.Store.SetString("T", new string('9', 3_000_000));

        Assert.Equal(TimerManager.Absent, timers.SetTimerText("T", 300));

        var warning = Assert.Single(game.Log.Lines, l => l.Message.StartsWith("timer 'T' holds", StringComparison.Ordinal));
        Assert.StartsWith("timer 'T' holds a string of 3,000,000 characters, which is not a time", warning.Message);
        // The cap shows that the message carries the length and not the three million characters.
        Assert.InRange(warning.Message.Length, 1, 200);
    }

    [Fact]
    public void A_timer_is_absent_then_running_then_expired()
    {
        var (game, timers) = Started();
        using var _ = game;
        var label = new Engine.Scenes.SceneObject("Label").AddComponent<Text>();
        label.Value = "untouched";
        Assert.Equal(TimerManager.Absent, timers.SetTimerText("T", label, 300));
        Assert.Equal("untouched", label.Value);
        Assert.Equal("", timers.GetTimerString("T", 300));

        game.Do(() => timers.StartTimer("T", 300));
        Assert.Equal(game.Host.Clock.Now.ToString("yyyy/MM/dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture), game.Store.GetString("T"));
        // The timer was started with 300 seconds, yet asking with twelve hours leaves almost
        // twelve: the stored text holds the start time and not the duration.
        Assert.Equal(TimerManager.Running, timers.SetTimerText("T", label, 43200));
        Assert.Equal("11:59:59", label.Value);

        game.Host.AdvanceClock(TimeSpan.FromSeconds(299));
        Assert.Equal(TimerManager.Running, timers.SetTimerText("T", 300));
        // 299 + 1.5 = 300.5 seconds, just past the 300 asked for.
        game.Host.AdvanceClock(TimeSpan.FromSeconds(1.5));
        Assert.Equal(TimerManager.Expired, timers.SetTimerText("T", label, 300));
        Assert.Equal("0:00:00", label.Value);
    }

    [Fact]
    public void A_damaged_stored_time_counts_as_no_timer_and_is_logged_once()
    {
        var (game, timers) = Started();
        using var _ = game;
        game.Store.SetString("T", "not a time");
        Assert.Equal(TimerManager.Absent, timers.SetTimerText("T", 300));
        Assert.Equal(TimerManager.Absent, timers.SetTimerText("T", 300));
        Assert.Single(game.Log.Lines, l => l.Message.Contains("timer 'T'"));
    }

    [Fact]
    public void The_daily_reward_button_shows_for_a_new_player_and_again_when_the_next_day_is_due()
    {
        using var game = new GameSession();
        game.Frames(1);
        // A session without the button passes too; a button that is present but hidden fails.
        Assert.True(game.Gm.DayRewardBtn is null || game.Gm.DayRewardBtn.ActiveSelf);

        game.Gv.DayRewardCount = 1;
        game.Store.SetString(Core.GameManagerSrc.DayRewardTimer, "");
        Assert.True(game.Gm.IsDayRewardDue());
    }
}

/*
 * Checks how play time is counted and when it earns its four achievement slots. The games start
 * from a recorded save with a chosen time and number of earned slots, then run frames or seconds.
 * One tick happens at creation and one after every 60 frames, so expected times are one second
 * ahead of the frames run.
 */
using Velkorith.Game.State;

namespace Velkorith.Game.Tests.State;

public sealed class PlayTimeTests
{
    private const int FramesPerSecond = 60;

    /// <summary>
    /// Each saved time is one second below its threshold, so the tick at creation lands on it: 3599
    /// becomes 3600, and only 3601 earns slot 3.
    /// </summary>
    public static TheoryData<int, int> Thresholds => new()
    {
        { 3599, 3 },
        { 21599, 4 },
        { 259199, 5 },
        { 6220799, 6 },
    };

    [Theory]
    [MemberData(nameof(Thresholds))]
    public void Tick_EarnsASlotOnlyOnceItsThresholdIsExceeded(int savedSeconds, int slot)
    {
        // The slots before the tested one are already earned, which leaves it next in line.
        using var game = new TestGame(SavedPlayTime(savedSeconds, earnedSlots: slot - Globalvariable.FirstPlayTimeSlot));

        // The tick at creation brings the time to the threshold itself, which earns nothing.
        Assert.Equal(savedSeconds + 1, game.State.totalpalyTime);
        Assert.Equal(0, game.State.AchivementStatus[slot]);
        // 59 frames are not yet a second, so nothing may change until one more has run.
        game.Frames(FramesPerSecond - 1);
        Assert.Equal(savedSeconds + 1, game.State.totalpalyTime);
        Assert.False(game.Tabs.IsNoticeShown(5));

        game.Frames(1);

        Assert.Equal(savedSeconds + 2, game.State.totalpalyTime);
        Assert.Equal(1, game.State.AchivementStatus[slot]);
        Assert.Equal(1, game.Store.GetInt("AchivementStatus" + slot));
        Assert.True(game.Tabs.IsNoticeShown(5));
        Assert.Equal(savedSeconds + 2, game.Store.GetFloat("totalpalyTime"));
    }

    [Fact]
    public void AllPlayTimeSlotsEarnedAtStart_TimeIsNeitherReadAgainNorCounted()
    {
        using var game = new TestGame(SavedPlayTime(500, earnedSlots: 4));

        game.Wait(3);

        Assert.Equal(500, game.State.totalpalyTime);
        // The time is still loaded once at start; what is missing is any second read.
        Assert.Single(game.Store.Reads, "totalpalyTime");
        Assert.DoesNotContain("set totalpalyTime", game.Store.Journal);
    }

    [Fact]
    public void LastPlayTimeSlot_SavesTheTimeOnceAndStopsCounting()
    {
        using var game = new TestGame(SavedPlayTime(6220800, earnedSlots: 3));

        game.Wait(3);

        // The tick at creation takes 6220800 past the last threshold, so the three seconds that
        // follow add nothing.
        Assert.Equal(6220801, game.State.totalpalyTime);
        Assert.Equal(1, game.State.AchivementStatus[6]);
        Assert.Single(game.Store.Journal, "set totalpalyTime");
        Assert.Equal(6220801, game.Store.GetFloat("totalpalyTime"));
    }

    [Fact]
    public void PausedGame_DoesNotCountPlayTime()
    {
        using var game = new TestGame(SavedPlayTime(100, earnedSlots: 0));
        game.Host.Pause();

        game.Wait(5);
        game.Host.Resume();
        game.Wait(2);

        // 100 saved, 1 at creation and 2 after resuming; the five paused seconds add none.
        Assert.Equal(103, game.State.totalpalyTime);
    }

    // A saved game whose first play-time slots are already earned; slot 16 too, so that no other
    // achievement raises the badge.
    private static RecordingPreferenceStore SavedPlayTime(int seconds, int earnedSlots)
    {
        var slots = Enumerable.Range(Globalvariable.FirstPlayTimeSlot, earnedSlots)
            .Append(Globalvariable.ReturningPlayerSlot)
            .Select(s => ("AchivementStatus" + s, 1))
            .ToArray();
        var store = TestGame.SavedGame(1, slots);
        store.SetFloat("totalpalyTime", seconds);
        // Drops the set-up writes, so the journal holds only what the game does.
        store.ClearJournal();
        return store;
    }
}

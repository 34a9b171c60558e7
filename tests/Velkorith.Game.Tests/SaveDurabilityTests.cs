/*
 * Checks the store at the moment of a commit by hooking its Saved event, which runs inside the
 * commit. One test uses the hook to read values back, the other throws from it to make commits
 * fail. Both first place facility 1 and hire workers, so product keeps growing and there is
 * something to save while frames run.
 */
using Velkorith.Engine.Storage;

namespace Velkorith.Game.Tests;

/// <summary>What the store holds at each commit, and what the player sees when commits fail.</summary>
public sealed class SaveDurabilityTests
{
    [Fact]
    public void Every_commit_holds_whole_frames_so_product_and_its_all_time_total_never_part()
    {
        using var game = FacilityPlay.Started();
        game.Place(1);
        game.Hire(1, 5);
        var commits = new List<(float Meth, float Ending)>();
        game.Store.Saved += () => commits.Add((game.Store.GetFloat("TotalMeth"), game.Store.GetFloat("endingMeht")));

        game.Wait(5);

        Assert.True(game.Gv.TotalMeth > 0);
        // Five seconds at 60 frames are 300 frames, so the upper bound allows at most one commit
        // per frame on average.
        Assert.InRange(commits.Count, 20, 5 * 60);
        Assert.All(commits, c => Assert.Equal(c.Meth, c.Ending));
        Assert.Equal((float)game.Gv.TotalMeth, commits[^1].Meth);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("/home/player/.local/share/velkorith/prefs.db")]
    public void A_failing_commit_is_shown_to_the_player_once_with_the_file_it_failed_on_and_play_goes_on(string? file)
    {
        using var game = new GameSession(opened: file is null ? null : new StoreOpenReport(file, StoreOpenOutcome.Opened));
        game.Frames(1);
        game.Place(1);
        game.Hire(1, 5);
        var failing = true;
        game.Store.Saved += () =>
        {
            if (failing)
            {
                throw new Microsoft.Data.Sqlite.SqliteException("database or disk is full", 13);
            }
        };

        game.Wait(3);
        Assert.True(game.Shown("DamagedSave"));
        Assert.Equal("Progress not saved", game.Text("DamagedSave/Card/Title"));
        var message = game.Text("DamagedSave/Card/Message");
        Assert.Contains("database or disk is full", message);
        // An equality of two booleans: the path must stand on its own line when a file was given,
        // and no such line may appear when it was not.
        Assert.Equal(file is not null, message.Contains($"\n{file}\n", StringComparison.Ordinal));
        Assert.Single(game.Log.Lines, l => l.Message.StartsWith("store: progress could not be saved", StringComparison.Ordinal));
        Assert.True(game.Click("DamagedSave/Card/BtnOk"));

        var product = game.Gv.TotalMeth;
        game.Wait(3);
        Assert.True(game.Gv.TotalMeth > product);
        Assert.False(game.Shown("DamagedSave"));

        // The handler reads this captured variable at each commit, so clearing it lets the next
        // commit through, which must also clear the recorded failure.
        failing = false;
        game.Wait(1);
        Assert.Null(game.Loop.Store.Failure);
    }
}

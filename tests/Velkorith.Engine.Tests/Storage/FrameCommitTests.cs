/*
 * Checks when saves made by game code reach the store. Buyer saves twice in every Update, and
 * CommitLogStore records what each commit contained, so a commit made between the two saves would
 * show up as an unbalanced pair. Inside a frame the saves are gathered into one commit at its end,
 * outside a frame a save commits at once, and a failed commit is kept for the next.
 */
using Velkorith.Engine.Hosting;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.Storage;

namespace Velkorith.Engine.Tests.Storage;

public sealed class FrameCommitTests
{
    /// <summary>Pays in two steps, each saved at once, as a purchase does: money down, count up.</summary>
    private sealed class Buyer : Component
    {
        protected internal override void Update()
        {
            var prefs = Loop.Preferences;
            prefs.SetInt("money", prefs.GetInt("money") - 1);
            prefs.Save();
            prefs.SetInt("count", prefs.GetInt("count") + 1);
            prefs.Save();
        }
    }

    [Fact]
    public void The_saves_of_a_frame_commit_together_at_its_end_so_no_commit_holds_half_a_purchase()
    {
        var store = new CommitLogStore();
        using var host = Host(store);

        host.RunFrames(30);

        Assert.Equal(30, store.Commits.Count);
        // Each frame takes 1 from money and adds 1 to count, so whole purchases sum to 0; a commit
        // after the first save would give -1.
        Assert.All(store.Commits, c => Assert.Equal(0, c["money"] + c["count"]));
        Assert.Equal(30, store.Commits[^1]["count"]);
    }

    [Fact]
    public void Outside_a_frame_a_save_commits_at_once()
    {
        var store = new CommitLogStore();
        using var host = Host(store);
        // Starting the host may already have committed, so only the difference counts.
        var before = store.Commits.Count;

        host.Loop.Preferences.SetInt("outside", 1);
        host.Loop.Preferences.Save();

        Assert.Equal(before + 1, store.Commits.Count);
        Assert.Equal(1, store.Commits[^1]["outside"]);
    }

    [Fact]
    public void A_commit_that_fails_is_reported_not_thrown_and_the_writes_go_in_with_the_next()
    {
        var store = new CommitLogStore { FailNext = 3 };
        using var host = Host(store);

        host.RunFrames(2);
        Assert.Equal("database or disk is full", host.Loop.Store.Failure);
        Assert.Empty(store.Commits);

        // The third frame uses up the last failure and the fourth commits, with the counts of all
        // four frames.
        host.RunFrames(2);
        Assert.Null(host.Loop.Store.Failure);
        Assert.Equal(3, host.Loop.Store.Failures);
        Assert.Equal(4, store.Commits[^1]["count"]);
    }

    private static HeadlessHost Host(CommitLogStore store) => new(
        services =>
        {
            var loop = new GameLoop(services);
            loop.Scenes.Register("Test", scene => scene.CreateRoot("Shop").AddComponent<Buyer>());
            return loop;
        },
        () => store,
        "Test",
        new DateTime(2026, 1, 1, 12, 0, 0));
}

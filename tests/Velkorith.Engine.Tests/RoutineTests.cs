/*
 * Checks when coroutines started on a component run: at once up to their first yield, then on the
 * frame their wait falls due, and no longer once the owner is deactivated. The iterators below
 * write a log or count ticks, and the tests compare these after a set number of frames.
 */
using System.Collections;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.Timing;

namespace Velkorith.Engine.Tests;

public sealed class RoutineTests
{
    /// <summary>
    /// Empty because it only serves as the owner on which routines are started.
    /// </summary>
    private sealed class Host : Component
    {
    }

    private static IEnumerator Steps(List<long> log, GameTime time, object? wait)
    {
        log.Add(time.FrameCount);
        yield return wait;
        log.Add(time.FrameCount);
    }

    /// <summary>
    /// At 60 frames a second, 0.5 s is due on frame 30, while 1.01 s is 60.6 frames and rounds up
    /// to 61. A null yield or a tiny wait still takes one whole frame.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(1e-5, 1)]
    [InlineData(0.5, 30)]
    [InlineData(1.0, 60)]
    [InlineData(1.01, 61)]
    public void A_routine_runs_to_its_first_yield_at_once_and_resumes_on_the_first_due_frame(double? seconds, long resumeFrame)
    {
        Host? host = null;
        using var game = new TestLoop(scene => host = scene.CreateRoot("H").AddComponent<Host>());
        var log = new List<long>();
        host!.StartRoutine(Steps(log, game.Loop.Time, seconds is { } s ? Wait.Seconds(s) : null));
        Assert.Equal([0L], log);

        // Stops one frame short to show that the routine does not resume early; for a resume on
        // frame 1 this runs no frames.
        game.Frames((int)resumeFrame - 1);
        Assert.Single(log);
        game.Frames(1);
        Assert.Equal([0L, resumeFrame], log);
    }

    [Fact]
    public void Deactivating_the_owner_stops_its_routines()
    {
        Host? host = null;
        using var game = new TestLoop(scene => host = scene.CreateRoot("H").AddComponent<Host>());
        var ticks = 0;
        host!.StartRoutine(Forever(() => ticks++));
        game.Frames(3);
        // One tick at the start and one in each of three frames. Switching the owner off and on
        // again does not revive the routine, so the count stays at 4.
        Assert.Equal(4, ticks);
        host.SceneObject.SetActive(false);
        host.SceneObject.SetActive(true);
        game.Frames(3);
        Assert.Equal(4, ticks);
    }

    [Fact]
    public void Nested_routines_run_to_their_end_before_the_outer_one_goes_on()
    {
        Host? host = null;
        using var game = new TestLoop(scene => host = scene.CreateRoot("H").AddComponent<Host>());
        var log = new List<string>();
        host!.StartRoutine(Outer(log));
        game.Frames(2);
        Assert.Equal(["outer", "inner1", "inner2", "outer-end"], log);
    }

    private static IEnumerator Outer(List<string> log)
    {
        log.Add("outer");
        // Yielding another iterator makes the outer routine wait until that one has finished.
        yield return Inner(log);
        log.Add("outer-end");
    }

    private static IEnumerator Inner(List<string> log)
    {
        log.Add("inner1");
        yield return null;
        log.Add("inner2");
    }

    private static IEnumerator Forever(Action tick)
    {
        // Endless by design of the iterator: the yield hands control back after each tick, so only
        // stopping the routine ends it.
        while (true)
        {
            tick();
            yield return null;
        }
    }
}

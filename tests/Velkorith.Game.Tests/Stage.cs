using Velkorith.Engine.Hosting;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.Storage;
using Velkorith.Engine.Timing;

namespace Velkorith.Game.Tests;

/// <summary>
/// One scene of a few game components on the headless host, so that the random draws a test sees are
/// theirs alone: <see cref="Draws"/> replays the same seeded source.
/// </summary>
internal sealed class Stage : IDisposable
{
    public Stage(Action<Scene> build, int seed = 11)
    {
        Draws = new SeededRandom(seed);
        Host = new HeadlessHost(
            services =>
            {
                var loop = new GameLoop(services);
                loop.Scenes.Register("Stage", build);
                return loop;
            },
            () => new InMemoryPreferenceStore(),
            "Stage",
            GameSession.DefaultNow,
            seed);
    }

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Loop.Scene!;

    /// <summary>The draws the stage's random source makes, in order.</summary>
    public IRandom Draws { get; }

    public double Time => Host.Loop.Time.Time;

    public void Frames(int count) => Host.RunFrames(count);

    public void Wait(double seconds) => Host.RunFrames((int)Math.Round(seconds * 60));

    /// <summary>Runs frames until <paramref name="done"/> holds, at most <paramref name="seconds"/> of game time; false if it never did.</summary>
    public bool RunUntil(Func<bool> done, double seconds)
    {
        var frames = (int)Math.Ceiling(seconds * 60);
        for (var i = 0; i < frames; i++)
        {
            if (done())
            {
                return true;
            }

            Host.RunFrames(1);
        }

        return done();
    }

    /// <summary>The first seed from 1 whose first whole-number draw in [0, <paramref name="count"/>) is <paramref name="wanted"/>.</summary>
    public static int SeedDrawingFirst(int count, int wanted)
    {
        for (var seed = 1; ; seed++)
        {
            if (new SeededRandom(seed).Range(0, count) == wanted)
            {
                return seed;
            }
        }
    }

    public void Dispose() => Host.Dispose();
}

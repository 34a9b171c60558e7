using System.Diagnostics;
using System.Runtime;
using Velkorith.Engine.Hosting;

namespace Velkorith.Bench.Game;

/// <summary>
/// Runs frames until the runtime has stopped compiling: the tiered JIT first runs every method
/// unoptimised, then instrumented, and optimises the hot ones on a background thread in its own
/// time, so for the first seconds a benchmark would time the compiler rather than the frames.
/// </summary>
internal static class JitWarmup
{
    private const int Chunk = 1_000;

    /// <summary>Wall time with no method compiled after which the code counts as settled.</summary>
    private static readonly TimeSpan Quiet = TimeSpan.FromSeconds(1);

    /// <summary>Gives up on a runtime that keeps compiling; the figures then say so.</summary>
    private static readonly TimeSpan Longest = TimeSpan.FromSeconds(30);

    /// <summary>Runs <paramref name="frames"/> frames, whatever the compiler is doing.</summary>
    public static (int Frames, TimeSpan Took, bool Settled) Fixed(IGameHost host, int frames)
    {
        var watch = Stopwatch.StartNew();
        host.RunFrames(frames);
        return (frames, watch.Elapsed, false);
    }

    /// <summary>Runs at least <paramref name="minimumFrames"/> frames, then more until no method was compiled for a second.</summary>
    /// <returns>The frames run, the wall time taken, and whether the compiler had settled.</returns>
    public static (int Frames, TimeSpan Took, bool Settled) Run(IGameHost host, int minimumFrames)
    {
        var watch = Stopwatch.StartNew();
        host.RunFrames(minimumFrames);
        var frames = minimumFrames;
        var compiled = JitInfo.GetCompiledMethodCount();
        var lastChange = watch.Elapsed;
        while (watch.Elapsed - lastChange < Quiet)
        {
            if (watch.Elapsed > Longest)
            {
                return (frames, watch.Elapsed, false);
            }

            host.RunFrames(Chunk);
            frames += Chunk;
            var now = JitInfo.GetCompiledMethodCount();
            if (now != compiled)
            {
                compiled = now;
                lastChange = watch.Elapsed;
            }
        }

        return (frames, watch.Elapsed, true);
    }
}

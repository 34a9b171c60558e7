/*
 * Times steady play of a fully built-up game and counts what it allocates. LateGame prepares the
 * state, JitWarmup runs frames until compilation calms down, and only then are the counters read,
 * the frames run and the counters read again. With --native the whole case is handed to a natively
 * compiled child process, whose exit code becomes the result. The goals for speed and main-thread
 * allocation decide the exit code, along with the tap and warm-up checks where they apply.
 */
using System.Diagnostics;
using System.Runtime.CompilerServices;
using Velkorith.Engine.Hosting;
using Velkorith.Engine.Storage;
using Velkorith.Game;
using Velkorith.Game.Presentation;

namespace Velkorith.Bench.Game;

/// <summary>
/// A late game on the headless host with the SQLite store, the hold control held: frames per second
/// and bytes allocated per frame once play is steady.
/// </summary>
internal static class LateGameBench
{
    private const int DefaultFrames = 60_000;

    // The purchase list: its rows are redrawn whenever the totals change.
    private const int DefaultTab = 2;
    /// <summary>
    /// A minimum: JitWarmup.Run adds chunks of 1,000 frames until no method has been compiled for a
    /// second.
    /// </summary>
    private const int WarmFrames = 3_000;
    /// <summary>
    /// The default 60,000 frames therefore have 3 s.
    /// </summary>
    private const double RequiredFramesPerSecond = 20_000;
    private const double AllowedBytesPerFrame = 2_048;

    public static BenchCase Case { get; } = new("late", "a late game with the hold control held for N frames, SQLite store [--frames N] [--tab 1-6] [--idle] [--alloc] [--warm N: fixed warm-up] [--native: in native code]", Run);

    private static int Run(string[] args)
    {
        if (args.Contains("--native"))
        {
            // The flag is removed from the child's arguments, otherwise the child would publish
            // and start another child.
            return NativeChild.Run(Case.Name, args.Where(a => a != "--native"));
        }

        var frames = BenchArgs.Int(args, "--frames", DefaultFrames);
        var tab = BenchArgs.Int(args, "--tab", DefaultTab);
        var dir = Directory.CreateTempSubdirectory("velkorith-bench-late-").FullName;
        try
        {
            using var host = new HeadlessHost(VelkorithGame.Factory, () => SqlitePreferenceStore.Open(Path.Combine(dir, "prefs.db"), out _), MainSceneBuilder.SceneName, new DateTime(2026, 12, 23, 10, 0, 0));
            // Prepare ends by restarting the host, so the tab and the held press come after it and
            // act on the loop that is timed.
            LateGame.Prepare(host);
            LateGame.Show(host.Loop, tab);
            var idle = args.Contains("--idle");
            if (!idle)
            {
                LateGame.Hold(host.Loop);
            }

            var fixedWarm = BenchArgs.Int(args, "--warm", 0);
            // A missing, unreadable or non-positive --warm selects the adaptive warm-up.
            var warm = fixedWarm > 0 ? JitWarmup.Fixed(host, fixedWarm) : JitWarmup.Run(host, WarmFrames);
            Console.WriteLine($"late game on tab {tab}, {(idle ? "no taps" : "the hold control held")}: {LateGame.Describe(host.Loop)}");
            // Ahead-of-time compiled code has no JIT, so the settled flag is not used for the
            // message there.
            var compiler = !RuntimeFeature.IsDynamicCodeCompiled ? "; native code, nothing to compile"
                : warm.Settled ? ", until the JIT had compiled nothing for a second" : "; the JIT may still be compiling";
            Console.WriteLine($"warmed up for {warm.Frames:N0} frames ({warm.Took.TotalSeconds:F1} s){compiler}");

            // The tap count is saved with the game and already includes the warm-up, so only the
            // difference over the timed frames counts.
            var tapsBefore = host.Loop.Preferences.GetFloat("TotalClickCount");
            var threadBefore = GC.GetAllocatedBytesForCurrentThread();
            var totalBefore = GC.GetTotalAllocatedBytes(precise: true);
            var collections = GC.CollectionCount(0);
            // Created after the warm-up so that its samples come from the timed stretch.
            using var sampler = args.Contains("--alloc") ? new AllocSampler() : null;
            var watch = Stopwatch.StartNew();
            host.RunFrames(frames);
            watch.Stop();
            // Stopped before the report is built, which allocates strings of its own.
            sampler?.Stop();
            // Covers only the thread that calls RunFrames; the next figure adds what other threads
            // allocate.
            var threadBytes = (GC.GetAllocatedBytesForCurrentThread() - threadBefore) / (double)frames;
            var totalBytes = (GC.GetTotalAllocatedBytes(precise: true) - totalBefore) / (double)frames;
            var taps = host.Loop.Preferences.GetFloat("TotalClickCount") - tapsBefore;
            var fps = frames / watch.Elapsed.TotalSeconds;

            Console.WriteLine($"{frames:N0} frames in {watch.Elapsed.TotalSeconds:F2} s, {taps:N0} taps, {GC.CollectionCount(0) - collections} gen-0 collections; load {Load.Now()}");
            Console.WriteLine($"  frames/s                     {fps,12:N0}   goal >= {RequiredFramesPerSecond:N0}");
            Console.WriteLine($"  bytes/frame (main thread)    {threadBytes,12:N0}   goal < {AllowedBytesPerFrame:N0}");
            Console.WriteLine($"  bytes/frame (whole process)  {totalBytes,12:N0}");
            sampler?.Print();
            var checks = new Checks();
            if (!idle)
            {
                // One frame in a hundred may go without a tap: 60,000 frames need 59,400.
                checks.Check(taps >= frames * 0.99, $"the hold control tapped on every frame ({taps:N0} taps for {frames:N0} frames)");
            }

            // JitWarmup.Fixed reports Settled as false whatever happened, so the check would fail
            // on every fixed warm-up.
            if (fixedWarm == 0)
            {
                checks.Check(warm.Settled, "the JIT had settled before the timed frames");
            }

            checks.Check(fps >= RequiredFramesPerSecond, $"at least {RequiredFramesPerSecond:N0} frames/s");
            checks.Check(threadBytes < AllowedBytesPerFrame, $"under {AllowedBytesPerFrame:N0} bytes allocated per frame");
            return checks.ExitCode;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}

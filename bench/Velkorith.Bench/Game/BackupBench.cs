/*
 * Measures how copying the save store disturbs frame times. One headless host runs the same held
 * control twice, first alone and then with a copier thread calling BackupFolder.Take in a loop on
 * the store file. Each frame and each copy goes into a Latency, which must be finished before its
 * percentiles are read. The exit code depends on at least one copy having happened and on the
 * frame times measured during copying; the run alone is only printed for comparison.
 */
using System.Diagnostics;
using Velkorith.Engine.Hosting;
using Velkorith.Engine.Storage;
using Velkorith.Game;
using Velkorith.Game.Presentation;

namespace Velkorith.Bench.Game;

/// <summary>
/// What a save copy costs the frames: the hold-to-repeat control held on the headless host with the
/// SQLite store (each frame a tap and its flushed writes), timed frame by frame, first alone and then
/// while another thread copies the store into a backup folder again and again.
/// </summary>
internal static class BackupBench
{
    private const int DefaultFrames = 6_000;

    /// <summary>A frame of the 60 fps window.</summary>
    private const double FrameBudgetMicros = 1_000_000.0 / 60;

    public static BenchCase Case { get; } = new("backup", "frame times while the save is copied to backups [--frames N]", Run);

    private static int Run(string[] args)
    {
        var at = Array.IndexOf(args, "--frames");
        var frames = at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out var n) ? n : DefaultFrames;
        var dir = Directory.CreateTempSubdirectory("velkorith-bench-backup-").FullName;
        try
        {
            var store = Path.Combine(dir, "prefs.db");
            // Declared inside the try so that the host is disposed before the finally block
            // deletes the folder holding its database.
            using var host = new HeadlessHost(VelkorithGame.Factory, () => SqlitePreferenceStore.Open(store, out _), MainSceneBuilder.SceneName, new DateTime(2026, 12, 23, 10, 0, 0));
            host.RunFrames(2);
            Hold(host);
            // Untimed frames with the control already held, so that start-up work stays out of the
            // first measurement.
            host.RunFrames(600);

            var alone = Time(host, frames);
            var folder = new BackupFolder(Path.Combine(dir, "backups"));
            // Room for 100,000 copies; Latency has a fixed array and does not grow.
            var copies = new Latency(100_000);
            using var stop = new CancellationTokenSource();
            var copier = new Thread(() =>
            {
                var now = new DateTime(2026, 12, 23, 10, 0, 0);
                while (!stop.IsCancellationRequested)
                {
                    var started = Stopwatch.GetTimestamp();
                    // The clock passed in moves ten minutes per copy, so successive copies carry
                    // different times however quickly they follow each other.
                    folder.Take(store, now = now.AddMinutes(10));
                    copies.Add(Stopwatch.GetTimestamp() - started);
                }
            });
            var wall = Stopwatch.StartNew();
            copier.Start();
            var copying = Time(host, frames);
            stop.Cancel();
            // Finish sorts the array the copier writes to, so the thread must have ended first.
            copier.Join();
            copies.Finish(wall.ElapsedTicks);

            Report("frames alone", alone);
            Report("frames while copying", copying);
            Console.WriteLine($"copies: {copies.Count:N0} of a {new FileInfo(store).Length / 1024.0:N0} KiB store, median {copies.MedianMicros / 1000:F2} ms, max {copies.MaxMicros / 1000:F2} ms");
            var checks = new Checks();
            checks.Check(copies.Count > 0, "the store was copied while the frames ran");
            // The limit is 16,667 / 4, about 4,167 µs. With 6,000 frames the 99th percentile is
            // the 5,940th fastest, so up to 60 frames may be slower and are bound only by the next
            // check.
            checks.Check(copying.PercentileMicros(0.99) < FrameBudgetMicros / 4, $"99% of frames while copying take under a quarter of a 60 fps frame ({FrameBudgetMicros / 4:F0} µs)");
            checks.Check(copying.MaxMicros < FrameBudgetMicros, $"no frame while copying takes a whole 60 fps frame ({FrameBudgetMicros:F0} µs)");
            return checks.ExitCode;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static void Hold(HeadlessHost host)
    {
        var scene = host.Loop.Scene!;
        var cook = scene.Lookup("BtnMeth", out _)!;
        var hold = scene.Lookup("BtnHold", out _)!;
        using (GameLoop.Enter(host.Loop))
        {
            host.Loop.Events.PressOn(cook, cook.Transform.WorldPosition);
            host.Loop.Events.Release(cook.Transform.WorldPosition, overTarget: true);
            // Pressed without a release, so the control stays down through all the frames run
            // afterwards.
            host.Loop.Events.PressOn(hold, hold.Transform.WorldPosition);
        }
    }

    private static Latency Time(HeadlessHost host, int frames)
    {
        var latency = new Latency(frames);
        var wall = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            var started = Stopwatch.GetTimestamp();
            // One frame per call, so that each gets its own sample.
            host.RunFrames(1);
            latency.Add(Stopwatch.GetTimestamp() - started);
        }

        latency.Finish(wall.ElapsedTicks);
        return latency;
    }

    private static void Report(string what, Latency frames) =>
        Console.WriteLine($"{what}: {frames.Count:N0}, median {frames.MedianMicros:F0} µs, p99 {frames.PercentileMicros(0.99):F0} µs, p99.9 {frames.PercentileMicros(0.999):F0} µs, max {frames.MaxMicros:F0} µs");
}

/*
 * Measures how many frames per second the headless host manages while the hold control is down and
 * a real SQLite file takes the writes. The game starts from an empty temporary store, gets two
 * frames to set up, and is then held by LateGame.Hold before the clock starts. The run passes when
 * the stored tap count covers the frames and the rate is above the limit.
 */
using System.Diagnostics;
using Velkorith.Engine.Hosting;
using Velkorith.Engine.Storage;
using Velkorith.Game;
using Velkorith.Game.Presentation;

namespace Velkorith.Bench.Game;

/// <summary>
/// The hold-to-repeat control held for many frames on the headless host with the SQLite store:
/// every frame is a tap with two or three flushed writes.
/// </summary>
internal static class HoldBench
{
    private const int DefaultFrames = 10_000;
    /// <summary>
    /// At this rate the default 10,000 frames have to finish in under 5 s.
    /// </summary>
    private const double RequiredFramesPerSecond = 2_000;

    public static BenchCase Case { get; } = new("hold", "the hold-to-repeat control held for N frames, SQLite store [--frames N]", Run);

    private static int Run(string[] args)
    {
        var at = Array.IndexOf(args, "--frames");
        var frames = at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out var n) ? n : DefaultFrames;
        var dir = Directory.CreateTempSubdirectory("velkorith-bench-hold-").FullName;
        try
        {
            using var host = new HeadlessHost(VelkorithGame.Factory, () => SqlitePreferenceStore.Open(Path.Combine(dir, "prefs.db"), out _), MainSceneBuilder.SceneName, new DateTime(2026, 12, 23, 10, 0, 0));
            host.RunFrames(2);
            LateGame.Hold(host.Loop);

            var watch = Stopwatch.StartNew();
            host.RunFrames(frames);
            watch.Stop();
            // Read from the store without a baseline, because the store began empty; taps made
            // while setting up the hold are included, hence the "at least" in the check.
            var taps = host.Loop.Preferences.GetFloat("TotalClickCount");
            var fps = frames / watch.Elapsed.TotalSeconds;
            Console.WriteLine($"hold: {frames:N0} frames held, {taps:N0} taps counted, {watch.Elapsed.TotalSeconds:F2} s, {fps:N0} frames/s ({fps / 60:N0}x real time)");
            var checks = new Checks();
            checks.Check(taps >= frames, $"every held frame tapped ({taps:N0} taps for {frames:N0} frames)");
            checks.Check(fps > RequiredFramesPerSecond, $"above {RequiredFramesPerSecond:N0} frames/s");
            return checks.ExitCode;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}

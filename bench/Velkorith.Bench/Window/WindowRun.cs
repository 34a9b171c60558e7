using System.Diagnostics;
using Velkorith.Bench.Game;
using Velkorith.Engine.Hosting;
using Velkorith.Engine.Storage;
using Velkorith.Game;
using Velkorith.Game.Presentation;
using Velkorith.Window;

namespace Velkorith.Bench.Window;

/// <summary>
/// The measuring half of the window case, run in a child process on the display the parent started:
/// a late game with the hold control held in a real window at its real frame rate.
/// </summary>
internal static class WindowRun
{
    public const string Name = "window-run";

    public static BenchCase Case { get; } = new(Name, "measures the window on the display in DISPLAY [--seconds S] [--warm S] [--screenshot FILE]", Run, Hidden: true);

    private static int Run(string[] args)
    {
        var seconds = BenchArgs.Int(args, "--seconds", 30);
        var warm = BenchArgs.Int(args, "--warm", 5);
        var dir = Directory.CreateTempSubdirectory("velkorith-bench-window-").FullName;
        try
        {
            using var host = new RaylibWindowHost(VelkorithGame.Factory, () => SqlitePreferenceStore.Open(Path.Combine(dir, "prefs.db"), out _), MainSceneBuilder.SceneName, new DateTime(2026, 12, 23, 10, 0, 0));
            LateGame.Prepare(host);
            LateGame.Hold(host.Loop);
            RunFor(host, warm);
            var at = Array.IndexOf(args, "--screenshot");
            if (at >= 0 && at + 1 < args.Length)
            {
                host.Screenshot(args[at + 1]);
            }

            var mainThread = ProcStat.MainThreadId();
            var processBefore = ProcStat.OfProcess();
            var threadBefore = ProcStat.OfThread(mainThread);
            var gameBefore = host.Loop.Time.Time;
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            var frames = 0;
            var rss = 0.0;
            var nextSample = 0.0;
            while (watch.Elapsed.TotalSeconds < seconds)
            {
                host.RunFrames(1);
                frames++;
                if (watch.Elapsed.TotalSeconds >= nextSample)
                {
                    rss = Math.Max(rss, ProcStat.ResidentMegabytes());
                    nextSample += 1;
                }
            }

            var elapsed = watch.Elapsed.TotalSeconds;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            var process = ProcStat.OfProcess() - processBefore;
            var thread = ProcStat.OfThread(mainThread) - threadBefore;
            var game = host.Loop.Time.Time - gameBefore;
            Console.WriteLine(string.Join(' ', new[]
            {
                $"frames={frames}",
                $"seconds={elapsed:F3}",
                $"game_seconds={game:F3}",
                $"process_cpu={process.CpuSeconds:F3}",
                $"thread_cpu={thread.CpuSeconds:F3}",
                $"process_faults={process.Faults}",
                $"thread_faults={thread.Faults}",
                $"rss_mb={rss:F1}",
                $"bytes={bytes}",
                $"paused={host.Loop.IsPaused}",
            }));
            return 0;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static void RunFor(IGameHost host, double seconds)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            host.RunFrames(1);
        }
    }
}

using System.Diagnostics;
using Raylib_cs;
using Velkorith.Bench.Game;
using Velkorith.Engine.Hosting;
using Velkorith.Engine.Storage;
using Velkorith.Game;
using Velkorith.Game.Presentation;
using Velkorith.Rendering;
using Velkorith.Window;

namespace Velkorith.Bench.Window;

/// <summary>
/// The measuring half of the window case, run in a child process on the display the parent started:
/// a late game with the hold control held in a real window at its real frame rate. Xvfb has no window
/// manager, so the window starts unfocused; that phase is measured first, then the window is given
/// the focus (xdotool) and measured again.
/// </summary>
internal static class WindowRun
{
    public const string Name = "window-run";

    /// <summary>A picture this much later than the one before missed at least one of the display's 60 a second.</summary>
    private const double LateFrameSeconds = 1.5 / 60;

    public static BenchCase Case { get; } = new(Name, "measures the window on the display in DISPLAY [--seconds S] [--unfocused S] [--warm S] [--screenshot FILE]", Run, Hidden: true);

    private static int Run(string[] args)
    {
        var seconds = BenchArgs.Int(args, "--seconds", 30);
        var unfocused = BenchArgs.Int(args, "--unfocused", 10);
        var warm = BenchArgs.Int(args, "--warm", 5);
        var dir = Directory.CreateTempSubdirectory("velkorith-bench-window-").FullName;
        try
        {
            using var host = new RaylibWindowHost(VelkorithGame.Factory, () => SqlitePreferenceStore.Open(Path.Combine(dir, "prefs.db"), out _), MainSceneBuilder.SceneName, new DateTime(2026, 12, 23, 10, 0, 0));
            LateGame.Prepare(host);
            LateGame.Hold(host.Loop);
            RunFor(host, warm);
            if (unfocused > 0)
            {
                X11Focus.Drop();
                WaitFor(host, () => !Raylib.IsWindowFocused(), "lose the focus");
                RunFor(host, 1);
                Console.WriteLine("unfocused " + Measure(host, unfocused, Raylib.IsWindowFocused()));
            }

            Focus(host);
            RunFor(host, 2);
            var at = Array.IndexOf(args, "--screenshot");
            if (at >= 0 && at + 1 < args.Length)
            {
                host.Screenshot(args[at + 1]);
            }

            Console.WriteLine("focused " + Measure(host, seconds, Raylib.IsWindowFocused()));
            Console.WriteLine("memory " + MemoryBreakdown.Measure());
            return 0;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>One line of name=value figures over <paramref name="seconds"/> of frames.</summary>
    private static string Measure(RaylibWindowHost host, double seconds, bool focused)
    {
        var mainThread = ProcStat.MainThreadId();
        var processBefore = ProcStat.OfProcess();
        var threadBefore = ProcStat.OfThread(mainThread);
        var gameBefore = host.Loop.Time.Time;
        var framesBefore = host.Loop.Time.FrameCount;
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        var pictures = 0;
        var drawn = new RenderTotals();
        var rss = 0.0;
        var nextSample = 0.0;
        var late = 0;
        var lastAt = 0.0;
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            host.RunFrames(1);
            var at = watch.Elapsed.TotalSeconds;
            late += at - lastAt > LateFrameSeconds ? 1 : 0;
            lastAt = at;
            pictures++;
            drawn.Add(host.LastDraw);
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
        return string.Join(' ', new[]
        {
            $"frames={pictures}",
            $"late_frames={late}",
            $"game_frames={host.Loop.Time.FrameCount - framesBefore}",
            $"seconds={elapsed:F3}",
            $"game_seconds={host.Loop.Time.Time - gameBefore:F3}",
            $"process_cpu={process.CpuSeconds:F3}",
            $"thread_cpu={thread.CpuSeconds:F3}",
            $"process_faults={process.Faults}",
            $"thread_faults={thread.Faults}",
            $"rss_mb={rss:F1}",
            $"bytes={bytes}",
            $"focused={focused}",
            drawn.Describe(),
            $"layer_mpixels={host.LayerPixels / 1e6:F2}",
            $"paused={host.Loop.IsPaused}",
        });
    }

    /// <summary>Gives the window the input focus, as a window manager would on a click, and waits until the window has it.</summary>
    private static void Focus(IGameHost host)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { "search", "--sync", "--name", $"^{RaylibWindowHost.Title}$", "windowfocus", "--sync" })
        {
            start.ArgumentList.Add(arg);
        }

        using var xdotool = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start (Debian package 'xdotool')");
        WaitFor(host, () => xdotool.HasExited && Raylib.IsWindowFocused(), "get the focus");
    }

    private static void WaitFor(IGameHost host, Func<bool> done, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            host.RunFrames(1);
            if (watch.Elapsed.TotalSeconds > 10)
            {
                throw new InvalidOperationException($"the window did not {what} within 10 s");
            }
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

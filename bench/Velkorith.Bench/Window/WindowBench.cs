using System.Diagnostics;
using System.Globalization;

namespace Velkorith.Bench.Window;

/// <summary>
/// The window at 60 fps under Mesa's software renderer: starts its own Xvfb, runs the late game in a
/// child process on it and prints what the child measured over the run, each figure with its goal.
/// </summary>
internal static class WindowBench
{
    private const double RequiredFps = 59;
    private const double AllowedProcessCpu = 200;
    private const double AllowedThreadCpu = 20;
    private const double AllowedRssMb = 180;
    private const double AllowedFaultsPerFrame = 10;

    public static BenchCase Case { get; } = new("window", "the late game in a window under Xvfb for S seconds: fps, CPU, page faults, RSS [--seconds S]", Run);

    private static int Run(string[] args)
    {
        var seconds = BenchArgs.Int(args, "--seconds", 30);
        using var display = VirtualDisplay.Start();
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true };
        var self = typeof(WindowBench).Assembly.Location;
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet")
        {
            start.ArgumentList.Add(self);
        }

        foreach (var arg in new[] { WindowRun.Name, "--seconds", seconds.ToString(CultureInfo.InvariantCulture) })
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = display.Name;
        start.Environment.Remove("WAYLAND_DISPLAY");
        var loadBefore = Load.Now();
        using var child = Process.Start(start)!;

        // The audio library's complaints about a machine without sound are not worth printing unless the run fails.
        var errors = child.StandardError.ReadToEndAsync();
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        if (child.ExitCode != 0)
        {
            Console.Error.WriteLine($"the measuring run exited {child.ExitCode}:\n{output}{errors.Result}");
            return 1;
        }

        var figures = Parse(output);
        var frames = figures["frames"];
        var wall = figures["seconds"];
        var fps = frames / wall;
        var processCpu = figures["process_cpu"] / wall * 100;
        var threadCpu = figures["thread_cpu"] / wall * 100;
        var faults = figures["process_faults"] / frames;
        var threadFaults = figures["thread_faults"] / frames;
        var rss = figures["rss_mb"];
        Console.WriteLine($"window, late game, hold held: {frames:N0} frames in {wall:F1} s; LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "unset"}; load {loadBefore} before, {Load.Now()} after");
        Console.WriteLine($"  frames/s                    {fps,8:F1}   goal >= {RequiredFps}");
        Console.WriteLine($"  process CPU, % of a core    {processCpu,8:F0}   goal <= {AllowedProcessCpu}");
        Console.WriteLine($"  main thread CPU, % of core  {threadCpu,8:F1}   goal <= {AllowedThreadCpu}");
        Console.WriteLine($"  page faults per frame       {faults,8:F1}   goal < {AllowedFaultsPerFrame}");
        Console.WriteLine($"    of them the main thread's {threadFaults,8:F1}");
        Console.WriteLine($"  RSS, MB (highest)           {rss,8:F0}   goal <= {AllowedRssMb}");
        Console.WriteLine($"  bytes allocated per frame   {figures["bytes"] / frames,8:N0}   (main thread)");
        var checks = new Checks();
        checks.Check(figures["game_seconds"] > wall * 0.95, $"game time kept up with the clock ({figures["game_seconds"]:F1} s of game time in {wall:F1} s)");
        checks.Check(fps >= RequiredFps, $"at least {RequiredFps} frames/s");
        checks.Check(processCpu <= AllowedProcessCpu, $"process at most {AllowedProcessCpu} % of a core");
        checks.Check(threadCpu <= AllowedThreadCpu, $"main thread at most {AllowedThreadCpu} % of a core");
        checks.Check(faults < AllowedFaultsPerFrame, $"fewer than {AllowedFaultsPerFrame} page faults per frame");
        checks.Check(rss <= AllowedRssMb, $"RSS at most {AllowedRssMb} MB");
        return checks.ExitCode;
    }

    private static Dictionary<string, double> Parse(string output)
    {
        var line = output.Split('\n').Last(l => l.StartsWith("frames=", StringComparison.Ordinal));
        var figures = new Dictionary<string, double>();
        foreach (var pair in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var (key, value) = (pair[..pair.IndexOf('=')], pair[(pair.IndexOf('=') + 1)..]);
            figures[key] = value switch
            {
                "True" => 1,
                "False" => 0,
                _ => double.Parse(value, CultureInfo.InvariantCulture),
            };
        }

        return figures;
    }
}

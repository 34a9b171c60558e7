/*
 * Run picks the executable, starts a display and then the child on it, and waits for the child to
 * exit. The child reports through its standard output, one line per phase, made of the phase's
 * name and name=value pairs, which TryParse turns into a dictionary. Most figures are totals, so
 * Run divides them by the phase's frames or seconds before it prints them. Only the focused phase
 * is required and checked; the memory and unfocused lines just add to the report.
 */
using System.Diagnostics;
using System.Globalization;
using Velkorith.Window;

namespace Velkorith.Bench.Window;

/// <summary>
/// The window at 60 fps under Mesa's software renderer: starts its own Xvfb, runs the late game in a
/// child process on it and prints what the child measured over the run, each figure with its goal.
/// The child is native code, as the Linux build ships (<see cref="NativeChild"/>); with --jit it is
/// this program itself under the JIT, as `dotnet run` runs the game.
/// </summary>
internal static class WindowBench
{
    private const double RequiredFps = 59;
    /// <summary>
    /// Percent of one core, so 200 means two cores kept fully busy.
    /// </summary>
    private const double AllowedProcessCpu = 200;
    private const double AllowedThreadCpu = 20;
    private const double AllowedRssMb = 180;
    private const double AllowedFaultsPerFrame = 10;

    public static BenchCase Case { get; } = new("window", "the late game in a window under Xvfb, unfocused for U then focused for S seconds: fps, CPU, page faults, RSS; native code unless --jit [--seconds S] [--unfocused U] [--jit]", Run);

    private static int Run(string[] args)
    {
        var seconds = BenchArgs.Int(args, "--seconds", 30);
        var unfocused = BenchArgs.Int(args, "--unfocused", 10);
        var jit = args.Contains("--jit");
        // Publishing comes before the display and the load reading, so a failed build throws with
        // no Xvfb started, and the build is over when the load is sampled.
        var start = new ProcessStartInfo(jit ? Environment.ProcessPath! : NativeChild.Publish()) { RedirectStandardOutput = true, RedirectStandardError = true };
        // When the program runs through the dotnet host, the process path is the host itself,
        // which needs the assembly as its first argument, ahead of the benchmark's own.
        if (jit && Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet")
        {
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Velkorith.Bench.dll"));
        }

        // Declared before the child, so it is disposed after it.
        using var display = VirtualDisplay.Start();

        foreach (var arg in new[] { WindowRun.Name, "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--unfocused", unfocused.ToString(CultureInfo.InvariantCulture) })
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = display.Name;
        // With this variable inherited, a window library could choose the desktop's Wayland
        // session over the Xvfb display.
        start.Environment.Remove("WAYLAND_DISPLAY");
        var loadBefore = Load.Now();
        using var child = Process.Start(start)!;

        // The audio library's complaints about a machine without sound are not worth printing unless the run fails.
        var errors = child.StandardError.ReadToEndAsync();
        // Standard error is drained at the same time by the task above; otherwise a child that
        // filled that pipe would block, and this read would not end.
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        if (child.ExitCode != 0)
        {
            Console.Error.WriteLine($"the measuring run exited {child.ExitCode}:\n{output}{errors.Result}");
            return 1;
        }

        var focused = Parse(output, "focused");
        var frames = focused["frames"];
        // The phase's length as the child reports it, so start-up and the unfocused phase do not
        // dilute the rates.
        var wall = focused["seconds"];
        var fps = frames / wall;
        // CPU seconds over wall seconds: 45 s of CPU in a 30 s phase is 150 %, one and a half
        // cores.
        var processCpu = focused["process_cpu"] / wall * 100;
        var threadCpu = focused["thread_cpu"] / wall * 100;
        // Process-wide faults per picture: 9,000 faults in 1,800 frames make 5.
        var faults = focused["process_faults"] / frames;
        var rss = focused["rss_mb"];
        Console.WriteLine($"window, late game, hold held, {(jit ? "JIT" : "native code")}: LP_NUM_THREADS={Environment.GetEnvironmentVariable(RendererThreads.Variable) ?? $"unset, so the game's {RendererThreads.Default}"}; load {loadBefore} before, {Load.Now()} after");
        Console.WriteLine($"focused, {wall:F0} s:");
        Console.WriteLine($"  frames/s                    {fps,8:F1}   goal >= {RequiredFps}");
        Console.WriteLine($"    pictures a frame or more late {focused["late_frames"],4:F0}");
        Console.WriteLine($"  process CPU, % of a core    {processCpu,8:F0}   goal <= {AllowedProcessCpu}");
        Console.WriteLine($"  main thread CPU, % of core  {threadCpu,8:F1}   goal <= {AllowedThreadCpu}");
        Console.WriteLine($"  page faults per frame       {faults,8:F1}   goal < {AllowedFaultsPerFrame}");
        Console.WriteLine($"    of them the main thread's {focused["thread_faults"] / frames,8:F1}");
        Console.WriteLine($"  RSS, MB (highest)           {rss,8:F0}   goal <= {AllowedRssMb}");
        Console.WriteLine($"  bytes allocated per frame   {focused["bytes"] / frames,8:N0}   (main thread)");
        if (TryParse(output, "memory") is { } memory)
        {
            Console.WriteLine($"    resident at the end, MB: LLVM {memory["rss_llvm_mb"]:F0}, Mesa {memory["rss_mesa_mb"]:F0}, .NET code {memory["rss_dotnet_mb"]:F0}, "
                + $"C heap {memory["rss_heap_mb"]:F0}, anonymous {memory["rss_anon_mb"]:F0}, other files {memory["rss_files_mb"]:F0}");
            Console.WriteLine($"    malloc {memory["malloc_used_mb"]:F0} in use, {memory["malloc_free_mb"]:F0} free; managed heap {memory["gc_heap_mb"]:F0} live, {memory["gc_committed_mb"]:F0} committed, first generation's budget {memory["gc_gen0_budget_mb"]:F0}");
        }

        // The figures here are totals divided by the frames, except layer_mpixels and atlas_pages,
        // which are printed as reported.
        Console.WriteLine($"  per frame: {focused["recorded"] / frames:N0} commands recorded, {focused["commands"] / frames:N0} handed to the library with {focused["vertices"] / frames:N0} vertices; "
            + $"{focused["clip_changes"] / frames:F1} clip and {focused["texture_changes"] / frames:F1} texture changes; "
            + $"{focused["blits"] / frames:F1} layers laid down, {focused["layers_redrawn"] / frames:F2} redrawn ({focused["layer_pixels_redrawn"] / frames / 1000:F0} k pixels); "
            + $"layer pictures {focused["layer_mpixels"]:F2} M pixels; "
            + $"{focused["sprites_painted"] / frames:F2} sprite and {focused["groups_painted"] / frames:F2} group pictures painted, atlas pages at most {focused["atlas_pages"]:F0}");
        if (TryParse(output, "unfocused") is { } away)
        {
            var span = away["seconds"];
            Console.WriteLine($"unfocused, {span:F0} s: {away["frames"] / span:F1} pictures/s for {away["game_frames"] / span:F1} game frames/s; "
                + $"process {away["process_cpu"] / span * 100:F0} %, main thread {away["thread_cpu"] / span * 100:F1} % of a core, RSS {away["rss_mb"]:F0} MB");
        }

        var checks = new Checks();
        // The child prints a Boolean here, which TryParse stores as 1 or 0.
        checks.Check(focused["focused"] == 1, "the window had the focus");
        // Catches a game that still draws enough pictures but advances too slowly: a 30 s phase
        // needs more than 28.5 s of game time.
        checks.Check(focused["game_seconds"] > wall * 0.95, $"game time kept up with the clock ({focused["game_seconds"]:F1} s of game time in {wall:F1} s)");
        checks.Check(fps >= RequiredFps, $"at least {RequiredFps} frames/s");
        checks.Check(processCpu <= AllowedProcessCpu, $"process at most {AllowedProcessCpu} % of a core");
        checks.Check(threadCpu <= AllowedThreadCpu, $"main thread at most {AllowedThreadCpu} % of a core");
        checks.Check(faults < AllowedFaultsPerFrame, $"fewer than {AllowedFaultsPerFrame} page faults per frame");
        checks.Check(rss <= AllowedRssMb, $"RSS at most {AllowedRssMb} MB");
        return checks.ExitCode;
    }

    /// <summary>
    /// For a phase the report cannot do without: a missing line throws, with the child's whole
    /// output in the message.
    /// </summary>
    private static Dictionary<string, double> Parse(string output, string phase) =>
        TryParse(output, phase) ?? throw new InvalidDataException($"the measuring run printed no '{phase}' line:\n{output}");

    /// <summary>
    /// Returns null when no line starts with the phase's name and a space; of several such lines
    /// the first counts. The line "focused frames=1800 focused=True" gives frames 1800 and focused
    /// 1.
    /// </summary>
    private static Dictionary<string, double>? TryParse(string output, string phase)
    {
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith(phase + " ", StringComparison.Ordinal));
        if (line is null)
        {
            return null;
        }

        var figures = new Dictionary<string, double>();
        foreach (var pair in line[(phase.Length + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Splits at the first equals sign, which each pair must contain, or the slice throws.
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

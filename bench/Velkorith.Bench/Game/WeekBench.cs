/*
 * Runs BalanceSimulation for one player and judges both its speed and the milestones it returns.
 * PacingReport supplies the report lines, the longest allowed waits and the completion deadlines,
 * all compared in simulated seconds. A run of another length than a week is held to a time limit
 * in proportion and only to the targets it reaches.
 */
using System.Diagnostics;
using Velkorith.Game.Simulation;

namespace Velkorith.Bench.Game;

/// <summary>
/// A week of play by one simulated player, fast-forwarded: how long it takes, and whether the timeline
/// keeps the pacing targets (the waits for something new, every facility type by day 7, every hire and
/// upgrade by day 14).
/// </summary>
internal static class WeekBench
{
    private const double DefaultHours = 168;
    private const double RequiredSeconds = 120;

    public static BenchCase Case { get; } = new("week", "a simulated player's week, fast-forwarded, and its pacing [--player seller] [--hours 168] [--seed 1]", Run);

    private static int Run(string[] args)
    {
        var player = Value(args, "--player") ?? "seller";
        // A missing or unreadable value falls back to the default; the invariant culture makes
        // "1.5" read the same on every machine.
        var hours = double.TryParse(Value(args, "--hours"), System.Globalization.CultureInfo.InvariantCulture, out var h) ? h : DefaultHours;
        var seed = int.TryParse(Value(args, "--seed"), out var s) ? s : 1;

        var watch = Stopwatch.StartNew();
        var result = BalanceSimulation.Run(new BalanceSimulation.Settings(hours, seed, player));
        watch.Stop();
        Console.WriteLine($"week: {player}, {hours:0.##} h, seed {seed}: {result.Frames:N0} frames ({result.FullFrames:N0} in full) in {watch.Elapsed.TotalSeconds:F1} s");
        foreach (var line in PacingReport.Lines(result.Milestones, hours))
        {
            Console.WriteLine("  " + line);
        }

        var checks = new Checks();
        // Scaled by length: 168 h may take 120 s, 24 h about 17 s.
        checks.Check(watch.Elapsed.TotalSeconds < RequiredSeconds * hours / DefaultHours, $"under {RequiredSeconds * hours / DefaultHours:0} s");
        foreach (var (from, to, max) in PacingReport.Targets.Where(t => t.From < hours * 3600))
        {
            // The window is cut at the end of the run, so time that was not simulated does not
            // count as waiting.
            var (gap, _, _) = PacingReport.LongestGap(result.Milestones, from, Math.Min(to, hours * 3600));
            checks.Check(gap <= max, $"no wait over {max / 60:0} min from {from / 3600:0} h to {Math.Min(to, hours * 3600) / 3600:0.##} h (longest {gap / 60:0.0} min)");
        }

        // Deadlines beyond the run are skipped. The default 168 h is 604,800 s, which includes day
        // 7, while a day 14 deadline needs --hours 336.
        foreach (var (kind, count, by) in PacingReport.Completion.Where(c => c.By <= hours * 3600))
        {
            var reached = result.Milestones.Count(m => m.Kind == kind && m.Seconds <= by);
            checks.Check(reached == count, $"{count} of kind {kind} by day {by / 86400:0} ({reached} reached)");
        }

        return checks.ExitCode;
    }

    /// <summary>
    /// Gives null when the option is absent or is the last argument, which each caller turns into
    /// its default.
    /// </summary>
    private static string? Value(string[] args, string name)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }
}

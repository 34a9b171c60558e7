using System.Diagnostics;
using Velkorith.Game.Simulation;
using Velkorith.Game.State;

namespace Velkorith.Cli;

/// <summary>The simulate subcommand: plays the game headless with the greedy player and prints its timeline.</summary>
public static class SimulateCommand
{
    public const double MaxHours = 24 * 30;

    public static int Run(double hours, int seed, TextWriter stdout)
    {
        stdout.WriteLine($"Balance simulation: {hours:0.##} h of game time, seed {seed}");
        stdout.WriteLine($"Greedy player: {GreedyPlayer.TapsPerSecond} actions a second (a tap, a purchase or an upgrade attempt) on 1/{BalanceSimulation.FramesPerSecond} s frames");
        var clock = Stopwatch.StartNew();
        var result = BalanceSimulation.Run(hours, seed, m => stdout.WriteLine(m));
        clock.Stop();

        stdout.WriteLine(
            $"After {Milestone.Clock(hours * 3600).Trim()}: money {Amount(result.Money)}, product {Amount(result.Product)}, dealers {result.Dealers:N0} / {result.MaxDealer:N0}, "
            + $"{Amount(result.MoneyPerSec)} money / Sec, {Amount(result.MethPerSec)} product / Sec from workers, {result.Taps:N0} taps");
        var seconds = clock.Elapsed.TotalSeconds;
        stdout.WriteLine($"Simulated {result.Frames:N0} frames in {seconds:0.0} s ({result.Frames / Math.Max(seconds, 1e-9):N0} frames a second)");
        return 0;
    }

    private static string Amount(double gameUnits) => NumberFormat.ChangeFormat(gameUnits, "N0", true);
}

/*
 * Runs one balance simulation and prints it as text. A header comes first, then the messages the
 * simulation sends while it runs, with income samples from RateMarks among them if rates is set.
 * The player's returns, the pacing report and the totals follow from the finished result.
 */
using System.Diagnostics;
using Velkorith.Game.Simulation;
using Velkorith.Game.State;

namespace Velkorith.Cli;

/// <summary>The simulate subcommand: plays the game headless with a simulated player and prints its timeline.</summary>
public static class SimulateCommand
{
    /// <summary>
    /// Thirty days, or 720 hours, of game time. Run takes settings.Hours as given and does not
    /// compare it with this.
    /// </summary>
    public const double MaxHours = 24 * 30;

    /// <param name="rates">Also print the income at times spaced evenly on a logarithmic scale, for the charts.</param>
    public static int Run(BalanceSimulation.Settings settings, bool rates, TextWriter stdout)
    {
        var hours = settings.Hours;
        stdout.WriteLine($"Balance simulation: {hours:0.##} h of game time, seed {settings.Seed}, player {settings.Player}{(settings.FullFrames ? ", every frame in full" : "")}");
        // This player is created only for its summary line; the one that played comes back in
        // result.Player.
        stdout.WriteLine(SimulatedPlayer.Create(settings.Player, settings.Seed).Summary);
        var marks = new RateMarks();
        var clock = Stopwatch.StartNew();
        // One RateMarks serves the whole run because it remembers the next time due. Without rates
        // the callback is null and nothing is sampled.
        var result = BalanceSimulation.Run(settings, m => stdout.WriteLine(m), rates ? (s, gv) => marks.Sample(s, gv, stdout) : null);
        clock.Stop();

        if (result.Player is ReturningPlayer returning)
        {
            foreach (var (at, away, purchases) in returning.Returns)
            {
                stdout.WriteLine($"{Milestone.Clock(at)}  back after {away / 3600:0.0} h away: {purchases} purchases affordable");
            }
        }

        foreach (var line in PacingReport.Lines(result.Milestones, hours))
        {
            stdout.WriteLine(line);
        }

        stdout.WriteLine(
            $"After {Milestone.Clock(hours * 3600).Trim()}: money {Amount(result.Money)}, product {Amount(result.Product)}, dealers {result.Dealers:N0} / {result.MaxDealer:N0}, "
            + $"{Amount(result.MoneyPerSec)} money / Sec, {Amount(result.MethPerSec)} product / Sec from workers, {result.Taps:N0} taps");
        var seconds = clock.Elapsed.TotalSeconds;
        // The floor of 1e-9 seconds avoids a division by zero if the clock reads no elapsed time.
        stdout.WriteLine($"Simulated {result.Frames:N0} frames ({result.FullFrames:N0} in full) in {seconds:0.0} s ({result.Frames / Math.Max(seconds, 1e-9):N0} frames a second)");
        return 0;
    }

    private static string Amount(double gameUnits) => NumberFormat.ChangeFormat(gameUnits, "N0", true);

    /// <summary>Prints the income ten times per factor of ten of elapsed time, from the first minute.</summary>
    private sealed class RateMarks
    {
        /// <summary>
        /// Game time in seconds from which the next line is due.
        /// </summary>
        private double next = 60;

        public void Sample(double seconds, Globalvariable gv, TextWriter stdout)
        {
            if (seconds < next)
            {
                return;
            }

            // Invariant formatting keeps a point as the decimal sign whatever the user's culture.
            stdout.WriteLine(FormattableString.Invariant($"{Milestone.Clock(seconds)}  rate: {gv.MoneyPerSec / gv.scaleFactor:G6} money / Sec, {gv.MethPerSec / gv.scaleFactor:G6} product / Sec"));
            // Each step multiplies by about 1.259, giving 60, 75.5, 95.1, 119.7 and, after ten
            // steps, 600. A first sample at 100 s prints one line and moves next to 119.7, so a
            // jump over several marks does not print several lines.
            while (next <= seconds)
            {
                next *= Math.Pow(10, 0.1);
            }
        }
    }
}

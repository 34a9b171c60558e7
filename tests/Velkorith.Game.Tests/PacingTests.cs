using Velkorith.Game.Simulation;

namespace Velkorith.Game.Tests;

public sealed class PacingTests
{
    [Theory]
    [InlineData("seller", 1.0)]
    [InlineData("holder", 0.25)]
    [InlineData("returning", 3.0)]
    public void The_fast_forward_plays_the_same_game_as_running_every_frame_in_full(string player, double hours)
    {
        var fast = BalanceSimulation.Run(new BalanceSimulation.Settings(hours, Seed: 2, player));
        var full = BalanceSimulation.Run(new BalanceSimulation.Settings(hours, Seed: 2, player, FullFrames: true));

        Assert.Equal(full.Milestones.Select(m => m.ToString()), fast.Milestones.Select(m => m.ToString()));
        Assert.Equal((full.Money, full.Product, full.Dealers, full.MoneyPerSec, full.Taps), (fast.Money, fast.Product, fast.Dealers, fast.MoneyPerSec, fast.Taps));
        Assert.Equal(full.Frames, fast.Frames);
        Assert.True(fast.FullFrames < fast.Frames / 2, $"{fast.FullFrames:N0} of {fast.Frames:N0} frames ran in full");
        Assert.Contains(fast.Milestones, m => m.Kind == MilestoneKind.Facility);
    }

    // Counts (dealers: 10) are no step of their own; the window's end closes the last wait.
    [Theory]
    [InlineData(0, 3600, 600, 3000, 2400, 600)]
    [InlineData(0, 3600, 3000, 3500, 3000, 0)]
    [InlineData(1000, 3600, 1100, 1500, 2100, 1500)]
    public void The_longest_wait_counts_only_new_kinds_from_the_start_to_the_end_of_the_window(double from, double to, double first, double second, double gap, double start)
    {
        var milestones = new[]
        {
            new Milestone(first, "facility type 1", MilestoneKind.Facility),
            new Milestone(first + 1, "dealers: 10"),
            new Milestone(second, "hire 1", MilestoneKind.Hire),
        };

        var (longest, from0, _) = PacingReport.LongestGap(milestones, from, to);
        Assert.Equal((gap, start), (longest, from0));
    }
}

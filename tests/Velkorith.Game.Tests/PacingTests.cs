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

    // The tables aim at eight minutes (PacingReport.Targets). Today the seller waits at most 8:52, 7:42
    // and 8:59 on seeds 1 to 3 and the holder 9:26, 9:48 and 10:21, who runs ahead of the seller by
    // holding in the first hour and then waits for the hour's achievement; these lines hold that
    // against a later change that would slow the first hours down.
    [Theory]
    [InlineData("seller", 1, 9)]
    [InlineData("seller", 2, 9)]
    [InlineData("seller", 3, 9)]
    [InlineData("holder", 1, 10.5)]
    [InlineData("holder", 2, 10.5)]
    [InlineData("holder", 3, 10.5)]
    public void Neither_the_seller_nor_the_holder_waits_long_for_something_new_in_the_first_two_hours(string player, int seed, double minutes)
    {
        var run = BalanceSimulation.Run(new BalanceSimulation.Settings(2, seed, player));

        var (gap, start, end) = PacingReport.LongestGap(run.Milestones, 0, 2 * 3600);
        Assert.True(gap <= minutes * 60, $"nothing new from {Milestone.Clock(start)} to {Milestone.Clock(end)}");
        Assert.Contains(run.Milestones, m => m.What == "facility type 7");
    }

    [Fact]
    public void Each_return_of_the_returning_player_offers_something_to_buy_and_pays_the_offline_reward()
    {
        var run = BalanceSimulation.Run(new BalanceSimulation.Settings(12, Seed: 3, "returning"));

        var returns = ((ReturningPlayer)run.Player).Returns;
        Assert.True(returns.Count >= 2, $"{returns.Count} returns in 12 h");
        Assert.All(returns, r => Assert.InRange(r.AwaySeconds, 2 * 3600, 8 * 3600));
        Assert.All(returns, r => Assert.True(r.Purchases > 0, $"nothing to buy on the return at {Milestone.Clock(r.Seconds)}"));
        Assert.Contains(run.Milestones, m => m.What.StartsWith("achievement slot 16 ", StringComparison.Ordinal));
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

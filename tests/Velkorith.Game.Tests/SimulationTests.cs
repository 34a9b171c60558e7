/*
 * Checks the balance simulation and the decisions of its automatic player. The first test runs
 * BalanceSimulation as a whole with a fixed seed, while the others put a game into a chosen state
 * by writing to Gv and then let GreedyPlayer.Act, or UpgradeOffers, decide once or a few times.
 * Money is set just short of and then beyond what a decision needs, so that the switch between
 * waiting and buying shows. Act runs inside game.Do.
 */
using Velkorith.Game.Shop;
using Velkorith.Game.Simulation;

namespace Velkorith.Game.Tests;

public sealed class SimulationTests
{
    /// <summary>
    /// Turns a plain amount into the game's stored scale, where 1 stands for 1e18: 3_000 * Unit is
    /// an amount of 3,000.
    /// </summary>
    private const double Unit = 1e-18f;

    [Fact]
    public void A_seeded_run_gives_the_same_timeline_in_time_order_with_each_milestone_once()
    {
        var first = BalanceSimulation.Run(0.1, seed: 3);
        var again = BalanceSimulation.Run(0.1, seed: 3);
        Assert.Equal(first.Milestones, again.Milestones);

        var times = first.Milestones.Select(m => m.Seconds).ToList();
        Assert.Equal(times.Order(), times);
        // Some milestones end in a bracketed detail such as "(1 earned)". Cutting at " (" leaves
        // the name, so the same milestone reached twice with different details would still count
        // as a repeat.
        Assert.Equal(first.Milestones.Count, first.Milestones.Select(m => m.What.Split(" (")[0]).Distinct().Count());
        var what = first.Milestones.Select(m => m.What).ToList();
        Assert.Contains(what, w => w.StartsWith("upgrade 1 \"Two hands\""));
        Assert.True(what.IndexOf("dealers: 1") < what.IndexOf("dealers: 10"));
        Assert.Contains("achievement slot 0 \"Warm-up\" (1 earned)", what);
        // 0.1 hours are 360 seconds, at 60 frames a second 21,600 frames. The taps below must
        // average at least 4 a second, 1,440 in all, and never exceed the player's own rate.
        Assert.Equal(0.1 * 3600 * 60, first.Frames);
        Assert.True(first.Dealers >= 10);
        Assert.InRange(first.Taps, 0.1 * 3600 * 4, 0.1 * 3600 * GreedyPlayer.TapsPerSecond);
    }

    [Fact]
    public void The_player_saves_for_a_master_dealer_instead_of_buying_dealers_by_hand()
    {
        using var game = new GameSession();
        game.Frames(1);
        var player = new GreedyPlayer();

        // Every slot taken (by views not on screen), so no facility or worker competes for the money.
        game.Gv.Facilities = [9, 10, 11, 12];
        game.Gv.AchivementStatus[0] = 1;
        game.Gv.TotalDealer = 50;
        game.Gv.MoneyPerSec = 200 * Unit;
        game.Gv.TotalMoney = 3_000 * Unit;
        // Ten decisions in a row, so that a purchase delayed by a few turns would be noticed too.
        for (var i = 0; i < 10; i++)
        {
            game.Do(() => player.Act(game.Gm, game.Gv));
        }

        Assert.Equal(50, game.Gv.TotalDealer);
        Assert.Equal(0, game.Gv.MasterDealerCount);

        // With 6,000 in hand a single decision must buy the master dealer that 3,000 did not.
        game.Gv.TotalMoney = 6_000 * Unit;
        game.Do(() => player.Act(game.Gm, game.Gv));
        Assert.Equal(1, game.Gv.MasterDealerCount);
    }

    [Fact]
    public void Once_dealers_are_hired_automatically_the_player_keeps_the_price_of_one_in_hand()
    {
        using var game = new GameSession();
        // A filled first hire slot together with one master dealer is the state in which dealers
        // are hired automatically.
        game.Gv.HireStatus[0] = 1;
        game.Gv.MasterDealerCount = 1;
        game.Frames(1);
        var player = new GreedyPlayer();
        game.Gv.TotalMoney = 1_500 * Unit;
        game.Do(() => player.Act(game.Gm, game.Gv));
        Assert.Equal(0, game.Gv.TotalDealer);

        // 1,500 bought nothing, while 2,000 buys one dealer: the money has to cover the purchase
        // and still leave the price of a dealer.
        game.Gv.TotalMoney = 2_000 * Unit;
        game.Do(() => player.Act(game.Gm, game.Gv));
        Assert.Equal(1, game.Gv.TotalDealer);
    }

    [Fact]
    public void With_the_stop_hired_the_player_stops_the_dealers_to_save_for_an_upgrade_and_tries_it()
    {
        using var game = new GameSession();
        game.Frames(1);
        var player = new GreedyPlayer();
        // The second hire slot is the stop; upgrade 1 is marked as done so that it is no
        // candidate.
        game.Gv.HireStatus[1] = 1;
        game.Gv.UpgradeStatus[0] = 1;
        game.Gv.TotalDealer = 100;
        game.Gv.MoneyPerSec = 340 * Unit;
        game.Do(() => player.Act(game.Gm, game.Gv));
        // bClick being true means that the dealers are stopped.
        Assert.True(game.Dealers.bClick);

        // Upgrade 3 is the cheapest that helps: the limit is far from full.
        game.Gv.TotalMeth = game.Object("Upgrade3").GetComponent<Upgradecontroller>()!.cost;
        game.Do(() => player.Act(game.Gm, game.Gv));
        // The whole dictionary is compared, so an attempt at any other upgrade fails. What is
        // checked is the attempt and the spent TotalMeth, not whether the upgrade succeeded.
        Assert.Equal(new Dictionary<string, int> { ["upgrade 3"] = 1 }, player.Attempts);
        Assert.True(game.Gv.TotalMeth < 1 * Unit);
    }

    // A limit is worth buying as soon as it is affordable, so its price alone sets when it comes.
    [Theory]
    [InlineData(2, 1000, true)]
    [InlineData(2, 4000, false)]
    [InlineData(14, 5e8, true)]
    [InlineData(14, 99999999999999, false)]
    public void A_limit_upgrade_is_offered_whenever_it_raises_the_limit_however_few_the_dealers(int type, double limit, bool offered)
    {
        using var game = new GameSession();
        game.Frames(1);
        // The same upgrade is tried below and at a limit it can no longer raise: type 2 is offered
        // at 1,000 but not at 4,000.
        game.Gv.MaxDealer = limit;
        // One dealer leaves the limit almost unused, so an offer that waited for it to fill up
        // would be missing here.
        game.Gv.TotalDealer = 1;

        var offers = new UpgradeOffers().Offers(game.Gm, game.Gv).Select(o => o.What);
        Assert.Equal(offered, offers.Contains("upgrade " + type));
    }
}

/*
 * Checks the income offered for time spent away. Leaving stores a departure time, the return
 * multiplies the elapsed seconds by the income rates into pending totals, and closing the
 * TimeReward panel pays those totals out. Tests that need income begin with Earning, move the
 * clock through AwayFor or a restart, and read the totals in Gv before looking at the panel. That
 * order follows the game: the totals are there right after the return, while the panel opens about
 * two seconds later.
 */
using Velkorith.Engine.Hosting;
using Velkorith.Engine.Storage;
using Velkorith.Game.Core;
using static Velkorith.Game.Tests.RewardSession;

namespace Velkorith.Game.Tests;

public sealed class OfflineEarningsTests
{
    /// <summary>
    /// Whole multiples of Unit, so expected amounts can be read off: 150 seconds earn 450 units of
    /// money and 300 of product.
    /// </summary>
    private const double MoneyRate = 3 * Unit;
    private const double MethRate = 2 * Unit;

    /// <summary>A game past its first start, earning <see cref="MoneyRate"/> and <see cref="MethRate"/>, rates saved.</summary>
    private static GameSession Earning(InMemoryPreferenceStore? store = null)
    {
        // The first frame gets the start over with before the rates are set. They are then written
        // to the store as well, because a restarted run has only the saved values to go by.
        var game = new GameSession(store);
        game.Frames(1);
        game.Gv.MoneyPerSec = MoneyRate;
        game.Gv.MethPerSec = MethRate;
        game.Do(() =>
        {
            game.Gv.SaveMoneyPerSec(0);
            game.Gv.SaveMethPerSec(0);
        });
        return game;
    }

    /// <summary>
    /// The limits are tested from both sides: 120 seconds pay nothing, 121 pay in full, and 10800
    /// are cut to 1200. A clock that went backwards by an hour counts as no absence.
    /// </summary>
    [Theory]
    [InlineData(60, 0, false)]
    [InlineData(120, 0, false)]
    [InlineData(121, 121, false)]
    [InlineData(1199, 1199, false)]
    [InlineData(10800, 1200, false)]
    [InlineData(-3600, 0, false)]
    [InlineData(120, 0, true)]
    [InlineData(121, 121, true)]
    [InlineData(10800, 1200, true)]
    public void An_absence_of_more_than_two_minutes_offers_up_to_twenty_minutes_of_income(int absent, int paidSeconds, bool closedMeanwhile)
    {
        using var game = Earning();

        // The rates of the moment of return count; after a restart they are the saved floats, read
        // before the dealers of the new run recompute theirs.
        double moneyRate, methRate;
        if (closedMeanwhile)
        {
            game.Restart();
            (moneyRate, methRate) = (game.Store.GetFloat("MoneyPerSec"), game.Store.GetFloat("MethPerSec"));
            // The clock moves between the restart and the first frame, so the new run already sees
            // the absence when it starts.
            game.Host.AdvanceClock(TimeSpan.FromSeconds(absent));
            game.Frames(1);
        }
        else
        {
            (moneyRate, methRate) = (game.Gv.MoneyPerSec, game.Gv.MethPerSec);
            game.AwayFor(absent);
        }

        var money = paidSeconds * moneyRate;
        var meth = paidSeconds * methRate;
        Assert.Equal(money, game.Gv.TimeTotalMoney);
        Assert.Equal(meth, game.Gv.TimeTotalMeth);
        // Shown amounts are whole units, so 1200 seconds read as 3600 and 2400 grouped by N0; with
        // nothing to offer both texts stay empty.
        Assert.Equal(paidSeconds == 0 ? "" : (paidSeconds * 3).ToString("N0"), game.Text("TextTimeMoney"));
        Assert.Equal(paidSeconds == 0 ? "" : (paidSeconds * 2).ToString("N0"), game.Text("TextTimeMeth"));

        // 1.9 seconds is just short of the panel's delay and 2.1 just past it, which pins the
        // delay near two seconds.
        game.Wait(1.9);
        Assert.False(game.PanelShown("TimeReward"));
        game.Wait(0.2);
        Assert.Equal(paidSeconds > 0, game.PanelShown("TimeReward"));
    }

    [Fact]
    public void Closing_the_offer_collects_it_and_a_second_return_before_that_replaces_it()
    {
        using var game = Earning();
        game.AwayFor(600);
        game.Wait(2.1);
        // The first offer of 600 seconds is still open here. The second return overwrites it, so
        // 450 units are pending and not the 2250 that adding both absences would give.
        game.AwayFor(150);
        Assert.Equal(150 * MoneyRate, game.Gv.TimeTotalMoney);
        Assert.Equal("450", game.Text("TextTimeMoney"));

        game.Click("PanelNotification/TimeReward/BtnOk");
        // Raw amounts are around 1e-16 and would round to zero at six decimals, so they are
        // divided by Unit before comparing.
        Assert.Equal(450, game.Gv.TotalMoney / Unit, 6);
        Assert.Equal(300, game.Gv.TotalMeth / Unit, 6);
        Assert.Equal(300, game.Gv.endingMeht / Unit, 6);
        Assert.Equal((float)(450 * Unit), game.Store.GetFloat("TotalMoney"));
        game.Wait(0.5);
        Assert.False(game.PanelShown("TimeReward"));
    }

    /// <summary>
    /// One rate above zero is enough for an offer; only when both are zero does the panel stay shut
    /// after 900 seconds.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(MoneyRate, 0, true)]
    [InlineData(0, MethRate, true)]
    public void An_absence_that_earned_nothing_opens_no_panel(double moneyRate, double methRate, bool offered)
    {
        using var game = new GameSession();
        game.Frames(1);
        game.Gv.MoneyPerSec = moneyRate;
        game.Gv.MethPerSec = methRate;
        game.AwayFor(900);
        game.Wait(2.1);
        Assert.Equal(offered, game.PanelShown("TimeReward"));
        Assert.Equal(900 * moneyRate, game.Gv.TimeTotalMoney);
        Assert.Equal(900 * methRate, game.Gv.TimeTotalMeth);
    }

    [Fact]
    public void A_first_run_never_offers_anything_even_with_a_stored_departure()
    {
        // The store has a departure and a rate but no bStart, which makes this a first run. The
        // three seconds waited outlast the panel's delay, so an offer would have shown.
        var store = new InMemoryPreferenceStore();
        store.SetString(GameManagerSrc.RewardTimeKey, "2026/12/23 07:00:00");
        store.SetFloat("MoneyPerSec", (float)MoneyRate);
        using var game = new GameSession(store);
        game.Wait(3);
        Assert.Equal(1, store.GetInt("bStart"));
        Assert.Equal(0, game.Gv.TimeTotalMoney);
        Assert.False(game.PanelShown("TimeReward"));
    }

    [Fact]
    public void Going_away_for_under_two_minutes_changes_nothing_but_the_stored_time()
    {
        using var game = Earning();
        game.Wait(1);
        // Taken before leaving, because the stored time must be the departure and not the return
        // 100 seconds later. ToList fixes the other entries at this moment for the comparison
        // afterwards.
        var leftAt = game.Host.Clock.Now;
        var before = game.Store.Dump().Where(e => e.Key != GameManagerSrc.RewardTimeKey).ToList();

        game.AwayFor(100);
        Assert.Equal(leftAt.ToString("yyyy/MM/dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture), game.Store.GetString(GameManagerSrc.RewardTimeKey));
        Assert.Equal(before, game.Store.Dump().Where(e => e.Key != GameManagerSrc.RewardTimeKey).ToList());
        Assert.False(game.Gm.bStartApp);

        game.Wait(3);
        Assert.Equal(0, game.Gv.TimeTotalMoney);
        Assert.False(game.PanelShown("TimeReward"));
    }

    [Fact]
    public void A_damaged_departure_time_offers_nothing_is_logged_once_and_the_next_departure_repairs_it()
    {
        var store = new InMemoryPreferenceStore();
        // Running and disposing a whole session leaves a store that is past its first start, so
        // the unreadable time is the only thing that can hold the offer back.
        Earning(store).Dispose();
        store.SetString(GameManagerSrc.RewardTimeKey, "23.12.2026 07:00");
        using var game = new GameSession(store);
        game.Frames(1);
        // Repeats the check on the same damaged value; the log must still hold a single warning.
        game.Do(game.Gm.CheckTimeManager);
        game.Wait(3);
        Assert.Equal(0, game.Gv.TimeTotalMoney);
        Assert.False(game.PanelShown("TimeReward"));
        Assert.Single(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("'RewardTime' holds '23.12.2026 07:00'"));

        // Leaving writes a readable time over the damaged one, so 400 seconds pay in full at the
        // rate this run has now.
        game.AwayFor(400);
        Assert.Equal(400 * game.Gv.MoneyPerSec, game.Gv.TimeTotalMoney);
    }
}

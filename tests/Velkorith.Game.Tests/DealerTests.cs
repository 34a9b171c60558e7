/*
 * Plays the dealer side of the game through GameSession and checks selling, buying, automatic
 * hiring, the upgrades and the achievement in slot 18. A test sets values in game.Gv, often before
 * the first frame so that Start works from them, then steps frames or clicks a button and reads
 * back fields, texts and the store. Money and stock are held in units of 1e-18, so amounts are
 * multiplied by Unit on the way in and divided by it on the way out. MoneyDeltas records the money
 * frame by frame for the tests that look at single sales.
 */
namespace Velkorith.Game.Tests;

public sealed class DealerTests
{
    /// <summary>
    /// A float literal widened to double, so it carries the rounding of the float. The double 1e-18
    /// would differ from it after about seven digits.
    /// </summary>
    private const double Unit = 1e-18f;
    /// <summary>
    /// Widened from float too, which gives about 1.70000005. The power is compared exactly with
    /// this value, so the double 1.7 would not match.
    /// </summary>
    private const double Power = 1.7f;

    // The selling routine starts on frame 1 and first sells one second later, on frame 61.
    private const int FirstSaleFrame = 61;

    [Fact]
    public void A_new_game_shows_the_price_the_count_and_the_hiring_rate()
    {
        using var game = new GameSession();
        game.Frames(1);
        Assert.Equal("$ 1,000", game.Text("TextDealerInfo"));
        Assert.Equal("$ 1,000\nBuy", game.Text("BuyButtonText"));
        Assert.Equal("0 / 1,000", game.Text("TotalDealerCount"));
        Assert.Equal("AutoHire 0 / 3sec", game.Text("HirePerSec"));
        Assert.False(game.Dealers.DealerObj.ActiveSelf);
        Assert.Empty(game.Dealers.DealerList);
        Assert.Equal(Power, game.Dealers.defaultDealerPower);
        Assert.Equal(0, game.Gv.MoneyPerSec);
    }

    /// <summary>
    /// One cycle of 100 dealers takes 100 / 1.7 = 58.8 of stock and pays 100 * 1.7 * 2 = 340. With
    /// 1000 in stock the pay comes in 30 shares of 11.33. With 100, exactly the dealer capacity, it
    /// comes in a single frame. A stock of 10 is used up and still pays the full 340, and an empty
    /// stock pays nothing.
    /// </summary>
    [Theory]
    [InlineData(1000, 30, 1000 - 100 / Power)]
    [InlineData(100, 1, 100 - 100 / Power)]
    [InlineData(10, 1, 0)]
    [InlineData(0, 0, 0)]
    public void A_hundred_dealers_earn_340_a_cycle_in_thirty_shares_or_at_once_when_stock_is_short(double stock, int payingFrames, double stockAfter)
    {
        using var game = new GameSession();
        game.Gv.TotalDealer = 100;

        // In float like the dealer capacity, so that a stock of 100 is exactly at it.
        game.Gv.TotalMeth = (float)stock * 1e-18f;
        // 101 frames hold the 30 shares of frames 61 to 90 and end before another cycle pays, so
        // the sum below is that of one cycle.
        var deltas = MoneyDeltas(game, FirstSaleFrame + 40);

        var paying = deltas.Select((d, frame) => (d, frame)).Where(x => x.d != 0).Select(x => x.frame).ToList();
        Assert.Equal(payingFrames, paying.Count);
        var expected = stock > 0 ? 340.0 : 0;
        Assert.Equal(expected, deltas.Sum() / Unit, 3);
        Assert.Equal(stockAfter, game.Gv.TotalMeth / Unit, 3);
        if (payingFrames > 0)
        {
            // The list counts from 0 and frames count from 1, hence the + 1.
            Assert.Equal(FirstSaleFrame, paying[0] + 1);
            Assert.Equal(Enumerable.Range(paying[0], payingFrames), paying);
            Assert.All(paying, f => Assert.Equal(expected / payingFrames, deltas[f] / Unit, 4));
            Assert.Equal(100 / Power, game.Gv.MethPerSec_Dealer / Unit, 4);
            Assert.Equal(game.Gv.MethPerSec_Dealer, game.Gv.MethPerDeSec);
        }

        // The rate is 340 in the row without stock too: it follows the dealers and their power,
        // not what was sold.
        Assert.Equal(340.0, game.Gv.MoneyPerSec / Unit, 3);
        // The store keeps a float while the money is a double, so the money is narrowed before the
        // exact comparison.
        Assert.Equal((float)game.Gv.TotalMoney, game.Store.GetFloat("TotalMoney"));
    }

    [Fact]
    public void Without_dealers_nothing_is_sold()
    {
        using var game = new GameSession();
        game.Gv.TotalMeth = 500 * Unit;
        game.Wait(5);
        Assert.Equal(0, game.Gv.TotalMoney);
        Assert.Equal(500, game.Gv.TotalMeth / Unit, 5);
    }

    /// <summary>
    /// Type 1 multiplies by 10, type 2 by 100 and type 3 by 20, while type 7 turns the pay into 0.
    /// In the last row the stock of 50 is below the capacity of 100, so the sale is paid at once
    /// and the potion of type 2 leaves it at 340 instead of 34,000.
    /// </summary>
    [Theory]
    [InlineData(1, 1000, 10)]
    [InlineData(2, 1000, 100)]
    [InlineData(3, 1000, 20)]
    [InlineData(7, 1000, 0)]
    [InlineData(2, 50, 1)]
    public void A_running_potion_multiplies_full_sales_only(int potiontype, double stock, double factor)
    {
        using var game = new GameSession();
        game.Gv.TotalDealer = 100;
        game.Gv.TotalMeth = stock * Unit;
        game.Gv.bStartPotion = true;
        game.Gv.potiontype = potiontype;
        var deltas = MoneyDeltas(game, FirstSaleFrame + 40);
        Assert.Equal(340 * factor, deltas.Sum() / Unit, 2);
    }

    [Fact]
    public void Stopping_needs_the_second_hire_and_pauses_selling_until_pressed_again()
    {
        using var game = new GameSession();
        game.Gv.TotalDealer = 100;
        game.Gv.TotalMeth = 10_000 * Unit;
        game.Frames(1);
        // HireStatus[1] is still 0 here, so the click must leave both the flag and the view
        // unchanged.
        game.Click("BtnStopDealer");
        Assert.False(game.Dealers.bClick);
        Assert.False(game.Shown("BGStop"));

        game.Gv.HireStatus[1] = 1;
        game.Click("BtnStopDealer");
        Assert.True(game.Dealers.bClick);
        Assert.True(game.Gv.bClickArmy);
        Assert.True(game.Shown("BGStop"));
        // Four seconds are well past the first sale at one second, so money still at 0 shows that
        // selling is paused and not just late.
        game.Wait(4);
        Assert.Equal(0, game.Gv.TotalMoney);
        game.Do(game.Gm.SetText);
        Assert.StartsWith("↑ ", game.Gm.TextTotalMeth.Value);

        game.Click("BtnStopDealer");
        Assert.False(game.Gv.bClickArmy);
        Assert.False(game.Shown("BGStop"));
        game.Wait(2);
        Assert.True(game.Gv.TotalMoney > 0);
    }

    /// <summary>
    /// The first dealer costs 1000, so 999 is one short. In the last row there is plenty of money,
    /// but the count already stands at the limit of 1000.
    /// </summary>
    [Theory]
    [InlineData(1000, 0, true)]
    [InlineData(999, 0, false)]
    [InlineData(1_000_000, 1000, false)]
    public void Buying_a_dealer_needs_the_price_and_room_under_the_limit(double money, float dealers, bool bought)
    {
        using var game = new GameSession();
        game.Gv.TotalDealer = dealers;
        game.Frames(1);
        game.Gv.TotalMoney = money * Unit;
        // Counted after the first frame, when Start has already made its figures, so that only the
        // figure added by the purchase makes a difference.
        var figures = game.Dealers.DealerList.Count;
        game.Click("BtnBuyDealer");

        Assert.Equal(bought ? dealers + 1 : dealers, game.Gv.TotalDealer);
        Assert.Equal(bought ? money - 1000 : money, game.Gv.TotalMoney / Unit, 3);
        // The same Money notice is expected for both refusals, also when the limit and not the
        // price is the cause.
        Assert.Equal(!bought, game.Shown("NotificationObj/Money"));
        if (bought)
        {
            Assert.Equal(1f, game.Store.GetFloat("TotalDealer"));
            Assert.Equal(figures + 1, game.Dealers.DealerList.Count);
            Assert.Equal("1 / 1,000", game.Text("TotalDealerCount"));
            // One dealer earns 1.7 * 2 = 3.4.
            Assert.Equal(Power * 2, game.Gv.MoneyPerSec / Unit, 4);
        }
    }

    /// <summary>
    /// A fraction of a dealer counts as a whole figure, so 2.5 dealers give 3. The number of
    /// figures stops at 40, as the row with 100 dealers shows.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2.5f, 3)]
    [InlineData(100, 40)]
    public void Start_shows_one_figure_per_started_dealer_up_to_the_card_limit(float dealers, int figures)
    {
        using var game = new GameSession();
        game.Gv.TotalDealer = dealers;
        game.Frames(1);
        var list = game.Dealers.DealerList;
        Assert.Equal(figures, list.Count);
        var template = game.Dealers.DealerObj;
        Assert.All(list, f =>
        {
            Assert.True(f.ActiveSelf);
            Assert.Same(template.Parent, f.Parent);
            Assert.InRange(f.Transform.LocalPosition.X, -325, 324);
            Assert.Equal(template.Transform.LocalPosition.Y, f.Transform.LocalPosition.Y);
        });
    }

    /// <summary>
    /// Entries 2, 8 and 9 multiply by 1.1, entry 10 by 1.2 and entry 12 by 1.3. All five together
    /// give 1.7 * 1.331 * 1.2 * 1.3 = 3.53. Entries 0, 1, 5 and 19 leave the power alone, and the
    /// row 12, 10 shows that the order in which entries are set does not matter.
    /// </summary>
    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 2 })]
    [InlineData(new[] { 2, 8, 9, 10, 12 })]
    [InlineData(new[] { 12, 10 })]
    [InlineData(new[] { 0, 1, 5, 19 })]
    public void Dealer_power_multiplies_the_base_by_each_bought_power_upgrade(int[] entries)
    {
        using var game = new GameSession();
        game.Frames(1);
        foreach (var e in entries)
        {
            game.Gv.UpgradeStatus[e] = 1;
        }

        game.Gv.TotalDealer = 10;
        game.Do(game.Gm.SetDealerPower);

        double expected = 1.7f;
        // The factors are floats multiplied into a double in this fixed order. The result is
        // compared exactly below, so another order or double factors could break the test through
        // rounding alone.
        foreach (var (entry, factor) in new[] { (2, 1.1f), (8, 1.1f), (9, 1.1f), (10, 1.2f), (12, 1.3f) })
        {
            if (entries.Contains(entry))
            {
                expected *= factor;
            }
        }

        Assert.Equal(expected, game.Dealers.defaultDealerPower);
        if (entries.Length == 5)
        {
            Assert.Equal(3.53, expected, 2);
        }

        Assert.Equal(expected * 10 * 2, game.Gv.MoneyPerSec / Unit, 4);
        Assert.Equal((float)game.Gv.MoneyPerSec, game.Store.GetFloat("MoneyPerSec"));
    }

    /// <summary>
    /// The order within a row is only the order in which the entries are set. Entry 1 comes last in
    /// the second pair and still gives way to entry 3, so the limit is 500,000 and not 4000. Entry
    /// 13 wins over 1, 3 and 4.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 1000)]
    [InlineData(new[] { 1 }, 4000)]
    [InlineData(new[] { 3, 1 }, 500000)]
    [InlineData(new[] { 4, 1 }, 5e8)]
    [InlineData(new[] { 13, 1, 3, 4 }, 99999999999999)]
    public void The_dealer_limit_follows_the_last_bought_limit_upgrade_in_a_fixed_order(int[] entries, double limit)
    {
        using var game = new GameSession();
        game.Frames(1);
        foreach (var e in entries)
        {
            game.Gv.UpgradeStatus[e] = 1;
        }

        game.Do(game.Gm.SetMaxDealer);
        Assert.Equal(limit, game.Gv.MaxDealer);
        Assert.Equal("0 / " + limit.ToString("N0"), game.Text("TotalDealerCount"));
    }

    /// <summary>
    /// The first master gives 3 dealers per round and each further one adds 0.3 times the master
    /// power, which is 3 to the number of upgrades. Three masters with three upgrades give 27 * 0.3
    /// * 2 + 3 = 19.2, and two with one upgrade give 3 * 0.3 + 3 = 3.9. Without masters the rate is
    /// 0 whatever the upgrades, and its text then has no decimal.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 3.0f, "AutoHire 3.0 / 3sec", "1.0")]
    [InlineData(2, 1, 3.9f, "AutoHire 3.9 / 3sec", "2.0")]
    [InlineData(3, 3, 19.2f, "AutoHire 19.2 / 3sec", "3.0")]
    [InlineData(0, 3, 0f, "AutoHire 0 / 3sec", "0.0")]
    public void Master_upgrades_triple_the_master_power_and_set_the_hiring_rate(int masters, int upgrades, float rate, string rateText, string mastersText)
    {
        using var game = new GameSession();
        game.Gv.MasterDealerCount = masters;
        for (var i = 0; i < upgrades; i++)
        {
            game.Gv.UpgradeStatus[15 + i] = 1;
        }

        game.Frames(1);
        Assert.Equal(MathF.Pow(3, upgrades), game.Dealers.MasterDealerPower);
        Assert.Equal(rate, game.Gv.DealrHirePerSec);
        Assert.Equal(rateText, game.Text("HirePerSec"));
        Assert.Equal(mastersText, game.Text("DealerPanel/TotalBuyCount"));
    }

    [Fact]
    public void A_master_upgrade_bought_while_playing_gives_the_rate_a_restart_gives()
    {
        using var game = new GameSession();
        game.Gv.MasterDealerCount = 3;
        game.Gv.HireStatus[0] = 1;
        game.Frames(1);
        game.Gv.UpgradeStatus[15] = 1;
        game.Do(game.Gm.SetMasterDealerPower);
        var live = game.Gv.DealrHirePerSec;

        // The state has to be in the store before Restart. The zeros passed here do not clear it:
        // the restarted game must still find three masters and the upgrade to reach the same rate.
        game.Gv.SaveUpgradeStatus(15, 0);
        game.Gv.SaveMasterDealerCount(0);
        game.Gv.SaveHireStatus(0, 0);
        game.Store.SetInt("bStart", 1);
        game.Restart();
        game.Frames(1);
        // Master power 3 after one upgrade and two masters beyond the first give 1.8 + 3 = 4.8.
        Assert.Equal(3 * 0.3f * 2 + 3f, live);
        Assert.Equal(live, game.Gv.DealrHirePerSec);
    }

    [Fact]
    public void Automatic_hiring_adds_the_rate_every_three_seconds_without_paying_and_runs_once()
    {
        using var game = new GameSession();
        game.Gv.HireStatus[0] = 1;
        game.Gv.MasterDealerCount = 1;
        game.Gv.TotalMoney = 1000 * Unit;
        game.Frames(1);
        Assert.True(game.Dealers.bStartRoutine);

        // Later master hires ask for the routine again; it must not start a second copy.
        game.Do(() => game.Gm.SetHireView(0));
        game.Do(() => game.Gm.SetHireView(0));

        // Three seconds are 180 frames, so 179 frames after the first one nothing may have been
        // hired yet, and the next frame brings the whole round of 3.
        game.Frames(179);
        Assert.Equal(0, game.Gv.TotalDealer);
        game.Frames(1);
        Assert.Equal(3, game.Gv.TotalDealer);
        Assert.Equal(3f, game.Store.GetFloat("TotalDealer"));
        // A round adds one figure however many dealers it hires: 3 dealers show 1 figure and 6
        // show 2.
        Assert.Single(game.Dealers.DealerList);
        Assert.Equal(1000, game.Gv.TotalMoney / Unit, 5);
        Assert.Equal("3 / 1,000", game.Text("TotalDealerCount"));
        game.Wait(3);
        Assert.Equal(6, game.Gv.TotalDealer);
        Assert.Equal(2, game.Dealers.DealerList.Count);
    }

    /// <summary>
    /// The price must be in hand although it is not paid, so with 999 the 10 dealers stay 10. From
    /// 998 a round of 3 would reach 1001 and is cut to 1000.
    /// </summary>
    [Theory]
    [InlineData(true, 998, 1000)]
    [InlineData(true, 1000, 1000)]
    [InlineData(false, 10, 10)]
    public void Automatic_hiring_needs_the_price_in_hand_and_stops_exactly_at_the_limit(bool affordable, float dealers, float after)
    {
        using var game = new GameSession();
        game.Gv.HireStatus[0] = 1;
        game.Gv.MasterDealerCount = 1;
        game.Gv.TotalDealer = dealers;
        game.Gv.TotalMoney = (affordable ? 1000 : 999) * Unit;
        game.Frames(1);
        // Just over nine seconds, enough for three rounds, so a later round that passed the limit
        // would be noticed too.
        game.Wait(9.05);
        Assert.Equal(after, game.Gv.TotalDealer);
    }

    /// <summary>
    /// Near 320 million neighbouring floats are 32 apart, so 319,999,968 is the last one below the
    /// mark. Adding 1 dealer, or the 3 of a single master, is less than half a step and rounds back
    /// to the same number. Three masters with three upgrades add 19.2, more than half a step, and
    /// the sum rounds up to 320,000,000.
    /// </summary>
    [Theory]
    [InlineData(319999968f, false, 0, false)]
    [InlineData(320000000f, false, 0, true)]
    [InlineData(319999968f, true, 1, false)]
    [InlineData(319999968f, true, 3, true)]
    public void Slot_18_is_earned_once_the_float_dealer_count_reaches_320_million(float dealers, bool automatic, int masters, bool earned)
    {
        using var game = new GameSession();
        game.Gv.TotalDealer = dealers;
        // The limit must lie far above 320 million, or it would decide the outcome instead of the
        // rounding.
        game.Gv.MaxDealer = 1e12;
        if (automatic)
        {
            game.Gv.HireStatus[0] = 1;
            game.Gv.MasterDealerCount = masters;
            for (var e = 15; e < 15 + masters; e++)
            {
                game.Gv.UpgradeStatus[e] = 1;
            }
        }

        game.Frames(1);
        game.Gv.TotalMoney = 1e6 * Unit;
        if (automatic)
        {
            game.Wait(3);
        }
        else
        {
            game.Click("BtnBuyDealer");
        }

        Assert.Equal(earned ? 1 : 0, game.Gv.AchivementStatus[18]);
        Assert.Equal(earned ? 1 : 0, game.Store.GetInt("AchivementStatus18"));
        Assert.Equal(earned, game.Gv.TotalDealer >= 3.2e8f);
    }

    /// <summary>
    /// Entry i is the change made by frame i + 1 after the call. The entries line up with
    /// FirstSaleFrame only if no frame has run in the session before.
    /// </summary>
    private static List<double> MoneyDeltas(GameSession game, int frames)
    {
        var deltas = new List<double>();
        for (var i = 0; i < frames; i++)
        {
            var before = game.Gv.TotalMoney;
            game.Frames(1);
            deltas.Add(game.Gv.TotalMoney - before);
        }

        return deltas;
    }
}

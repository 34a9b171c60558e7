/*
 * Plays the facilities through the helpers of FacilityPlay: capacity, cooking, hiring, selling,
 * purity and the free workers granted by taps. Most tests begin with Started, which runs the first
 * frame, then Place and Hire buy through the real buttons and add the exact price beforehand, so
 * purchases leave the money as it was. Facility types count from 1, while the arrays in game.Gv
 * are indexed by type - 1, except Facilities, whose four slots hold type numbers. Some tests write
 * to game.Gv directly to reach a state that would take long to play.
 */
using Velkorith.Game.Production;
using static Velkorith.Game.Tests.FacilityPlay;

namespace Velkorith.Game.Tests;

public sealed class FacilityTests
{
    /// <summary>
    /// Type 1 has 10 places per level, so level 2 gives 20 and level 3 gives 30. Level 0 resets to
    /// 10, while level 1 writes nothing and keeps the 7.
    /// </summary>
    [Theory]
    [InlineData(0, 7, 10)]
    [InlineData(1, 7, 7)]
    [InlineData(2, 7, 20)]
    [InlineData(3, 7, 30)]
    public void Capacity_follows_the_level_and_level_one_keeps_what_it_has(int level, double before, double expected)
    {
        using var game = Started();
        game.Place(1);
        var view = game.View(1);
        // 7 is no multiple of 10, so it shows whether the method has written the capacity or left
        // it alone.
        view.MaxSlave = before;
        game.Gv.FacilityCount[0] = level;
        game.Do(view.SetAddFacility);
        Assert.Equal(expected, view.MaxSlave);
        Assert.Equal(level.ToString("N0"), view.TotalBuyCount!.Value);
        Assert.Equal("0 / " + expected.ToString("N0"), view.TotalSlaveCount!.Value);
    }

    [Fact]
    public void Buying_a_type_again_doubles_its_capacity_and_selling_resets_it()
    {
        using var game = Started();
        var view = game.View(2);
        game.Place(2);
        Assert.Equal(10, view.MaxSlave);
        game.Place(2);
        Assert.Equal(20, view.MaxSlave);
        Assert.Equal("2", game.Text("Facility2/Level/TotalBuyCount"));
        Assert.Equal("0 / 20", game.Text("Facility2/TotalSlaveCount"));

        game.Sell(2);
        // The sale itself brings the capacity back to one level. The next purchase relies on that,
        // because reaching level 1 does not change the capacity.
        Assert.Equal(10, view.MaxSlave);
        game.Place(2);
        Assert.Equal(10, view.MaxSlave);
        Assert.Equal(1, game.Gv.FacilityCount[1]);
    }

    [Fact]
    public void Twelve_workers_add_a_tenth_of_their_output_in_ten_frames_after_each_second()
    {
        using var game = Started();
        game.Place(3);
        game.Hire(3, 12);
        var view = game.View(3);
        // MaxPower is the output of one fully staffed level, so a single worker makes it divided
        // by DefaultSalve.
        var p = Config.For(3).MaxPower * Unit / Config.For(3).DefaultSalve;
        AssertAmount(p, view.power);
        AssertAmount(12 * p, game.Gv.MethPerSec);

        var deltas = new List<double>();
        // A cycle lasts 70 frames, 60 of waiting and 10 of output, so 220 frames hold at least
        // three bursts wherever in the cycle they begin.
        for (var f = 0; f < 220; f++)
        {
            var before = (game.Gv.TotalMeth, game.Gv.endingMeht);
            game.Frames(1);
            var added = game.Gv.TotalMeth - before.TotalMeth;
            // The running total endingMeht must grow by the same amount as the stock in the same
            // frame.
            AssertAmount(added, game.Gv.endingMeht - before.endingMeht);
            deltas.Add(added);
        }

        var runs = Runs(deltas);
        Assert.True(runs.Count >= 3, $"only {runs.Count} bursts of production in 220 frames");
        // Twelve workers make 12p in a cycle, and a tenth of that is 1.2p per frame.
        Assert.All(deltas.Where(d => d != 0), d => AssertAmount(1.2 * p, d));
        // The first and last bursts may be cut off by the edges of the recording, so only those
        // between them must be 10 frames long. The gaps checked below lie between two bursts and
        // are therefore complete.
        Assert.All(runs.Skip(1).SkipLast(1), r => Assert.Equal(10, r.Length));
        for (var r = 1; r < runs.Count; r++)
        {
            Assert.Equal(60, runs[r].Start - (runs[r - 1].Start + runs[r - 1].Length));
        }
    }

    /// <summary>
    /// Type 1 multiplies by 10, type 2 by 100 and type 3 by 20. Type 9 brings the output to 0,
    /// which is not the same as having no potion, where the factor is 1.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 1)]
    [InlineData(true, 1, 10)]
    [InlineData(true, 2, 100)]
    [InlineData(true, 3, 20)]
    [InlineData(true, 9, 0)]
    public void A_running_potion_multiplies_each_share(bool potion, int potiontype, double factor)
    {
        using var game = Started();
        game.Place(2);
        game.Hire(2, 1);
        game.Gv.bStartPotion = potion;
        game.Gv.potiontype = potiontype;
        // Lets the cycle get going after the hire, so that the measured frames are not short of
        // shares.
        game.Frames(70);
        var before = game.Gv.TotalMeth;

        // Any 70 frames hold one full cycle: a one-second wait and ten shares.
        game.Frames(70);
        var p = game.View(2).power;
        AssertAmount(p * factor, game.Gv.TotalMeth - before);
    }

    [Fact]
    public void An_empty_facility_waits_until_its_first_worker()
    {
        using var game = Started();
        game.Place(1);
        game.Wait(3);
        Assert.Equal(0, game.Gv.TotalMeth);
        Assert.Equal("0 / 10", game.Text("Facility1/TotalSlaveCount"));

        game.Hire(1, 1);
        // 1.2 seconds are 72 frames, enough for the wait and the ten shares but not for a share of
        // the next cycle, so the stock equals the output of one worker exactly.
        game.Wait(1.2);
        AssertAmount(game.View(1).power, game.Gv.TotalMeth);
        Assert.Equal("1 / 10", game.Text("Facility1/TotalSlaveCount"));
    }

    /// <summary>
    /// When the facility is full and the money is short as well, NeedFacility is shown, so the lack
    /// of room takes precedence over the price.
    /// </summary>
    [Theory]
    [InlineData(false, true, "Money")]
    [InlineData(true, false, "NeedFacility")]
    [InlineData(true, true, "NeedFacility")]
    public void A_refused_worker_raises_the_first_notice_and_changes_nothing(bool full, bool poor, string notice)
    {
        using var game = Started();
        game.Place(1);
        if (full)
        {
            game.Hire(1, 10);
        }

        // A notice still on screen would keep the next one from showing, and the assertion would
        // then see the wrong one.
        game.ClearNotice();
        var view = game.View(1);
        game.Gv.TotalMoney = poor ? view.UpgradeCost / 2 : view.UpgradeCost;
        var money = game.Gv.TotalMoney;
        var workers = game.Gv.SlaveCount[0];

        game.Click("Facility1/BtnBuy");
        Assert.True(game.NoticeShown(notice));
        Assert.Single(game.Gm.NotifiTextList, line => line.ActiveSelf);
        Assert.Equal(money, game.Gv.TotalMoney);
        Assert.Equal(workers, game.Gv.SlaveCount[0]);
    }

    [Fact]
    public void A_hired_worker_is_paid_saved_and_drawn_as_a_figure_on_the_line()
    {
        using var game = Started();
        // Two levels give 20 places, since the 15 workers hired below would not fit in one.
        game.Place(1, times: 2);
        game.Gv.TotalMoney = 0;
        game.Hire(1, 15);
        var view = game.View(1);
        AssertAmount(0, game.Gv.TotalMoney);
        Assert.Equal(15, game.Store.GetInt("SlaveCount0"));
        AssertAmount(15 * view.power, game.Gv.MethPerSec);
        Assert.Equal((float)game.Gv.MethPerSec, game.Store.GetFloat("MethPerSec"));

        // There are 15 workers but only MaxImageCount figures, so the drawing stops at its limit
        // while hiring goes on.
        Assert.Equal(view.MaxImageCount, view.SlaveImageList.Count);
        var template = view.SlaveObj!;
        Assert.False(template.ActiveSelf);
        Assert.All(view.SlaveImageList, figure =>
        {
            Assert.True(figure.ActiveInHierarchy);
            Assert.Same(template.Parent, figure.Parent);
            Assert.Equal(template.Transform.LocalScale, figure.Transform.LocalScale);
            Assert.Equal(template.Transform.LocalPosition.Y, figure.Transform.LocalPosition.Y);
            var x = figure.Transform.LocalPosition.X;
            // Positions are whole numbers from -325 to 324, a range of 650 values.
            Assert.True(x == MathF.Floor(x) && x is >= -325 and <= 324, $"x = {x}");
        });
        // Single figures may share a place, so only more than one distinct position is asked for.
        Assert.True(view.SlaveImageList.Select(f => f.Transform.LocalPosition.X).Distinct().Count() > 1);
    }

    [Fact]
    public void Hiring_all_fills_the_facility_at_once_and_refuses_when_full_or_short()
    {
        using var game = Started();
        game.Place(1);
        game.Hire(1, 3);
        var view = game.View(1);
        game.ClearNotice();

        // Three of ten places are taken, so seven workers are needed. Money for six must hire none
        // at all: there is no partial fill.
        game.Gv.TotalMoney = view.UpgradeCost * 6;
        game.Do(view.BuyAllSlave);
        Assert.True(game.NoticeShown("Money"));
        Assert.Equal(3, game.Gv.SlaveCount[0]);
        game.ClearNotice();

        game.Gv.TotalMoney = view.UpgradeCost * 7;
        game.Do(view.BuyAllSlave);
        Assert.Equal(10, game.Gv.SlaveCount[0]);
        AssertAmount(0, game.Gv.TotalMoney);
        AssertAmount(10 * view.power, game.Gv.MethPerSec);
        Assert.Equal(10, view.SlaveImageList.Count);
        Assert.Equal("10 / 10", view.TotalSlaveCount!.Value);

        // With no place left to fill, the call must refuse before it touches the money.
        game.Gv.TotalMoney = view.UpgradeCost * 5;
        game.Do(view.BuyAllSlave);
        Assert.True(game.NoticeShown("NeedFacility"));
        Assert.Equal(view.UpgradeCost * 5, game.Gv.TotalMoney);
    }

    [Fact]
    public void The_fifty_first_worker_of_type_five_earns_its_achievement()
    {
        using var game = Started();
        game.Place(5, times: 4);
        // Set directly to save 49 purchases. The four levels placed above make the room that 51
        // workers need.
        game.Gv.SlaveCount[4] = 49;
        game.Tabs.UnSetNotice(5);

        // This is the fiftieth worker, who must not earn anything yet: the count has to pass 50.
        game.Hire(5, 1);
        Assert.Equal(0, game.Gv.AchivementStatus[MethWorkersController.WorkerAchivementSlot]);
        Assert.False(game.Tabs.IsNoticeShown(5));

        game.Hire(5, 1);
        Assert.Equal(51, game.Gv.SlaveCount[4]);
        // The literal 13 also pins the value of WorkerAchivementSlot, because the saved key
        // contains the same number.
        Assert.Equal(1, game.Gv.AchivementStatus[13]);
        Assert.Equal(1, game.Store.GetInt("AchivementStatus13"));
        Assert.True(game.Tabs.IsNoticeShown(5));
    }

    /// <summary>
    /// A type reports the achievement numbered k, stored at index k - 1: type 3 changes index 4,
    /// type 7 index 5 and type 5 index 7. For type 1 a k of 0 means that nothing may change.
    /// </summary>
    [Theory]
    [InlineData(3, 5)]
    [InlineData(7, 6)]
    [InlineData(5, 8)]
    [InlineData(1, 0)]
    public void Workers_report_their_service_achievement_once(int type, int k)
    {
        using var game = Started();
        game.Place(type);
        // Gives reports caused by the purchase itself time to arrive before the snapshot, so the
        // later difference comes from the hire alone.
        game.Frames(5);
        var reported = game.Gv.googleAchivementList.ToArray();
        game.Hire(type, 1);
        game.Frames(5);
        var changed = Enumerable.Range(0, reported.Length).Where(i => game.Gv.googleAchivementList[i] != reported[i]).ToList();
        Assert.Equal(k == 0 ? [] : new[] { k - 1 }, changed);
        if (k == 0)
        {
            return;
        }

        Assert.Equal(1, game.Store.GetInt($"googleAchivementList{k - 1}"));

        // Reported already: the next worker does not report again.
        game.Store.SetInt($"googleAchivementList{k - 1}", 0);
        game.Hire(type, 1);
        game.Frames(5);
        Assert.Equal(0, game.Store.GetInt($"googleAchivementList{k - 1}"));
    }

    [Fact]
    public void Selling_refunds_half_a_worker_clears_the_facility_and_logs_the_slots()
    {
        using var game = Started();
        game.Place(1);
        game.Place(2, times: 2);
        game.Hire(2, 4);
        var view = game.View(2);
        game.Gv.TotalMoney = 0;
        var rate = game.Gv.MethPerSec;

        game.Sell(2);

        // The refund is half the price of one worker, although four were hired and two levels
        // bought.
        AssertAmount(view.UpgradeCost * 0.5, game.Gv.TotalMoney);
        Assert.Equal((float)game.Gv.TotalMoney, game.Store.GetFloat("TotalMoney"));
        // Type 1 keeps its slot and the slot of type 2 becomes 0.
        Assert.Equal([1, 0, 0, 0], game.Gv.Facilities);
        Assert.Equal(0, game.Store.GetInt("Facilities1"));
        Assert.Equal((0, 0, 0), (game.Gv.BuyStatus[1], game.Gv.FacilityCount[1], game.Gv.SlaveCount[1]));
        Assert.Equal((0, 0, 0), (game.Store.GetInt("BuyStatus1"), game.Store.GetInt("FacilityCount1"), game.Store.GetInt("SlaveCount1")));
        // Type 1 has no workers, so nothing is left to produce once type 2 is gone.
        Assert.Equal(0, game.Gv.MethPerSec);
        Assert.True(rate > 0);
        Assert.Equal(0, view.TotalPower);
        Assert.False(game.Object("Facility2").ActiveSelf);
        Assert.False(game.Object("Facility2/BtnSell").ActiveSelf);
        Assert.False(view.bSelectSell);
        Assert.Empty(view.SlaveImageList);
        Assert.Equal(-1, game.Gv.SelectFacilityindex);

        var lines = game.Log.Lines.Select(l => l.Message).ToList();
        // The last match is taken because the slots are logged on the line right after it.
        var delete = lines.LastIndexOf("Delete");
        Assert.True(delete >= 0);
        Assert.Equal("1 = 1   2 = 0   3 = 0   4 = 0", lines[delete + 1]);

        // Runs one more frame before counting the scene. Only the hidden template named Slave may
        // then remain under its parent, the copies being gone.
        game.Frames(1);
        Assert.Single(game.Scene.Objects, o => o.Name == "Slave" && o.Parent == view.SlaveObj!.Parent);

        // A sold view no longer cooks.
        var meth = game.Gv.TotalMeth;
        game.Wait(3);
        Assert.Equal(meth, game.Gv.TotalMeth);
    }

    [Fact]
    public void Selling_an_empty_facility_still_refunds_and_cancelling_sells_nothing()
    {
        using var game = Started();
        game.Place(3);
        game.Gv.TotalMoney = 0;
        game.Click("Facility3/BtnSelect");
        game.Click("Facility3/BtnSell");
        Assert.Equal(2, game.Gv.SelectFacilityindex);
        game.Frames(30);
        game.Click("BtnSellCancel");
        game.Frames(30);
        Assert.False(game.Shown("StatusSell"));
        Assert.Equal([3, 0, 0, 0], game.Gv.Facilities);
        Assert.Equal(0, game.Gv.TotalMoney);
        // Cancelling leaves the sell button visible. Sell looks for that and skips the toggle,
        // which would hide the button again.
        Assert.True(game.Shown("Facility3/BtnSell"));

        game.Sell(3);
        // No worker was ever hired, and the refund is still half the price of one.
        AssertAmount(game.View(3).UpgradeCost * 0.5, game.Gv.TotalMoney);
    }

    /// <summary>
    /// Without other facilities the purity falls back to the starting 0.2. Type 12 had raised it to
    /// 0.8, and with type 4 still in place the sale stops at 0.36. In the last row 0.8 drops by
    /// 0.25 to 0.55, so a sale takes off a share and does not simply reset the value.
    /// </summary>
    [Theory]
    [InlineData(2, new int[0], 0f, 0.2f)]
    [InlineData(3, new[] { 1 }, 0f, 0.2f)]
    [InlineData(12, new[] { 4 }, 0f, 0.36f)]
    [InlineData(2, new int[0], 0.8f, 0.55f)]
    public void A_sale_lowers_purity_by_what_the_facility_supported_never_below_the_start(int sold, int[] others, float raisedBase, float expected)
    {
        using var game = Started();
        foreach (var type in others)
        {
            game.Place(type);
            game.Hire(type, 1);
        }

        game.Place(sold);
        game.Hire(sold, 1);
        Assert.Equal(Config.For(sold).MaxPurity, game.Gv.Purity, 6);
        if (raisedBase > 0)
        {
            // Written directly, to stand above what the placed facility supports by itself.
            game.Gv.Purity = raisedBase;
        }

        game.Sell(sold);
        Assert.Equal(expected, game.Gv.Purity, 6);
        Assert.Equal(expected, game.Store.GetFloat("Purity"), 6);
        Assert.Equal((expected * 100).ToString("N0") + " %", game.Gm.TextPurity.Value);
    }

    [Fact]
    public void Selling_the_warehouse_earns_its_achievement()
    {
        using var game = Started();
        game.Place(5);
        game.Sell(5);
        Assert.Equal(1, game.Gv.AchivementStatus[MethWorkersController.SaleAchivementSlot]);
        Assert.True(game.Tabs.IsNoticeShown(5));
    }

    /// <summary>
    /// One condition is missing in each row: the first has the upgrade but only empty slots, the
    /// second has two facilities but no upgrade.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 0, 0, 0, 0 })]
    [InlineData(false, new[] { 1, 2, 0, 0 })]
    public void No_free_worker_without_the_upgrade_or_without_facilities(bool upgrade, int[] slots)
    {
        using var game = Started();
        game.Gv.UpgradeStatus[11] = upgrade ? 1 : 0;
        slots.CopyTo(game.Gv.Facilities, 0);
        // At odds of about one in a hundred, 3000 calls would grant some 30 workers, so a sum of 0
        // cannot be put down to chance.
        for (var i = 0; i < 3000; i++)
        {
            game.Do(game.Gm.CheckAutoSlave);
        }

        Assert.Equal(0, game.Gv.SlaveCount.Sum());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Taps_grant_free_workers_about_once_in_a_hundred_spread_over_the_placed_facilities(bool held)
    {
        using var game = Started();
        // Five levels of 10 places each make room for 100 workers, so full facilities do not hold
        // back the grants.
        game.Place(1, times: 5);
        game.Place(2, times: 5);
        game.Gv.UpgradeStatus[11] = 1;
        game.Gv.TotalMoney = 0;

        for (var i = 0; i < 3000; i++)
        {
            if (held)
            {
                game.Do(game.Gm.ClickTop);
            }
            else
            {
                game.Do(game.Gm.NoramlClickTop);
                game.Frames(4);
            }
        }

        var (first, second) = (game.Gv.SlaveCount[0], game.Gv.SlaveCount[1]);
        // About 30 grants are expected from 3000 taps, with a standard deviation of about 5.5. The
        // range is wide so that chance rarely fails the test.
        Assert.InRange(first + second, 12, 60);
        Assert.True(first > 0 && second > 0, $"{first} and {second}");
        Assert.Equal(first + second, game.Gv.SlaveCount.Sum());
        // The workers are free, so the money must still be 0 and not below it.
        Assert.Equal(0, game.Gv.TotalMoney);
    }

    /// <summary>
    /// Finds the unbroken stretches of values other than 0. For 0, 5, 5, 0, 5 it returns (1, 2) and
    /// (4, 1).
    /// </summary>
    private static List<(int Start, int Length)> Runs(List<double> deltas)
    {
        var runs = new List<(int, int)>();
        for (var i = 0; i < deltas.Count; i++)
        {
            // A run begins only where the value before it is 0 or missing, so the later values of
            // a run are skipped and not counted as runs of their own.
            if (deltas[i] == 0 || (i > 0 && deltas[i - 1] != 0))
            {
                continue;
            }

            var end = i;
            // A run that reaches the end of the list is closed there, so its length may be too
            // short.
            while (end < deltas.Count && deltas[end] != 0)
            {
                end++;
            }

            runs.Add((i, end - i));
        }

        return runs;
    }
}

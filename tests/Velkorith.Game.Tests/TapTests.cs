/*
 * Plays taps on the cook, sell, tap-area and hold controls and checks what they do to product,
 * money, tap count, achievements and the fever bar. A session runs one frame before it is touched;
 * then the tests click and read the totals in Gv and the screen state in Gm. Tests that depend on
 * the tap guard, the one-second window or decay advance frames explicitly between or after their
 * clicks.
 */
namespace Velkorith.Game.Tests;

public sealed class TapTests
{
    /// <summary>
    /// A float literal widened to double, so it keeps float rounding and differs slightly from
    /// 1e-18 written as a double. Dividing a total by it gives the number of units.
    /// </summary>
    private const double Unit = 1e-18f;

    [Fact]
    public void Cooking_and_selling_move_product_into_money_at_the_purity_price()
    {
        using var game = new GameSession();
        game.Frames(1);
        game.Click("BtnMeth", times: 5);
        game.Click("BtnMoney", times: 2);

        // Five cooked less two sold leaves 3, while endingMeht keeps the 5 because selling does
        // not reduce it. At the starting purity of 0.2 a sale pays 0.2 × 100 = 20, hence 40.
        Assert.Equal(3, game.Gv.TotalMeth / Unit, 5);
        Assert.Equal(5, game.Gv.endingMeht / Unit, 5);
        Assert.Equal("3", game.Gm.TextTotalMeth.Value);
        Assert.Equal("40", game.Gm.TextTotalMoney.Value);
        Assert.Equal(7, game.Gv.TotalClickCount);
        Assert.Equal(2, game.Gm.clickType);
        Assert.False(game.Gm.MethCheck!.ActiveSelf);
        Assert.True(game.Gm.MoneyCheck!.ActiveSelf);
    }

    [Fact]
    public void Selling_with_no_product_only_switches_the_mode()
    {
        using var game = new GameSession();
        game.Frames(1);
        game.Click("BtnMoney");
        Assert.Equal(2, game.Gm.clickType);
        Assert.Equal(0, game.Gv.TotalClickCount);
        Assert.Equal(0, game.Gm.clickPrograssindex);
        Assert.Equal(0, game.Gv.TotalMoney);
    }

    [Fact]
    public void Half_a_unit_in_stock_still_sells_for_the_full_price()
    {
        using var game = new GameSession();
        game.Frames(1);
        game.Gv.TotalMeth = 0.5 * Unit;
        game.Click("BtnMoney");
        // The sale takes what there is and stops at zero instead of leaving -0.5.
        Assert.Equal(0, game.Gv.TotalMeth);
        Assert.Equal(game.Gv.GetPurity() * 100, game.Gv.TotalMoney / Unit, 5);
    }

    /// <summary>
    /// The base is 1, or 2 with the tap upgrade. Fever doubles the base but not the potion bonus:
    /// the third case is 2 × 2 + 20 = 24. Potion types 1 and 3 add 20, type 2 adds 200, and type 9
    /// adds nothing.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0, 1)]
    [InlineData(true, 0, 0, 2)]
    [InlineData(true, 1, 1, 24)]
    [InlineData(false, 1, 2, 202)]
    [InlineData(false, 0, 3, 21)]
    [InlineData(false, 0, 9, 1)]
    public void A_cooking_tap_adds_its_base_doubled_by_fever_plus_the_potion_bonus(bool fever, int tapUpgrade, int potion, double units)
    {
        using var game = new GameSession();
        game.Frames(1);
        game.Gm.bStartBuff = fever;
        game.Gv.UpgradeStatus[0] = tapUpgrade;
        game.Gv.bStartPotion = potion != 0;
        game.Gv.potiontype = potion;
        game.Click("BtnMeth");
        Assert.Equal(units, game.Gv.TotalMeth / Unit, 4);
    }

    [Fact]
    public void The_tap_area_takes_one_tap_per_guard_interval_and_the_hold_control_one_per_frame()
    {
        using var game = new GameSession();
        game.Frames(1);
        // The guard is still closed one frame after the start, so this tap is refused.
        game.Click("TapArea");
        Assert.Equal(0, game.Gv.TotalClickCount);
        game.Frames(4);

        game.Click("BtnMeth");
        game.Click("TapArea", times: 2);
        Assert.Equal(2, game.Gv.TotalClickCount);
        game.Frames(3);
        game.Click("TapArea");
        Assert.Equal(3, game.Gv.TotalClickCount);

        var hold = game.Object("BtnHold");
        // Three taps so far plus ten held frames make 13; the five frames after release add none.
        game.Do(() => game.Loop.Events.PressOn(hold, hold.Transform.WorldPosition));
        game.Frames(10);
        game.Do(() => game.Loop.Events.Release(hold.Transform.WorldPosition, true));
        game.Frames(5);
        Assert.Equal(13, game.Gv.TotalClickCount);
    }

    [Theory]
    [InlineData(1000, 0)]
    [InlineData(1001, 1)]
    [InlineData(5001, 2)]
    [InlineData(10001, 3)]
    public void Tap_count_achievements_need_strictly_more_than_the_threshold(double before, int earned)
    {
        using var game = new GameSession();
        game.Frames(1);
        // The tap itself brings the count to the theory's value, so 1000 stays unearned and 1001
        // earns the first slot.
        game.Gv.TotalClickCount = before - 1;
        game.Click("BtnMeth");
        Assert.Equal(earned, game.Gv.AchivementStatus.Take(3).Sum());
        Assert.Equal(earned > 0, game.Tabs.IsNoticeShown(5));
    }

    [Theory]
    [InlineData(8, 1)]
    [InlineData(7, 0)]
    public void Eight_taps_within_a_second_earn_the_rapid_tap_slot(int taps, int earned)
    {
        using var game = new GameSession();
        game.Frames(1);
        // Eight taps five frames apart span 35 frames, about 0.58 seconds, well inside the second.
        for (var i = 0; i < taps; i++)
        {
            game.Click("BtnMeth");
            game.Frames(5);
        }

        game.Wait(1.1);
        Assert.Equal(earned, game.Gv.AchivementStatus[7]);
    }

    [Fact]
    public void Floating_effects_appear_near_the_touch_and_vanish_after_half_a_second()
    {
        using var game = new GameSession();
        game.Frames(1);
        game.Click("BtnMeth");
        game.Click("BtnMeth");
        Assert.Equal(2, game.Gm.MethList.Count);
        // Taken before the wait, because the list has let go of the effect by the time its
        // destruction is checked.
        var effect = game.Gm.MethList[0];
        Assert.True(effect.ActiveInHierarchy);
        Assert.Same(game.Gm.MethEffect!.Parent, effect.Parent);
        game.Wait(0.55);
        Assert.Empty(game.Gm.MethList);
        Assert.True(effect.IsDestroyed);
    }

    [Fact]
    public void A_hundred_quick_taps_start_fever_which_drains_away()
    {
        using var game = new GameSession();
        game.Frames(1);
        for (var i = 0; i < 100; i++)
        {
            game.Click("BtnMeth");
        }

        Assert.True(game.Gm.bStartBuff);
        Assert.True(game.Gm.FeverImage!.ActiveSelf);
        var during = game.Gv.TotalMeth;
        game.Click("BtnMeth");
        Assert.Equal(during / Unit + 2, game.Gv.TotalMeth / Unit, 4);

        game.Wait(18);
        Assert.False(game.Gm.bStartBuff);
        Assert.False(game.Gm.FeverImage.ActiveSelf);
        Assert.Equal(0, game.Gm.ClickPrograss.FillAmount);
    }

    [Fact]
    public void The_fever_bar_decays_between_taps()
    {
        using var game = new GameSession();
        game.Frames(1);
        game.Gm.clickPrograssindex = 50;
        game.Frames(4000);
        Assert.Equal(10, game.Gm.clickPrograssindex, 1);
        // Decay is 0.01 a frame: 50 falls to 10 in 4000 frames. The last 10 need 1000 more, and
        // the extra 200 show that the bar stops at zero.
        game.Frames(1200);
        Assert.Equal(0, game.Gm.clickPrograssindex);
    }
}

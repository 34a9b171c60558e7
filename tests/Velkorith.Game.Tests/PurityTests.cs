/*
 * Checks the two parts of purity and what is made of them. CheckPurity derives the base from
 * placed facilities that have workers, AddPurity derives the bonus from owned upgrades, and
 * GetPurity gives their sum, capped at 1. That value sets the percentage text and the price of a
 * sale. Most tests write the variables directly and then call one recalculation inside Do; the
 * restart test lets start-up do both.
 */
using static Velkorith.Game.Tests.FacilityPlay;

namespace Velkorith.Game.Tests;

public sealed class PurityTests
{
    /// <summary>
    /// Kept as a float widened to double, which is not quite 0.05. The bonus is compared without
    /// tolerance, so the expected sums need this same value.
    /// </summary>
    private const double Step = 0.05f;

    [Fact]
    public void A_new_game_sells_at_twenty_percent()
    {
        using var game = Started();
        Assert.Equal(0.2f, game.Gv.GetPurity());
        Assert.Equal("20 %", game.Gm.TextPurity.Value);
        game.Click("BtnMeth");
        game.Click("BtnMoney");
        // One piece sold at a purity of 0.2 brings 0.2 * 100 = 20.
        Assert.Equal("20", game.Gm.TextTotalMoney.Value);
    }

    /// <summary>
    /// Each worker number belongs to the facility at the same place among the filled slots. In the
    /// first case type 3 has one worker and type 8 none, so the base drops from 0.55 to type 3's
    /// 0.3: the old value is replaced, not kept as a minimum. In the third case nobody works, and
    /// 0.55 stays.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 8, 0, 0 }, new[] { 1, 0 }, 0.55, 0.3)]
    [InlineData(new[] { 9, 3, 5, 0 }, new[] { 1, 4, 2 }, 0.2, 0.67)]
    [InlineData(new[] { 0, 12, 0, 1 }, new[] { 0, 0 }, 0.55, 0.55)]
    [InlineData(new[] { 0, 0, 0, 0 }, new int[0], 0.4, 0.4)]
    public void The_base_is_the_best_purity_of_a_placed_facility_with_workers(int[] slots, int[] workers, double before, double expected)
    {
        using var game = Started();
        slots.CopyTo(game.Gv.Facilities, 0);
        // Empty slots are dropped so that the worker numbers line up with the placed types.
        var placed = slots.Where(t => t != 0).ToArray();
        for (var i = 0; i < workers.Length; i++)
        {
            game.Gv.SlaveCount[placed[i] - 1] = workers[i];
        }

        game.Gv.Purity = before;
        game.Do(game.Gm.CheckPurity);
        Assert.Equal(expected, game.Gv.Purity, 6);

        // With no facility at work the base and its text are left as they were.
        var rewritten = workers.Any(w => w > 0);
        Assert.Equal(rewritten ? (expected * 100).ToString("N0") + " %" : "20 %", game.Gm.TextPurity.Value);
    }

    /// <summary>
    /// Entries 5, 6 and 7 add one step each and entry 14 adds 1.0. The case with 4, 8 and 13 guards
    /// the neighbouring entries, which must add nothing.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 5 }, Step)]
    [InlineData(new[] { 5, 7 }, Step + Step)]
    [InlineData(new[] { 5, 6, 7 }, Step + Step + Step)]
    [InlineData(new[] { 4, 8, 13 }, 0)]
    [InlineData(new[] { 14 }, 1.0)]
    [InlineData(new[] { 6, 14 }, Step + 1.0)]
    public void The_bonus_counts_the_owned_purity_upgrades(int[] owned, double bonus)
    {
        using var game = Started();
        // A leftover bonus that has to disappear: AddPurity starts afresh instead of adding to it.
        game.Gv.UpgradePurity = 0.7;
        foreach (var entry in owned)
        {
            game.Gv.UpgradeStatus[entry] = 1;
        }

        game.Do(game.Gm.AddPurity);
        Assert.Equal(bonus, game.Gv.UpgradePurity);
    }

    [Fact]
    public void Three_steps_on_a_base_of_thirty_percent_sell_at_forty_five()
    {
        using var game = Started();
        game.Gv.Purity = 0.3;
        game.Gv.UpgradeStatus[5] = game.Gv.UpgradeStatus[6] = game.Gv.UpgradeStatus[7] = 1;
        game.Do(game.Gm.AddPurity);
        Assert.Equal(0.45, game.Gv.GetPurity(), 6);
        Assert.Equal("45 %", game.Gm.TextPurity.Value);
    }

    [Fact]
    public void The_effective_purity_is_capped_and_a_capped_reading_saves_nothing()
    {
        using var game = Started();
        // A marker unlike either the base or the capped result. The sum is 0.9 + 0.15 = 1.05, read
        // as 1, and the marker still being there shows that no purity was written.
        game.Store.SetFloat("Purity", 0.5f);
        game.Gv.Purity = 0.9;
        game.Gv.UpgradeStatus[5] = game.Gv.UpgradeStatus[6] = game.Gv.UpgradeStatus[7] = 1;
        game.Do(game.Gm.AddPurity);
        Assert.Equal(1, game.Gv.GetPurity());
        Assert.Equal("100 %", game.Gm.TextPurity.Value);
        Assert.Equal(0.5f, game.Store.GetFloat("Purity"));
    }

    [Fact]
    public void Start_up_recomputes_the_base_and_the_bonus_from_the_saved_game()
    {
        using var game = Started();
        game.Place(3);
        game.Hire(3, 2);
        // A stale base is saved after hiring, and the upgrade is saved without calling AddPurity.
        // The right values after the restart can therefore only come from start-up.
        game.Gv.Purity = 0.2;
        game.Gv.SavePurity(0);
        game.Gv.UpgradeStatus[6] = 1;
        game.Gv.SaveUpgradeStatus(6, 0);

        game.Restart();
        game.Frames(1);
        Assert.Equal(Config.For(3).MaxPurity, game.Gv.Purity, 6);
        Assert.Equal(Step, game.Gv.UpgradePurity);
        Assert.Equal(((Config.For(3).MaxPurity + Step) * 100).ToString("N0") + " %", game.Gm.TextPurity.Value);
    }

    [Fact]
    public void A_better_facility_raises_the_price_of_every_sale()
    {
        using var game = Started();
        game.Place(4);
        game.Hire(4, 1);
        // Cleared after placing and hiring, so the balance at the end is the income of this one
        // sale.
        game.Gv.TotalMoney = 0;
        game.Gv.TotalMeth = Unit;
        game.Click("BtnMoney");
        AssertAmount(Config.For(4).MaxPurity * 100 * Unit, game.Gv.TotalMoney);
    }
}

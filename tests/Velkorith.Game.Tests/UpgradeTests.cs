/*
 * Tests the twenty upgrade rows: how a row looks for a given amount of product, what an attempt
 * costs, and what a success changes in the rest of the game. Rows are named from 1 while their
 * status, view and cost slots count from 0, so row 19 uses slot 18. A test typically opens the
 * upgrade page, sets TotalMeth and calls SetText to make the rows refresh, then clicks the buy
 * button or calls Upgrade directly, with scripted draws deciding the outcome.
 */
using Velkorith.Engine.Timing;
using Velkorith.Engine.UI;
using Velkorith.Game.Presentation;
using Velkorith.Game.Shop;
using Velkorith.Game.State;

namespace Velkorith.Game.Tests;

public sealed class UpgradeTests
{
    private const double Unit = 1e-18f;

    /// <summary>
    /// Success means draw &lt; chance: at 37 a draw of 36 wins and 37 loses. A chance of 0 loses
    /// even on the lowest draw, and 100 wins on 99.
    /// </summary>
    [Theory]
    [InlineData(100, 99, true)]
    [InlineData(0, 0, false)]
    [InlineData(37, 36, true)]
    [InlineData(37, 37, false)]
    public void An_attempt_spends_the_price_and_succeeds_when_the_draw_is_below_the_chance(int chance, int draw, bool success)
    {
        var random = new ScriptedRandom();
        random.Next(0, 100, draw);
        using var game = new GameSession(random: random);
        var row = Open(game, 19);
        // Set after the page is open, so the theory's chance replaces the row's own.
        row.Probablility = chance;
        // Revealing at half price comes first; it is why the lock stays hidden further down
        // although the attempt has taken the product to zero.
        Reveal(game, row);
        game.Gv.TotalMeth = row.cost;
        game.Do(game.Gm.SetText);

        Assert.True(game.Click("Upgrade19/ButtonBuy"));
        Assert.Equal(0, game.Gv.TotalMeth);
        Assert.Equal(0f, game.Store.GetFloat("TotalMeth"));
        Assert.Equal("0", game.Gm.TextTotalMeth.Value);
        // The price is gone on either outcome, while the status, in memory and in the store, moves
        // on success.
        Assert.Equal(success ? 1 : 0, game.Gv.UpgradeStatus[18]);
        Assert.Equal(success ? 1 : 0, game.Store.GetInt("UpgradeStatus18"));
        Assert.Equal((1, success ? 1 : 0), (game.Store.GetInt(Statistics.UpgradesTriedKey), game.Store.GetInt(Statistics.UpgradesWonKey)));
        Assert.True(game.Shown(success ? "NotificationObj/UpgradeSuccess" : "NotificationObj/Upgradefailure"));
        Assert.Equal([success ? "UpgradeSuccess" : "UpgradeFail"], game.Audio.Played.Where(p => p.StartsWith("Upgrade", StringComparison.Ordinal)));
        Assert.Equal(success, game.Shown("Upgrade19/UpgradeStamp"));
        Assert.False(game.Object("Upgrade19/ButtonBuy").GetComponent<Button>()!.Interactable);
        Assert.False(game.Shown("Upgrade19/ButtonBuy/Lock"));
    }

    [Fact]
    public void Without_the_product_an_attempt_raises_the_notice_and_spends_nothing()
    {
        using var game = new GameSession();
        var row = Open(game, 3);
        // Just under the price. The button cannot be pressed in this state, so Upgrade is called
        // directly to reach its own check of the stock.
        game.Gv.TotalMeth = row.cost * 0.999;
        game.Do(row.Upgrade);
        Assert.True(game.Shown("NotificationObj/Meth"));
        Assert.Equal(row.cost * 0.999, game.Gv.TotalMeth);
        Assert.Equal(0, game.Gv.UpgradeStatus[2]);
        Assert.DoesNotContain(game.Audio.Played, p => p.StartsWith("Upgrade", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0f, RowState.Locked)]
    [InlineData(0.49f, RowState.Locked)]
    [InlineData(0.5f, RowState.Revealed)]
    [InlineData(0.99f, RowState.Revealed)]
    [InlineData(1f, RowState.Buyable)]
    public void A_row_is_revealed_at_half_its_price_and_buyable_at_its_price(float share, RowState look)
    {
        using var game = new GameSession();
        var row = Open(game, 4);
        game.Gv.TotalMeth = row.cost * share;
        game.Do(game.Gm.SetText);
        AssertLook(row, look);
        // Going straight from locked to buyable does not write the view flag, so a full share
        // leaves 0 in the store.
        Assert.Equal(look == RowState.Revealed ? 1 : 0, game.Store.GetInt("UpgradeViewStatus3"));
    }

    [Fact]
    public void A_revealed_row_stays_revealed_and_a_bought_row_keeps_its_stamp_whatever_the_product()
    {
        using var game = new GameSession();
        var row = Open(game, 4);
        Reveal(game, row);
        game.Gv.TotalMeth = 0;
        game.Do(game.Gm.SetText);
        AssertLook(row, RowState.Revealed);

        // Marks the row bought without an attempt; ten times the price must then not make it
        // buyable again.
        game.Gv.UpgradeStatus[3] = 1;
        game.Gv.TotalMeth = row.cost * 10.0;
        game.Do(game.Gm.SetText);
        AssertLook(row, RowState.Bought);
        Assert.True(game.Shown("Upgrade4/UpgradeStamp"));
        Assert.False(game.Click("Upgrade4/ButtonBuy"));
    }

    [Fact]
    public void Rows_publish_their_prices_at_once_and_write_their_texts_when_first_shown()
    {
        using var game = new GameSession();
        game.Frames(1);
        Assert.Equal(20, game.Gm.UpgradeList.Count);
        for (var t = 1; t <= 20; t++)
        {
            // Costs are in Gv after the first frame, before the page has been opened, whereas the
            // row texts stay empty until it is.
            Assert.Equal(Row(game, t).cost, game.Gv.UpgradeCost[t - 1]);
        }

        Assert.Equal("", game.Text("Upgrade1/TextCost"));
        game.Click("Canvas/Tabs/Upgrade");
        game.Frames(1);
        Assert.Equal("30 g", game.Text("Upgrade1/TextCost"));
        Assert.Equal("100 %", game.Text("Upgrade1/ButtonBuy/TextProbability"));
        Assert.Equal("+ 2", game.Text("Upgrade1/TextCount"));
        Assert.Equal(Row(game, 7).Probablility.ToString("N0") + " %", game.Text("Upgrade7/ButtonBuy/TextProbability"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(14)]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(18)]
    [InlineData(19)]
    [InlineData(20)]
    public void A_successful_upgrade_applies_its_effect_through_the_main_controller(int type)
    {
        var random = new ScriptedRandom();
        // Draw 0 succeeds at any chance above zero, so the row's own chance does not matter here.
        random.Next(0, 100, 0);
        using var game = new GameSession(random: random);
        var row = Open(game, type);
        game.Gv.TotalDealer = 10;
        game.Gv.MasterDealerCount = 2;
        game.Gv.TotalMeth = row.cost;
        game.Do(row.Upgrade);
        Assert.Equal(1, game.Gv.UpgradeStatus[type - 1]);

        // Expected values start from a game without upgrades. The float literals widen to double
        // with their rounding, and the power is compared exactly, so 1.7 or 1.1 written as doubles
        // would not match.
        double power = 1.7f;
        var limit = 1000.0;
        var master = 1f;
        var purityBonus = 0.0;
        // Rows 12, 19 and 20 have no case and no check of their own, so they are held to the
        // starting values throughout. A row with a case must likewise leave the other values
        // alone.
        switch (type)
        {
            case 2: limit = 4000; break;
            case 4: limit = 500000; break;
            case 5: limit = 5e8; break;
            case 14: limit = 99999999999999; break;
            case 3 or 9 or 10: power *= 1.1f; break;
            case 11: power *= 1.2f; break;
            case 13: power *= 1.3f; break;
            case 6 or 7 or 8: purityBonus = 0.05f; break;
            case 16 or 17 or 18: master = 3f; break;
        }

        Assert.Equal(limit, game.Gv.MaxDealer);
        Assert.Equal(power, game.Dealers.defaultDealerPower);
        Assert.Equal(master, game.Dealers.MasterDealerPower);
        Assert.Equal(purityBonus, game.Gv.UpgradePurity);
        Assert.Equal(type == 15 ? 1.0 : 0.2f, game.Gv.Purity);
        Assert.Equal(type == 15 ? 1f : 0.2f, game.Store.GetFloat("Purity"));
        if (type is 16 or 17 or 18)
        {
            // About 3.9. The factors stay in float arithmetic because the comparison has no
            // tolerance.
            Assert.Equal(3f * 0.3f * 1 + 3f, game.Gv.DealrHirePerSec);
        }

        if (type is 3 or 9 or 10 or 11 or 13)
        {
            // Ten dealers at the raised power: row 3 gives 1.7 × 1.1 × 10 × 2 = 37.4 units.
            Assert.Equal(power * 10 * 2, game.Gv.MoneyPerSec / Unit, 4);
        }

        if (type == 1)
        {
            game.Click("BtnMeth");
            // The attempt spent the whole stock, so both units come from this one tap.
            Assert.Equal(2, game.Gv.TotalMeth / Unit, 5);
        }
    }

    [Fact]
    public void Limit_upgrades_apply_in_a_fixed_order_so_an_earlier_one_bought_later_changes_nothing()
    {
        var random = new ScriptedRandom();
        random.Next(0, 100, 0, 0);
        using var game = new GameSession(random: random);
        var big = Open(game, 4);
        var small = Row(game, 2);
        // Added in double, since a float sum could round below the two prices together and leave
        // the second attempt short.
        game.Gv.TotalMeth = big.cost + (double)small.cost;
        game.Do(big.Upgrade);
        game.Do(small.Upgrade);
        // Row 2 by itself sets 4000. Bought after row 4 it leaves the 500,000 in place.
        Assert.Equal(500000, game.Gv.MaxDealer);
        Assert.Equal("0 / 500,000", game.Text("TotalDealerCount"));
    }

    [Fact]
    public void The_upgrade_check_started_at_start_up_waits_two_seconds_and_changes_nothing()
    {
        using var game = new GameSession();
        game.Frames(1);
        var before = game.Store.Dump();
        var saves = game.Store.SaveCount;
        // Stepped by hand rather than by frames, so no other game code gets a turn between the two
        // readings of the store.
        var routine = game.Gm.CheckUpgradeRoutine();
        Assert.True(routine.MoveNext());
        Assert.Equal(2.0, Assert.IsType<WaitForSeconds>(routine.Current).Seconds);
        Assert.False(routine.MoveNext());
        Assert.Equal(before, game.Store.Dump());
        Assert.Equal(saves, game.Store.SaveCount);
    }

    /// <summary>
    /// Works before the page has been opened as well, which the price check relies on.
    /// </summary>
    private static Upgradecontroller Row(GameSession game, int type) => game.Object("Upgrade" + type).GetComponent<Upgradecontroller>()!;

    /// <summary>Starts the game with the upgrade page open.</summary>
    private static Upgradecontroller Open(GameSession game, int type)
    {
        // The first frame gets the game started, and the one after the click lets the opened page
        // write its texts.
        game.Frames(1);
        game.Click("Canvas/Tabs/Upgrade");
        game.Frames(1);
        return Row(game, type);
    }

    /// <summary>
    /// Leaves TotalMeth at half the price, so callers set the amount they need afterwards.
    /// </summary>
    private static void Reveal(GameSession game, Upgradecontroller row)
    {
        game.Gv.TotalMeth = row.cost * 0.5f;
        game.Do(game.Gm.SetText);
    }

    /// <summary>
    /// Locked hides the details and makes the button fully transparent with the lock shown. The
    /// other three looks show the same parts and differ in tint and in whether the button can be
    /// pressed, which is true for Buyable alone.
    /// </summary>
    private static void AssertLook(Upgradecontroller row, RowState look)
    {
        var o = row.SceneObject;
        var button = o.Find("ButtonBuy")!;
        Assert.Equal(look == RowState.Locked ? 0f : 1f, button.GetComponent<Image>()!.Color.A);
        Assert.Equal(look == RowState.Buyable, button.GetComponent<Button>()!.Interactable);
        Assert.Equal(look == RowState.Locked, o.Find("ButtonBuy/Lock")!.ActiveSelf);
        Assert.Equal(look != RowState.Locked, o.Find("ButtonBuy/TextBuy")!.ActiveSelf);
        foreach (var detail in new[] { "TextCost", "TextInfo", "ButtonBuy/TextProbability", "Icon" })
        {
            Assert.Equal(look != RowState.Locked, o.Find(detail)!.ActiveSelf);
        }

        var tint = look switch
        {
            RowState.Locked => Theme.RowLocked,
            RowState.Buyable => Theme.RowBuyable,
            RowState.Bought => Theme.RowBought,
            _ => Theme.Card,
        };
        Assert.Equal(tint, o.GetComponent<Image>()!.Color);
    }
}

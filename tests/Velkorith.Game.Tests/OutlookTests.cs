/*
 * Checks the hints that tell a player how far off the next purchase is. RowOutlook.Of works out a
 * key, a fraction and text arguments from a row and Gv, or null when nothing is missing, and
 * Duration words a waiting time. The first tests call these directly; the later ones select a tab
 * if needed, wait for the page to refresh and read the texts and bars on it. SetMoney and the
 * Config prices count in plain units, whereas row costs and the fields of Gv are scaled by Unit.
 */
using Velkorith.Game.Presentation;
using Velkorith.Game.Shop;
using static Velkorith.Game.Tests.FacilityPlay;

namespace Velkorith.Game.Tests;

public sealed class OutlookTests
{
    /// <summary>
    /// The unit is picked before rounding: 59.5 seconds stay seconds and become 60, while 61
    /// seconds are 1.02 minutes and become 2. In the same way 90000 seconds are 25 hours, or 1.04
    /// days, and become 2 days.
    /// </summary>
    [Theory]
    [InlineData(0.4, "seconds", "1")]
    [InlineData(30, "seconds", "30")]
    [InlineData(59.5, "seconds", "60")]
    [InlineData(61, "minutes", "2")]
    [InlineData(3600, "hours", "1")]
    [InlineData(90000, "days", "2")]
    public void A_wait_is_told_in_its_largest_whole_unit_rounded_up(double seconds, string unit, string amount)
    {
        using var _ = new EnglishCulture();
        Assert.Equal((unit, amount), RowOutlook.Duration(seconds));
    }

    [Fact]
    public void A_locked_purchase_row_fills_toward_its_reveal_and_a_revealed_one_toward_its_price()
    {
        using var _ = new EnglishCulture();
        using var game = Started();
        var second = game.Row(2);
        // A quarter of the reveal threshold, which is the price over RevealDivisor; hence the
        // fraction 0.25 and the argument "25".
        game.SetMoney(Config.For(2).Price / BuyController.RevealDivisor / 4);
        var locked = RowOutlook.Of(second, game.Gv)!.Value;
        Assert.Equal(RowOutlook.RevealAtMoneyKey, locked.Key);
        Assert.Equal(0.25f, locked.Fraction, 3);
        Assert.Equal(["25", game.Gv.ChangeFormat(second.cost / BuyController.RevealDivisor, "N0", false)], locked.Arguments);

        // Half the price is past the reveal, so the fraction now measures against the full price.
        // At 100 units a second the missing half takes price / 2 / 100 seconds, and the unit of
        // that wait ends the key.
        game.SetMoney(Config.For(2).Price / 2);
        game.Gv.MoneyPerSec = 100 * Unit;
        var revealed = RowOutlook.Of(second, game.Gv)!.Value;
        Assert.Equal(0.5f, revealed.Fraction, 3);
        Assert.Equal(RowOutlook.AffordKey + "." + RowOutlook.Duration(Config.For(2).Price / 2 / 100).Unit, revealed.Key);

        // Without income no waiting time can be worked out, so the row only says that money is
        // short.
        game.Gv.MoneyPerSec = 0;
        Assert.Equal(RowOutlook.ShortOfMoneyKey, RowOutlook.Of(second, game.Gv)!.Value.Key);

        game.SetMoney(Config.For(2).Price);
        Assert.Null(RowOutlook.Of(second, game.Gv));
    }

    [Fact]
    public void Hire_rows_count_awards_toward_their_reveal_and_upgrade_rows_count_product()
    {
        using var game = Started();
        var hire = game.Object("Hire3").GetComponent<HireContoller>()!;
        // One achievement held out of NeedAchivementCount gives the fraction 1 /
        // NeedAchivementCount.
        game.Gv.AchivementStatus[0] = 1;
        var awards = RowOutlook.Of(hire, game.Gv)!.Value;
        Assert.Equal(RowOutlook.RevealKey, awards.Key);
        Assert.Equal(1f / hire.NeedAchivementCount, awards.Fraction, 3);

        var upgrade = game.Object("Upgrade1").GetComponent<Upgradecontroller>()!;
        // Half of the share of the cost at which an upgrade is revealed, so the bar stands at 0.5.
        game.Gv.TotalMeth = upgrade.cost * Upgradecontroller.RevealShare / 2;
        Assert.Equal(0.5f, RowOutlook.Of(upgrade, game.Gv)!.Value.Fraction, 3);

        // Revealed, the product that piles up is what the workers cook less what the dealers sell.
        game.Gv.TotalMeth = upgrade.cost * 0.75;
        game.Gv.MethPerSec = 30 * Unit;
        game.Gv.MethPerSec_Dealer = 20 * Unit;
        var afford = RowOutlook.Of(upgrade, game.Gv)!.Value;
        Assert.Equal(0.75f, afford.Fraction, 3);
        // The missing quarter of the cost is divided by the net 10 units a second; using the full
        // 30 would promise a third of the real wait.
        Assert.Equal(RowOutlook.Duration(upgrade.cost * 0.25 / (10 * Unit)).Amount, afford.Arguments.Single());
    }

    [Fact]
    public void The_rows_show_their_outlook_on_the_page()
    {
        using var _ = new EnglishCulture();
        using var game = Started();
        game.SetMoney(Config.For(2).Price / BuyController.RevealDivisor / 2);
        // The rows are on tab 2, which has to be open, and the wait gives the page time to take
        // over the new money.
        game.Do(() => game.Tabs.SelectButton(2));
        game.Wait(0.5);

        Assert.Equal($"50 % there · revealed at $ {game.Gv.ChangeFormat(game.Row(2).cost / BuyController.RevealDivisor, "N0", false)}", game.Text("BuyRow2/Outlook/Text"));
        Assert.Equal(0.5f, game.Object("BuyRow2/Outlook/Fill").GetComponent<Engine.UI.Image>()!.FillAmount, 3);
        // With the full price in hand there is no outlook left, so its text must disappear.
        game.SetMoney(Config.For(1).Price);
        game.Wait(0.5);
        Assert.False(game.Shown("BuyRow1/Outlook/Text"));
    }

    [Fact]
    public void Empty_slots_point_to_the_next_facilities_and_the_money_they_still_need()
    {
        using var _ = new EnglishCulture();
        using var game = Started();
        game.SetMoney(500);
        game.Wait(0.5);
        // The shortfall is computed in plain units and scaled by Unit, as ChangeFormat expects.
        var missing = game.Gv.ChangeFormat((Config.For(1).Price - 500) * Unit, "N0", false);
        Assert.Equal("Kitchen Stove", game.Text("EmptySlot0/Title"));
        Assert.Equal($"Next to buy: $ {missing} to go", game.Text("EmptySlot0/Hint"));
        Assert.Equal("Garden Shed", game.Text("EmptySlot1/Title"));

        game.Place(1);
        game.SetMoney(Config.For(2).Price);
        game.Wait(0.5);
        // Looks for the first slot still active, since placing a facility takes one of the empty
        // slots away.
        var first = Enumerable.Range(0, 4).Select(i => game.Object($"EmptySlot{i}")).First(o => o.ActiveSelf);
        Assert.Equal("Garden Shed", first.Find("Title")!.GetComponent<Engine.UI.Text>()!.Value);
        Assert.Equal("Next to buy: click to get it now", first.Find("Hint")!.GetComponent<Engine.UI.Text>()!.Value);
    }

    [Fact]
    public void Lines_that_say_what_is_missing_name_it_to_the_unit_where_a_price_shows_whole_millions()
    {
        using var _ = new EnglishCulture();
        using var game = Started();
        var row = game.Row(4);
        game.SetMoney(160);
        game.Gv.MoneyPerSec = 0;
        game.Wait(0.5);
        // Formatted with N0 straight from plain units, so the expected text keeps every digit
        // instead of a shortened amount.
        var missing = (Config.For(4).Price - 160).ToString("N0");
        var revealAt = (Config.For(4).Price / BuyController.RevealDivisor).ToString("N0");

        Assert.Equal($"Next to buy: $ {missing} to go", game.Text("EmptySlot3/Hint"));
        Assert.Equal(["0", revealAt], RowOutlook.Of(row, game.Gv)!.Value.Arguments);
        // Marks row 4 as revealed, the index being one less than the row number. Money stays far
        // below the threshold, yet the arguments change from progress to the amount missing.
        game.Gv.BuyViewStatus[3] = 1;
        Assert.Equal([missing], RowOutlook.Of(row, game.Gv)!.Value.Arguments);
    }

    [Fact]
    public void The_shop_lists_the_potions_in_stock()
    {
        using var _ = new EnglishCulture();
        using var game = Started();
        // Different counts for the two potions, so that swapped lines would be noticed.
        game.Gv.Potion10 = 3;
        game.Gv.Potion100 = 12;
        game.Do(() => game.Tabs.SelectButton(6));
        game.Wait(0.5);

        Assert.Equal("×10 potions: 3", game.Text("StockCard/Potion10/Text"));
        Assert.Equal("×100 potions: 12", game.Text("StockCard/Potion100/Text"));
    }

    [Fact]
    public void An_empty_worker_strip_says_what_it_is_for_until_the_first_worker()
    {
        using var game = Started();
        game.Place(1);
        game.Wait(0.5);
        Assert.True(game.Shown("Facility1/Workers/Hint"));

        // A single worker is enough to remove the hint.
        game.Hire(1, 1);
        game.Wait(0.5);
        Assert.False(game.Shown("Facility1/Workers/Hint"));
    }
}

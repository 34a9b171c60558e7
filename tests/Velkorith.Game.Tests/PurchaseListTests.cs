/*
 * Checks the purchase page row by row: how a row looks for the money at hand, what a purchase
 * changes in memory and in the store, and which refusal is shown first. Tests open the page
 * through OnPurchasePage, set the money, act on a row or its button, and compare the result with
 * AssertLook or the game's variables. Types count from 1, while the arrays and stored keys behind
 * them count from 0, hence the many type - 1. SetMoney takes amounts in units and multiplies them
 * by Unit, whereas TotalMoney and a row's cost are already scaled.
 */
using Velkorith.Engine.UI;
using static Velkorith.Game.Tests.FacilityPlay;

namespace Velkorith.Game.Tests;

public sealed class PurchaseListTests
{
    /// <summary>
    /// Waiting and Revealed look the same on screen, a visible row with a disabled button. They
    /// differ in the store: a Revealed row has its BuyViewStatus entry set to 1, a Waiting one has
    /// 0.
    /// </summary>
    public enum Look
    {
        Buyable,
        Waiting,
        Revealed,
        Locked,
    }

    /// <summary>
    /// The caller owns the returned session and has to dispose it.
    /// </summary>
    private static GameSession OnPurchasePage()
    {
        var game = new GameSession();
        ShowPurchasePage(game);
        return game;
    }

    /// <summary>
    /// Also needed after a restart, when the page has to be opened again. The first frame lets the
    /// game start before the tab is chosen, the second lets the page take effect before anything is
    /// read.
    /// </summary>
    private static void ShowPurchasePage(GameSession game)
    {
        game.Frames(1);
        game.Do(() => game.Tabs.SelectButton(2));
        game.Frames(1);
    }

    [Theory]
    [InlineData(1, 0.0, Look.Waiting)]
    [InlineData(1, 0.99, Look.Waiting)]
    [InlineData(1, 1.0, Look.Buyable)]
    [InlineData(2, 0.0, Look.Locked)]
    [InlineData(2, 0.099, Look.Locked)]
    [InlineData(2, 0.1, Look.Revealed)]
    [InlineData(2, 0.99, Look.Revealed)]
    [InlineData(2, 1.0, Look.Buyable)]
    [InlineData(12, 3.0, Look.Buyable)]
    public void A_row_is_drawn_for_the_money_against_its_price(int type, double share, Look look)
    {
        using var game = OnPurchasePage();
        var row = game.Row(type);
        double price = row.cost;
        game.Gv.TotalMoney = price * share;
        // Multiplying by 0.1 rounds, and the result may land a hair under a tenth of the price, on
        // the Locked side of the limit. Moving to the next larger double keeps this case on the
        // Revealed side.
        if (share == 0.1 && game.Gv.TotalMoney * 10 < price)
        {
            game.Gv.TotalMoney = Math.BitIncrement(game.Gv.TotalMoney);
        }

        // Cleared first, so a badge seen afterwards can only come from InitData.
        game.Tabs.UnSetNotice(2);
        game.Do(row.InitData);
        AssertLook(game, type, look);
        Assert.Equal(look == Look.Buyable, game.Tabs.IsNoticeShown(2));
        Assert.Equal(look == Look.Revealed ? 1 : 0, game.Store.GetInt($"BuyViewStatus{type - 1}"));
    }

    [Fact]
    public void A_revealed_row_stays_revealed_after_a_restart_with_less_money()
    {
        using var game = OnPurchasePage();
        // A fifth of type 3's price is above the tenth that reveals its row, but still too little
        // to reveal type 4.
        game.SetMoney(Config.For(3).Price / 5);
        AssertLook(game, 3, Look.Revealed);
        AssertLook(game, 4, Look.Locked);
        game.SetMoney(0);
        AssertLook(game, 3, Look.Revealed);

        game.Restart();
        ShowPurchasePage(game);
        // With no money after the restart, only the stored entry can keep row 3 revealed; row 4
        // was never revealed and stays locked.
        Assert.Equal(0, game.Gv.TotalMoney);
        AssertLook(game, 3, Look.Revealed);
        AssertLook(game, 4, Look.Locked);
    }

    [Fact]
    public void Rows_show_their_price_and_write_it_for_the_purchase_badge()
    {
        using var game = OnPurchasePage();
        for (var type = 1; type <= 12; type++)
        {
            var row = game.Row(type);
            // The price is narrowed to float before scaling, as an exact comparison with the float
            // cost needs the same rounding.
            Assert.Equal((float)Config.For(type).Price * game.Gv.scaleFactor, row.cost);
            Assert.Equal(row.cost, game.Gv.BuyCost[type - 1]);
        }

        Assert.Equal("$ " + 2700.ToString("N0"), game.Text("BuyRow1/TextCost"));
        Assert.Equal("$ 4.3 Trillion", game.Text("BuyRow12/TextCost"));
        Assert.Equal("Kitchen Stove", game.Text("BuyRow1/TextInfo/Name"));
        Assert.Equal("10 workers · +2.5/s · 20 % purity", game.Text("BuyRow1/TextInfo"));
        // The array reaches past the twelve rows, and the entry after the last row has to stay
        // untouched.
        Assert.Equal(0, game.Gv.BuyCost[12]);
    }

    [Fact]
    public void A_purchase_pays_places_the_type_and_shows_its_view()
    {
        using var game = OnPurchasePage();
        // Slot 0 is taken beforehand, so the purchase has to go to the next free slot, giving 4,
        // 2, 0, 0.
        game.Gv.Facilities[0] = 4;
        game.Tabs.UnSetNotice(1);
        var price = (double)game.Row(2).cost;
        // Dividing by Unit turns the scaled cost back into what SetMoney expects; the extra 5 is
        // what must remain after paying.
        game.SetMoney(price / Unit + 5);
        Assert.True(game.Click("BuyRow2/ButtonBuy"));

        AssertAmount(5 * Unit, game.Gv.TotalMoney);
        Assert.Equal((float)game.Gv.TotalMoney, game.Store.GetFloat("TotalMoney"));
        Assert.True(game.NoticeShown("BUY"));
        Assert.Equal([4, 2, 0, 0], game.Gv.Facilities);
        Assert.Equal(2, game.Store.GetInt("Facilities1"));
        Assert.Equal((1, 1), (game.Gv.FacilityCount[1], game.Gv.BuyStatus[1]));
        Assert.Equal((1, 1), (game.Store.GetInt("FacilityCount1"), game.Store.GetInt("BuyStatus1")));
        Assert.True(game.Tabs.IsNoticeShown(1));
        Assert.True(game.Object("Facility2").ActiveSelf);

        // Drawn buyable, the row was never stored as revealed, so with little money left it locks again.
        AssertLook(game, 2, Look.Locked);

        var lines = game.Log.Lines.Select(l => l.Message).ToList();
        // The line after the last "add" lists the slots as this purchase left them. LastIndexOf
        // gives -1 when there is no such line, which the next check catches before the index is
        // used.
        var add = lines.LastIndexOf("add");
        Assert.True(add >= 0);
        Assert.Equal("1 = 4   2 = 2   3 = 0   4 = 0", lines[add + 1]);
    }

    [Fact]
    public void Refusals_come_in_order_slot_before_money_and_change_nothing()
    {
        using var game = OnPurchasePage();
        foreach (var type in new[] { 1, 2, 3 })
        {
            game.Place(type);
        }

        game.Do(() => game.Tabs.SelectButton(2));
        game.Frames(1);
        game.ClearNotice();
        // Three of the four slots are filled, so a free one remains and only the lack of money can
        // stop type 6.
        game.SetMoney(0);
        game.Do(game.Row(6).Buy);
        Assert.True(game.NoticeShown("Money"));
        game.ClearNotice();

        game.Place(4);
        game.Do(() => game.Tabs.SelectButton(2));
        game.ClearNotice();
        // All four slots are full now. With no money both refusals would apply, and seeing only
        // Facility proves that the slot is checked first; with the full price in hand the purchase
        // is still refused and nothing is paid.
        foreach (var money in new[] { 0.0, Config.For(5).Price })
        {
            game.SetMoney(money);
            game.Do(game.Row(5).Buy);
            Assert.True(game.NoticeShown("Facility"));
            Assert.False(game.NoticeShown("Money"));
            Assert.Equal(money * Unit, game.Gv.TotalMoney);
            Assert.Equal(0, game.Gv.FacilityCount[4]);
            game.ClearNotice();
        }

        // Type 2 already has a slot, so another one of it needs no free slot: its count rises to 2
        // while the four slots stay as they are.
        game.SetMoney(Config.For(2).Price);
        Assert.True(game.Click("BuyRow2/ButtonBuy"));
        Assert.Equal([1, 2, 3, 4], game.Gv.Facilities);
        Assert.Equal(2, game.Gv.FacilityCount[1]);
        Assert.Equal(20, game.View(2).MaxSlave);
    }

    /// <summary>
    /// The number k counts achievements from 1, and 0 means that the type reports none. Type 6 is
    /// the case with onlyOnce false, where a second purchase reports again.
    /// </summary>
    [Theory]
    [InlineData(1, 2, true)]
    [InlineData(3, 4, true)]
    [InlineData(5, 3, true)]
    [InlineData(6, 7, false)]
    [InlineData(8, 9, true)]
    [InlineData(10, 10, true)]
    [InlineData(12, 12, true)]
    [InlineData(2, 0, true)]
    [InlineData(11, 0, true)]
    public void A_purchase_reports_its_service_achievement(int type, int k, bool onlyOnce)
    {
        using var game = OnPurchasePage();
        var before = game.Gv.googleAchivementList.ToArray();
        game.Place(type);
        game.Frames(5);
        // The whole list is compared with its earlier copy, so an entry set by mistake fails the
        // test as well as a missing one.
        var changed = Enumerable.Range(0, before.Length).Where(i => game.Gv.googleAchivementList[i] != before[i]).ToList();
        Assert.Equal(k == 0 ? [] : new[] { k - 1 }, changed);
        if (k == 0)
        {
            return;
        }

        // With the entry already set, a report shows only as a fresh write of it.
        game.Store.SetInt($"googleAchivementList{k - 1}", 0);
        game.Place(type);
        game.Frames(5);
        // The stored entry was put back to 0 above: it stays 0 if the second purchase reports
        // nothing and becomes 1 if it reports again.
        Assert.Equal(onlyOnce ? 0 : 1, game.Store.GetInt($"googleAchivementList{k - 1}"));
    }

    private static void AssertLook(GameSession game, int type, Look look)
    {
        var row = $"BuyRow{type}/";
        var locked = look == Look.Locked;
        Assert.Equal(!locked, game.Object(row + "ButtonBuy/TextBuy").ActiveSelf);
        Assert.Equal(locked, game.Object(row + "ButtonBuy/FacilityLock").ActiveSelf);
        Assert.Equal(look == Look.Buyable, game.Object(row + "ButtonBuy").GetComponent<Button>()!.Interactable);
        foreach (var part in new[] { "FrameBuy", "TextCost", "TextInfo" })
        {
            Assert.Equal(!locked, game.Object(row + part).ActiveSelf);
        }

        // Revealed is left out, so a caller expecting that look learns nothing about bCheck.
        if (look is Look.Buyable or Look.Waiting or Look.Locked)
        {
            Assert.Equal(look == Look.Buyable, game.Row(type).bCheck);
        }
    }
}

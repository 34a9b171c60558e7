/*
 * Covers the status page, where four slots hold either an empty card or the view of a placed
 * facility. The tests place, sell and hire through the FacilityPlay helpers, then compare
 * Gv.Facilities, which holds a facility type per slot and 0 for a free one, with what the scene
 * shows. Views are reused rather than made on placing: they sit in Gm.FacilitiesLIst and are
 * switched on and off.
 */
using System.Numerics;
using Velkorith.Game.Presentation;
using static Velkorith.Game.Tests.FacilityPlay;

namespace Velkorith.Game.Tests;

public sealed class StatusPageTests
{
    [Fact]
    public void A_new_game_shows_four_empty_slots_that_lead_to_the_purchase_list()
    {
        using var game = Started();
        for (var slot = 0; slot < 4; slot++)
        {
            Assert.True(game.Shown($"EmptySlot{slot}"));
        }

        Assert.All(game.Gm.FacilitiesLIst, view => Assert.False(view.ActiveSelf));
        Assert.True(game.Click("EmptySlot2"));
        Assert.True(game.Shown("ScrollBuy"));
    }

    [Fact]
    public void Placed_views_fill_their_slots_and_everything_fits_above_the_dealer_strip()
    {
        using var game = Started();
        game.Place(5);
        game.Place(2);
        game.Place(9);
        game.Sell(2);
        // Selling 2 frees the middle slot and the next purchase takes the first free one: [5, 2,
        // 9, 0] becomes [5, 0, 9, 0], then [5, 1, 9, 0].
        game.Place(1);
        game.Frames(1);
        Assert.Equal([5, 1, 9, 0], game.Gv.Facilities);

        foreach (var (type, slot) in new[] { (5, 0), (1, 1), (9, 2) })
        {
            Assert.True(game.Shown($"Facility{type}"));
            Assert.False(game.Object($"EmptySlot{slot}").ActiveSelf);
            Assert.Equal(game.Object($"EmptySlot{slot}").Transform.LocalPosition, game.Object($"Facility{type}").Transform.LocalPosition);
        }

        Assert.True(game.Shown("EmptySlot3"));
        Assert.Equal(3, game.Gm.FacilitiesLIst.Count(v => v.ActiveSelf));

        var (pageMin, pageMax) = game.Object("ScrollStatus").Transform.WorldRect;
        Assert.Equal(new Vector2(720, 380), pageMax - pageMin);
        var dealerTop = game.Object("DealerPanel").Transform.WorldRect.Min.Y;
        // Inactive views and covered slots are measured as well, so a card that is hidden now must
        // also fit between the page's edges and the dealer strip.
        foreach (var card in game.Gm.FacilitiesLIst.Concat(Enumerable.Range(0, 4).Select(s => game.Object($"EmptySlot{s}"))))
        {
            var (min, max) = card.Transform.WorldRect;
            Assert.True(min.X >= pageMin.X && max.X <= pageMax.X && min.Y >= pageMin.Y && max.Y <= dealerTop, $"{card.Name} at {min}..{max}");
        }
    }

    [Fact]
    public void A_view_shows_its_name_level_workers_and_prices()
    {
        using var game = Started();
        game.Place(1);
        game.Hire(1, 3);
        Assert.Equal("Kitchen Stove", game.Text("Facility1/Name"));
        Assert.Equal("1", game.Text("Facility1/Level/TotalBuyCount"));
        Assert.Equal("3 / 10", game.Text("Facility1/TotalSlaveCount"));
        Assert.Equal("$ 270\nBuy", game.Text("Facility1/BtnBuy/TextBuy"));
        Assert.Equal("sell $ 135", game.Text("Facility1/BtnSell/SellMoney"));
        Assert.False(game.Object("Facility1/BtnSell").ActiveSelf);
        Assert.False(game.Object("Facility1/BtnBuyAll").ActiveSelf);

        // BtnSelect is a toggle: the first click reveals the sell button and the second hides it
        // again.
        game.Click("Facility1/BtnSelect");
        Assert.True(game.Shown("Facility1/BtnSell"));
        game.Click("Facility1/BtnSelect");
        Assert.False(game.Shown("Facility1/BtnSell"));
    }

    [Fact]
    public void A_restart_brings_back_the_placed_views_with_their_workers_and_the_buy_all_buttons()
    {
        using var game = Started();
        game.Place(3);
        game.Place(12);
        game.Hire(3, 5);
        game.Hire(12, 2);
        // Selling and placing again must drop the five earlier workers, so four are expected after
        // the restart, neither five nor nine.
        game.Sell(3);
        game.Place(3);
        game.Hire(3, 4);
        var rate = game.Gv.MethPerSec;
        game.Gv.HireStatus[4] = 1;
        // The hire status has to be written to the store as well, since the value in memory would
        // not outlive the restart; the check that BtnBuyAll is active in all views relies on it.
        game.Gv.SaveHireStatus(4, 0);

        game.Restart();
        game.Frames(1);
        Assert.Equal([3, 12, 0, 0], game.Gv.Facilities);
        // A view's index is its type less one, so types 3 and 12 are found at 2 and 11.
        Assert.Equal([2, 11], game.Gm.FacilitiesLIst.Select((v, i) => (v, i)).Where(p => p.v.ActiveSelf).Select(p => p.i));
        Assert.Equal(4, game.View(3).SlaveImageList.Count);
        Assert.Equal(2, game.View(12).SlaveImageList.Count);
        // The rate is stored as a float, so both sides are narrowed before they are compared.
        Assert.Equal((float)rate, (float)game.Gv.MethPerSec);
        Assert.Equal("4 / 12", game.Text("Facility3/TotalSlaveCount"));
        Assert.All(game.Gm.FacilitiesLIst, view => Assert.True(view.Find("BtnBuyAll")!.ActiveSelf));

        var meth = game.Gv.TotalMeth;
        // Long enough for one payout and too short for a second, so each worker adds its view's
        // power once.
        game.Wait(1.2);
        AssertAmount(4 * game.View(3).power + 2 * game.View(12).power, game.Gv.TotalMeth - meth);
    }

}

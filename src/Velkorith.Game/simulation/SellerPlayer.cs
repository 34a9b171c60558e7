using Velkorith.Engine.UI;
using Velkorith.Game.Core;
using Velkorith.Game.Production;
using Velkorith.Game.State;

namespace Velkorith.Game.Simulation;

/// <summary>
/// Plays as the greedy player, but sees only the rows the lists reveal, takes supply drops and the
/// panels' offers, and makes room: with all four slots taken, it sells the weakest facility when a
/// better type, affordable now, pays for itself through its purity within <see cref="SalePaybackSeconds"/>
/// and the weakest cooks no more than <see cref="WeakestShare"/> of the product. It stops the dealers to
/// save product for an upgrade and hires master dealers when they pay, as the greedy player does.
/// </summary>
public class SellerPlayer : GreedyPlayer
{
    public const double SalePaybackSeconds = 600;
    public const double WeakestShare = 0.25;

    public SellerPlayer()
        : base(seesLockedRows: false)
    {
    }

    public override string Name => "seller";

    public override string Summary =>
        $"Seller: {TapsPerSecond} actions a second on what the screen shows; takes supply drops; sells its weakest facility for a better type that pays within {SalePaybackSeconds / 60:0} min; stops the dealers to save product for upgrades";

    /// <summary>Whether the player watches the videos the panels offer.</summary>
    protected virtual bool WatchesVideos => false;

    public static (int Type, double Purity)? Weakest(GameManagerSrc gm, Globalvariable gv)
    {
        (int, double)? weakest = null;
        foreach (var type in gv.Facilities)
        {
            if (type > 0 && type <= gm.FacilitiesLIst.Count && gm.FacilitiesLIst[type - 1].GetComponent<MethWorkersController>() is { } f
                && (weakest is null || type < weakest.Value.Item1))
            {
                weakest = (type, f.MaxPurity);
            }
        }

        return weakest;
    }

    protected override bool BeforeBuying(GameManagerSrc gm, Globalvariable gv) =>
        PanelHandling.Handle(gm, WatchesVideos) || TakeSupply(gm) || MakeRoom(gm, gv);

    private static bool TakeSupply(GameManagerSrc gm)
    {
        foreach (var name in new[] { "Supply1", "Supply2" })
        {
            if (gm.Scene.Find(name) is { ActiveInHierarchy: true } drop && drop.GetComponent<Button>() is { Interactable: true } button)
            {
                return button.Click();
            }
        }

        return false;
    }

    private static bool MakeRoom(GameManagerSrc gm, Globalvariable gv)
    {
        if (gv.Facilities.Any(f => f == 0) || Weakest(gm, gv) is not { } weakest)
        {
            return false;
        }

        var best = 0.0;
        foreach (var type in gv.Facilities)
        {
            best = Math.Max(best, gm.FacilitiesLIst[type - 1].GetComponent<MethWorkersController>()?.MaxPurity ?? 0);
        }

        var view = gm.FacilitiesLIst[weakest.Type - 1];
        var weak = view.GetComponent<MethWorkersController>()!;
        if (gv.MethPerSec > 0 && weak.TotalPower > WeakestShare * gv.MethPerSec)
        {
            return false;
        }

        var income = gv.MoneyPerSec / DealerCycleSeconds;
        var now = Math.Min(1, gv.Purity + gv.UpgradePurity);
        for (var k = 0; k < gm.BuyLIst.Count && k < gm.FacilitiesLIst.Count; k++)
        {
            if (gv.CheckFacilities(k + 1) == -3 || gv.BuyCost[k] <= 0 || (k > 0 && gv.BuyViewStatus[k] != 1)
                || gm.FacilitiesLIst[k].GetComponent<MethWorkersController>() is not { } better || better.MaxPurity <= best)
            {
                continue;
            }

            var price = gv.BuyCost[k] + better.UpgradeCost;
            var gain = income * (Math.Min(1, better.MaxPurity + gv.UpgradePurity) - now) / now;
            if (price <= gv.TotalMoney - gv.DealerCost && gain * SalePaybackSeconds >= price)
            {
                // The card's sell button, then the panel's confirmation on the next action.
                if (!view.Find(MethWorkersController.SellButton)!.ActiveSelf)
                {
                    weak.SelectFacility();
                }

                return view.Find(MethWorkersController.SellButton)?.GetComponent<Button>() is { } sell && Press(gm, new Offer("sell " + weakest.Type, 0, false, 1, sell));
            }
        }

        return false;
    }
}

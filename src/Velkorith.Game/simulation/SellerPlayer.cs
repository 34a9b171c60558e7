using Velkorith.Engine.UI;
using Velkorith.Game.Core;
using Velkorith.Game.Production;
using Velkorith.Game.Shop;
using Velkorith.Game.State;

namespace Velkorith.Game.Simulation;

/// <summary>
/// A player who weighs what it buys by what the screen shows. Each action is the first of: answer an
/// open panel, take a supply drop, tap a bonus figure, try the cheapest helpful upgrade whose row is
/// revealed and paid for, buy something, tap. It buys, in this order: the first worker of a placed
/// facility (that is what brings its purity), the best new facility type it can pay for, room for a
/// better type (selling the facility that cooks least when the better type's purity pays for it
/// within <see cref="PaybackSeconds"/>), a hire not made yet, a master dealer or a dealer that pays for itself
/// within <see cref="PaybackSeconds"/>, and workers or levels, at most <see cref="ProductShare"/> of its
/// money at once, while the next upgrade needs more product than it cooks in <see cref="ProductSaveSeconds"/>,
/// or when they cost next to nothing. While a new facility
/// type is less than <see cref="SavingSeconds"/> of income away it saves for it. It stops the dealers
/// (once hired help allows) while it saves product for an upgrade, and now and then for a minute to see
/// what the product would buy when no upgrade row is revealed yet.
/// </summary>
public class SellerPlayer : SimulatedPlayer
{
    public const double PaybackSeconds = 600;
    public const double SaleSeconds = 1800;
    public const double SavingSeconds = 600;
    public const double ProductSaveSeconds = 300;
    public const double LookSeconds = 60;
    public const double LookEvery = 600;
    public const double Pocket = 0.02;
    public const double ProductShare = 0.25;

    /// <summary>Actions between two looks at another list (purchase, hire, upgrade), about every 20 s.</summary>
    public const int BrowseEvery = ActionsPerSecond * 20;

    private static readonly int[] BrowsedTabs = [2, 3, 4];

    private readonly UpgradeOffers upgrades = new(seesLockedRows: false);
    private readonly HireOffers hires = new();
    private readonly FacilityRowOffers rows = new(seesLockedRows: false);
    private long actions;
    private GameManagerSrc? supplyOf;
    private SupplyController? supply;

    public override string Name => "seller";

    public override string Summary =>
        $"Seller: {ActionsPerSecond} actions a second on what the screen shows; buys what pays within {PaybackSeconds / 60:0} min, "
        + $"saves for new facility types, sells its weakest facility for a better one, stops the dealers to save product for upgrades";

    /// <summary>Whether the player watches the videos the panels offer.</summary>
    protected virtual bool WatchesVideos => false;

    public override void Act(PlaySession session)
    {
        var gm = session.Gm;
        var gv = session.Gv;
        if (++actions % BrowseEvery == 0)
        {
            gm.GetComponent<BottomUIController>()?.SelectButton(BrowsedTabs[actions / BrowseEvery % BrowsedTabs.Length]);
        }

        if (PanelHandling.Handle(gm, WatchesVideos) || TakeSupply(gm) || CollectBonus(gm))
        {
            return;
        }

        var target = upgrades.Offers(gm, gv).MinBy(o => o.Price);
        if (target is not null && gv.TotalMeth >= target.Price && Press(gm, target))
        {
            Attempts[target.What] = Attempts.GetValueOrDefault(target.What) + 1;
            return;
        }

        if (Buy(gm, gv, target))
        {
            return;
        }

        var saving = target is not null
            ? target.Price - gv.TotalMeth <= ProductSaveSeconds * CookRate(gv)
            : gv.UpgradeStatus.Any(u => u == 0) && session.Seconds % LookEvery < LookSeconds;
        StopDealersWhile(gm, gv, saving);
        Tap(gm, sell: !saving && DealerIncome(gv) < SellIncome(gv) && gv.TotalMeth >= gv.scaleFactor);
    }

    /// <summary>How many purchases the screen offers that the money or product on hand pays for.</summary>
    public int Affordable(GameManagerSrc gm, Globalvariable gv) =>
        rows.Offers(gm, gv).Concat(hires.Offers(gm, gv)).Concat(new WorkerOffers(unsoldLimit: false).Offers(gm, gv)).Count(o => o.Price <= gv.TotalMoney)
        + upgrades.Offers(gm, gv).Count(o => o.Price <= gv.TotalMeth);

    private bool Buy(GameManagerSrc gm, Globalvariable gv, Offer? target)
    {
        var dealers = gm.DealerObj?.GetComponent<DelaerManager>();
        var money = gv.TotalMoney - (dealers is { bStartRoutine: true } ? gv.DealerCost : 0);
        var income = Math.Max(gv.MoneyPerSec / DealerCycleSeconds, SellIncome(gv) / 2);

        if (FirstWorker(gm, gv, money) is { } first)
        {
            return Press(gm, first);
        }

        var types = rows.Offers(gm, gv).ToList();
        if (types.Where(o => o.Price <= money).MaxBy(o => o.Price) is { } type)
        {
            return Press(gm, type);
        }

        if (MakeRoom(gm, gv, money))
        {
            return true;
        }

        var hireOffers = hires.Offers(gm, gv).ToList();
        if (hireOffers.FirstOrDefault(o => o.What != "hire 1" && o.Price <= money) is { } hire)
        {
            return Press(gm, hire);
        }

        // Saving for a new type or hire that is within reach: only pocket money is spent meanwhile.
        var goal = types.Concat(hireOffers.Where(o => o.What != "hire 1")).Where(o => o.Price <= money + (income * SavingSeconds)).MinBy(o => o.Price)
            ?? (NextType(gm, gv) is { } next && next <= money + (income * SavingSeconds) ? new Offer("next type", next, false, 2, null!) : null);
        var spendable = goal is null ? money : Math.Min(money, Pocket * gv.TotalMoney);

        var perDealer = DealerValue(gv);
        if (hireOffers.FirstOrDefault(o => o.What == "hire 1") is { } master && master.Price <= spendable && dealers is not null
            && master.Price <= perDealer * MasterGain(gv, dealers))
        {
            return Press(gm, master);
        }

        if (new DealerOffers().Offers(gm, gv).FirstOrDefault() is { } dealer && dealer.Price <= spendable && dealer.Price <= PaybackSeconds * perDealer)
        {
            return Press(gm, dealer);
        }

        // Workers and levels: the most product a second for the money first, and never more than a
        // share of the money at once, so that money still gathers for what the rows reveal at a tenth.
        var needProduct = target is null || target.Price - gv.TotalMeth > ProductSaveSeconds * CookRate(gv);
        var worker = new WorkerOffers(unsoldLimit: false).Offers(gm, gv)
            .Where(o => o.Price <= spendable && o.Price <= (needProduct ? ProductShare : Pocket) * gv.TotalMoney)
            .MaxBy(o => o.Output / o.Price);
        return worker is not null && Press(gm, worker);
    }

    /// <summary>
    /// Dealer-seconds a master dealer brings within <see cref="PaybackSeconds"/>: its dealers come at a
    /// steady rate until the limit is full, and each earns from the moment it comes.
    /// </summary>
    private static double MasterGain(Globalvariable gv, DelaerManager dealers)
    {
        var rate = (gv.MasterDealerCount == 0 ? DelaerManager.MasterHireBase : dealers.MasterDealerPower * DelaerManager.MasterHireStep) / DelaerManager.AutoHireSeconds;
        var room = Math.Max(0, gv.MaxDealer - gv.TotalDealer);
        var fill = Math.Min(PaybackSeconds, room / rate);
        return (rate * fill * fill / 2) + (rate * fill * (PaybackSeconds - fill));
    }

    // Money a second one dealer earns at today's purity and power: the income divided by the dealers.
    private static double DealerValue(Globalvariable gv) =>
        gv.TotalDealer >= 1 ? gv.MoneyPerSec / DealerCycleSeconds / gv.TotalDealer : 10 * Purity(gv) * DelaerManager.BaseDealerPower * gv.scaleFactor / DealerCycleSeconds;

    private static Offer? FirstWorker(GameManagerSrc gm, Globalvariable gv, double money)
    {
        foreach (var type in gv.Facilities)
        {
            if (type > 0 && type <= gm.FacilitiesLIst.Count && gv.SlaveCount[type - 1] == 0
                && gm.FacilitiesLIst[type - 1] is { ActiveSelf: true } view && view.GetComponent<MethWorkersController>() is { } f
                && f.UpgradeCost <= money && view.Find("BtnBuy")?.GetComponent<Button>() is { } buy)
            {
                return new Offer("worker " + type, f.UpgradeCost, false, 1, buy);
            }
        }

        return null;
    }

    private bool TakeSupply(GameManagerSrc gm)
    {
        if (!ReferenceEquals(gm, supplyOf))
        {
            supplyOf = gm;
            supply = gm.Scene.Find("SupplyController")?.GetComponent<SupplyController>();
        }

        foreach (var drop in new[] { supply?.Supply1, supply?.Supply2 })
        {
            if (drop is { ActiveInHierarchy: true } && drop.GetComponent<Button>() is { Interactable: true } button)
            {
                return button.Click();
            }
        }

        return false;
    }

    /// <summary>
    /// With every slot taken: sells the facility that cooks least for a better type it can pay for now,
    /// when the better purity wins back what the sale loses (what its levels and workers cost, less the
    /// refund) within <see cref="SaleSeconds"/>, and one level of the better type cooks at least as much.
    /// </summary>
    private static bool MakeRoom(GameManagerSrc gm, Globalvariable gv, double money)
    {
        if (gv.Facilities.Any(f => f == 0))
        {
            return false;
        }

        MethWorkersController? weak = null;
        var best = 0.0;
        foreach (var type in gv.Facilities)
        {
            var f = gm.FacilitiesLIst[type - 1].GetComponent<MethWorkersController>()!;
            best = Math.Max(best, f.MaxPurity);
            if (weak is null || f.TotalPower < weak.TotalPower || (f.TotalPower == weak.TotalPower && f.MaxPurity < weak.MaxPurity))
            {
                weak = f;
            }
        }

        if (weak is null)
        {
            return false;
        }

        var now = Purity(gv);
        var income = gv.MoneyPerSec / DealerCycleSeconds;
        for (var k = 0; k < gm.BuyLIst.Count && k < gm.FacilitiesLIst.Count; k++)
        {
            if (gv.CheckFacilities(k + 1) == -3 || gv.BuyCost[k] <= 0 || (k > 0 && gv.BuyViewStatus[k] != 1)
                || gm.FacilitiesLIst[k].GetComponent<MethWorkersController>() is not { } better || better.MaxPurity <= best)
            {
                continue;
            }

            var price = gv.BuyCost[k] + better.UpgradeCost;
            var gain = income * (Math.Min(1, better.MaxPurity + gv.UpgradePurity) - now) / now;
            var w = weak.type - 1;
            var loss = (gv.FacilityCount[w] * gv.BuyCost[w]) + (gv.SlaveCount[w] * weak.UpgradeCost) - (weak.UpgradeCost / 2);
            if (price <= money && gain * SaleSeconds >= loss && better.MaxPower * gv.scaleFactor >= weak.TotalPower)
            {
                // The card's sell button, then the panel's confirmation on the next action.
                var view = weak.SceneObject;
                if (view.Find(MethWorkersController.SellButton) is { ActiveSelf: false })
                {
                    weak.SelectFacility();
                }

                return view.Find(MethWorkersController.SellButton)?.GetComponent<Button>() is { } sell && Press(gm, new Offer("sell " + weak.type, 0, false, 1, sell));
            }
        }

        return false;
    }

    /// <summary>The price of the cheapest revealed type better than every placed one, with all slots taken.</summary>
    private static double? NextType(GameManagerSrc gm, Globalvariable gv)
    {
        if (gv.Facilities.Any(f => f == 0))
        {
            return null;
        }

        var best = gv.Facilities.Max(t => gm.FacilitiesLIst[t - 1].GetComponent<MethWorkersController>()?.MaxPurity ?? 0);
        for (var k = 0; k < gm.BuyLIst.Count && k < gm.FacilitiesLIst.Count; k++)
        {
            if (gv.CheckFacilities(k + 1) != -3 && gv.BuyCost[k] > 0 && gv.BuyViewStatus[k] == 1
                && gm.FacilitiesLIst[k].GetComponent<MethWorkersController>() is { } f && f.MaxPurity > best)
            {
                return gv.BuyCost[k] + f.UpgradeCost;
            }
        }

        return null;
    }
}

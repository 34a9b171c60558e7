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
/// better type (selling the least pure facility when the better purity pays for the better type
/// within <see cref="SaleSeconds"/>), a hire not made yet, a master dealer or a dealer that pays for itself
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
    public const double SaleSeconds = 3600;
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

        // A press that does nothing (a button not ready) lets the next purchase have its turn.
        if (FirstWorker(gm, gv, money) is { } first && Press(gm, first))
        {
            return true;
        }

        // New types in order: the cheapest not placed whose purity beats every placed one.
        var best = BestPurity(gm, gv);
        var types = rows.Offers(gm, gv).Where(o => PurityOf(gm, o) > best).ToList();
        if (types.Where(o => o.Price <= money).MinBy(o => o.Price) is { } type && Press(gm, type))
        {
            return true;
        }

        var sale = PayingSale(gm, gv);
        if (MakeRoom(gm, gv, sale, money))
        {
            return true;
        }

        var hireOffers = hires.Offers(gm, gv).ToList();
        if (hireOffers.FirstOrDefault(o => o.What != "hire 1" && o.Price <= money) is { } hire && Press(gm, hire))
        {
            return true;
        }

        // Saving for a new type or hire that is within reach: nothing else is bought meanwhile.
        var goal = types.Concat(hireOffers.Where(o => o.What != "hire 1")).Where(o => o.Price <= money + (income * SavingSeconds)).MinBy(o => o.Price)
            ?? (sale is { } room && room.Price <= money + (income * SavingSeconds) ? new Offer("room", room.Price, false, 2, null!) : null);
        var spendable = goal is null ? money : 0;

        // Workers and levels: the most product a second for the money first, and never more than a
        // share of the money at once, so that money still gathers for what the rows reveal at a tenth.
        // While the next upgrade needs product they come before dealers.
        var needProduct = target is null || target.Price - gv.TotalMeth > ProductSaveSeconds * CookRate(gv);
        var worker = new WorkerOffers(unsoldLimit: false).Offers(gm, gv)
            .Where(o => o.Price <= spendable && o.Price <= (needProduct ? ProductShare : Pocket) * gv.TotalMoney)
            .MaxBy(o => o.Output / o.Price);
        if (needProduct && worker is not null && Press(gm, worker))
        {
            return true;
        }

        var perDealer = DealerValue(gv);
        // The first master dealer is a hire of its own; the next ones wait while the player saves,
        // unless they cost next to nothing.
        var forMasters = gv.MasterDealerCount == 0 ? money : Math.Max(spendable, Pocket * money);
        if (hireOffers.FirstOrDefault(o => o.What == "hire 1") is { } master && master.Price <= forMasters && dealers is not null
            && master.Price <= perDealer * MasterGain(gv, dealers) && Press(gm, master))
        {
            return true;
        }

        if (new DealerOffers().Offers(gm, gv).FirstOrDefault() is { } dealer && dealer.Price <= spendable && dealer.Price <= PaybackSeconds * perDealer && Press(gm, dealer))
        {
            return true;
        }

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
                && f.UpgradeCost <= money && f.MaxSlave > 0 && view.Find("BtnBuy")?.GetComponent<Button>() is { } buy)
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
    /// With every slot taken: the sale of the least pure facility that makes room for the cheapest
    /// revealed type purer than every placed one, when the better purity pays for that type and its
    /// first worker within <see cref="SaleSeconds"/>. What was spent on the facility sold is spent.
    /// </summary>
    private static (MethWorkersController Weak, double Price)? PayingSale(GameManagerSrc gm, Globalvariable gv)
    {
        if (gv.Facilities.Any(f => f == 0))
        {
            return null;
        }

        MethWorkersController? weak = null;
        var best = 0.0;
        foreach (var type in gv.Facilities)
        {
            var f = gm.FacilitiesLIst[type - 1].GetComponent<MethWorkersController>()!;
            best = Math.Max(best, f.MaxPurity);
            if (weak is null || f.MaxPurity < weak.MaxPurity)
            {
                weak = f;
            }
        }

        var now = Purity(gv);
        var income = gv.MoneyPerSec / DealerCycleSeconds;
        for (var k = 0; weak is not null && k < gm.BuyLIst.Count && k < gm.FacilitiesLIst.Count; k++)
        {
            if (gv.CheckFacilities(k + 1) == -3 || gv.BuyCost[k] <= 0 || (k > 0 && gv.BuyViewStatus[k] != 1)
                || gm.FacilitiesLIst[k].GetComponent<MethWorkersController>() is not { } better || better.MaxPurity <= best)
            {
                continue;
            }

            var gain = income * (Math.Min(1, better.MaxPurity + gv.UpgradePurity) - now) / now;
            var price = gv.BuyCost[k] + better.UpgradeCost;
            return gain * SaleSeconds >= price ? (weak, price) : null;
        }

        return null;
    }

    private static bool MakeRoom(GameManagerSrc gm, Globalvariable gv, (MethWorkersController Weak, double Price)? sale, double money)
    {
        if (sale is not { } s || s.Price > money)
        {
            return false;
        }

        // The card's sell button, then the panel's confirmation on the next action.
        var view = s.Weak.SceneObject;
        if (view.Find(MethWorkersController.SellButton) is { ActiveSelf: false })
        {
            s.Weak.SelectFacility();
        }

        return view.Find(MethWorkersController.SellButton)?.GetComponent<Button>() is { } sell && Press(gm, new Offer("sell " + s.Weak.type, 0, false, 1, sell));
    }

    private static double BestPurity(GameManagerSrc gm, Globalvariable gv) =>
        gv.Facilities.Where(t => t > 0 && t <= gm.FacilitiesLIst.Count).Select(t => gm.FacilitiesLIst[t - 1].GetComponent<MethWorkersController>()?.MaxPurity ?? 0).DefaultIfEmpty(0).Max();

    private static double PurityOf(GameManagerSrc gm, Offer row) =>
        int.TryParse(row.What.AsSpan("facility ".Length), out var type) && type <= gm.FacilitiesLIst.Count
            ? gm.FacilitiesLIst[type - 1].GetComponent<MethWorkersController>()?.MaxPurity ?? 0
            : 0;

}

using Velkorith.Engine.UI;
using Velkorith.Game.Core;
using Velkorith.Game.Production;
using Velkorith.Game.Shop;
using Velkorith.Game.State;

namespace Velkorith.Game.Simulation;

/// <summary>
/// A plain greedy player. It acts <see cref="TapsPerSecond"/> times a second, and each action is the
/// first of: tap a hired figure's standing bonus; try the cheapest upgrade it has the product for;
/// buy the cheapest useful thing it has the money for; tap the street. Among the purchases that bring
/// dealers it saves up, buying no dealers by hand, for one that is at least <see cref="SavingEdge"/>
/// times better value per dealer and that <see cref="SavingSeconds"/> of income pay for; and once
/// automatic hiring runs it keeps the price of a dealer in hand, which that hiring needs to go on. It sells by tapping only while
/// its dealers earn less than selling would, and otherwise cooks, since a stock above zero is what
/// keeps the dealers selling. It cooks only, saving up for the cheapest upgrade, when cooking pays
/// for it within <see cref="QuickSaveSeconds"/>, or within <see cref="SavingSeconds"/> once its
/// dealers out-earn selling; and once dealers can be stopped it stops them while it saves.
/// </summary>
public sealed class GreedyPlayer : SimulatedPlayer
{
    public const int TapsPerSecond = ActionsPerSecond;
    public const double SavingSeconds = 600;
    public const double SavingEdge = 4;
    public const double QuickSaveSeconds = 60;

    /// <summary>Actions between two looks at the purchase list, about once a minute.</summary>
    public const int BrowseEvery = TapsPerSecond * 60;

    private readonly IReadOnlyList<IOfferSource> moneySources;
    private readonly List<Offer> offers = [];
    private readonly UpgradeOffers upgrades;
    private long actions;

    /// <param name="extraSources">Further things to buy with money, such as the workers of the facility views.</param>
    public GreedyPlayer(IEnumerable<IOfferSource>? extraSources = null)
        : this(seesLockedRows: true, extraSources)
    {
    }

    private GreedyPlayer(bool seesLockedRows, IEnumerable<IOfferSource>? extraSources = null)
    {
        upgrades = new UpgradeOffers(seesLockedRows);
        moneySources = [new DealerOffers(), new HireOffers(), new FacilityRowOffers(seesLockedRows), new WorkerOffers(), .. extraSources ?? []];
    }

    public override string Name => "greedy";

    public override string Summary =>
        $"Greedy player: {TapsPerSecond} actions a second (a tap, a purchase or an upgrade attempt) on 1/{BalanceSimulation.FramesPerSecond} s frames";

    public override void Act(PlaySession session) => Act(session.Gm, session.Gv);

    public void Act(GameManagerSrc gm, Globalvariable gv)
    {
        // A player looks at the purchase list now and then, which is what reveals its new rows.
        if (++actions % BrowseEvery == 0)
        {
            gm.GetComponent<BottomUIController>()?.SelectButton(Tab.Buy);
        }

        if (CollectBonus(gm))
        {
            return;
        }

        var target = upgrades.Offers(gm, gv).MinBy(o => o.Price);
        if (target is not null && gv.TotalMeth >= target.Price && Press(gm, target))
        {
            Attempts[target.What] = Attempts.GetValueOrDefault(target.What) + 1;
            return;
        }

        var reserve = gm.DealerObj?.GetComponent<DelaerManager>() is { bStartRoutine: true } ? gv.DealerCost : 0;
        offers.Clear();
        foreach (var source in moneySources)
        {
            offers.AddRange(source.Offers(gm, gv));
        }

        // A new facility type or a first hire outgrows any number of cheap purchases, so it comes first once affordable.
        var offer = offers.Where(o => (o is FacilityOffer || IsFirstHire(o, gv)) && o.Price <= gv.TotalMoney - reserve).MaxBy(o => o.Price)
            ?? CheapestPurchase(gv, offers, gv.TotalMoney - reserve);
        if (offer is not null && Press(gm, offer))
        {
            return;
        }

        var dealersPay = gv.MoneyPerSec / DealerCycleSeconds >= SellIncome(gv);
        var saving = target is not null && target.Price <= (dealersPay ? SavingSeconds : QuickSaveSeconds) * CookRate(gv);
        StopDealersWhile(gm, gv, saving);
        Tap(gm, sell: !saving && DealerIncome(gv) < SellIncome(gv) && gv.TotalMeth >= gv.scaleFactor);
    }

    private static bool IsFirstHire(Offer offer, Globalvariable gv) =>
        offer.What.StartsWith("hire ", StringComparison.Ordinal) && int.TryParse(offer.What[5..], out var type)
        && type is >= 1 and <= 5 && gv.HireStatus[type - 1] == 0;

    private static Offer? CheapestPurchase(Globalvariable gv, List<Offer> offers, double spendable)
    {
        var reach = spendable + DealerIncome(gv) * SavingSeconds;
        var goal = offers.Where(o => o.PerDealer is not null && o.Price <= reach).MinBy(o => o.PerDealer);
        return offers
            .Where(o => o.Price <= spendable)
            .Where(o => goal is null || o.PerDealer is null || o.PerDealer < goal.PerDealer * SavingEdge)
            .MinBy(o => o.Price);
    }
}

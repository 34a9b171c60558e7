using Velkorith.Engine.UI;
using Velkorith.Game.Core;
using Velkorith.Game.Shop;
using Velkorith.Game.State;

namespace Velkorith.Game.Simulation;

/// <summary>
/// The upgrades not owned yet that would help now, priced in product: every row's price, or only the
/// prices of the rows the upgrade list shows (revealed once the product reached half the price).
/// </summary>
public sealed class UpgradeOffers(bool seesLockedRows = true) : IOfferSource
{
    private static readonly Dictionary<int, double> Limits = new() { [2] = 4000, [4] = 500000, [5] = 5e8, [14] = 99999999999999 };

    public IEnumerable<Offer> Offers(GameManagerSrc gm, Globalvariable gv)
    {
        var unowned = gv.UpgradeStatus.Count(s => s == 0);
        foreach (var row in gm.UpgradeList)
        {
            if (row.GetComponent<Upgradecontroller>() is { } upgrade && gv.UpgradeStatus[upgrade.type - 1] == 0
                && (seesLockedRows || gv.UpgradeViewStatus[upgrade.type - 1] == 1 || gv.TotalMeth >= upgrade.cost)
                && Helps(upgrade.type, gv, unowned) && row.Find("ButtonBuy")?.GetComponent<Button>() is { } button)
            {
                yield return new Offer("upgrade " + upgrade.type, upgrade.cost, true, 4, button);
            }
        }
    }

    /// <summary>
    /// A limit helps whenever it raises the current one (so its price alone decides when it comes, rather
    /// than the moment the dealers cross a share of the limit), dealer power once there are dealers,
    /// master power once there is a master dealer, the free worker once a facility is placed, full purity
    /// while the base purity is below it; the two plaques, which do nothing, only once everything else
    /// is owned.
    /// </summary>
    private static bool Helps(int type, Globalvariable gv, int unowned) => type switch
    {
        _ when Limits.TryGetValue(type, out var limit) => limit > gv.MaxDealer,
        3 or 9 or 10 or 11 or 13 => gv.TotalDealer > 0,
        6 or 7 or 8 => gv.Purity + gv.UpgradePurity < 1,

        // It raises the base to full purity, which a facility's sale can no longer lower.
        15 => gv.Purity < 1,
        12 => gv.Facilities.Any(f => f > 0),
        16 or 17 or 18 => gv.MasterDealerCount > 0,
        19 or 20 => unowned <= 2,
        _ => true,
    };
}

using Velkorith.Engine.UI;
using Velkorith.Game.Core;
using Velkorith.Game.Production;
using Velkorith.Game.State;

namespace Velkorith.Game.Simulation;

/// <summary>
/// A worker for a placed facility with a free place, and, once a facility is full, its next level
/// (buying the placed type again in the purchase list raises its capacity).
/// </summary>
/// <param name="unsoldLimit">Whether to offer nothing while product piles up unsold.</param>
public sealed class WorkerOffers(bool unsoldLimit = true) : IOfferSource
{
    /// <summary>How many seconds of the workers' output may wait unsold before more workers stop being useful.</summary>
    public const double UnsoldSeconds = 60;

    public IEnumerable<Offer> Offers(GameManagerSrc gm, Globalvariable gv)
    {
        // Product nobody sells earns nothing: while the stock outgrows the dealers, dealers come first.
        if (unsoldLimit && gv.MethPerSec > gv.MethPerSec_Dealer && gv.TotalMeth > gv.MethPerSec * UnsoldSeconds)
        {
            yield break;
        }

        foreach (var view in gm.FacilitiesLIst)
        {
            // The cards of the placed facilities, on the status page whether or not it is the page shown.
            if (!view.ActiveSelf || view.GetComponent<MethWorkersController>() is not { type: > 0 } workers)
            {
                continue;
            }

            var k = workers.type - 1;
            if (workers.MaxSlave > gv.SlaveCount[k])
            {
                if (view.Find("BtnBuy")?.GetComponent<Button>() is { } buy)
                {
                    yield return new Offer("worker " + workers.type, workers.UpgradeCost, false, 1, buy, Output: workers.power);
                }
            }
            else if (k < gm.BuyLIst.Count && gv.BuyCost[k] > 0 && gm.BuyLIst[k].Find("ButtonBuy")?.GetComponent<Button>() is { } level)
            {
                // A level adds room for a full level of workers, who cost as much again.
                yield return new Offer("level " + workers.type, gv.BuyCost[k], false, 2, level, Output: workers.MaxPower * gv.scaleFactor * gv.BuyCost[k] / (gv.BuyCost[k] + (workers.UpgradeCost * workers.DefaultSalve)));
            }
        }
    }
}

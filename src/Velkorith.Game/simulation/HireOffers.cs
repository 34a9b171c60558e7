using Velkorith.Engine.UI;
using Velkorith.Game.Core;
using Velkorith.Game.Production;
using Velkorith.Game.Shop;
using Velkorith.Game.State;

namespace Velkorith.Game.Simulation;

/// <summary>
/// The hires whose achievements are earned: a master dealer while it can still add dealers, and each
/// other hire once; the head chef only once a facility is placed. A master dealer is worth the
/// dealers its extra hiring brings in <see cref="ValueSeconds"/>, as far as the limit leaves room.
/// </summary>
public sealed class HireOffers : IOfferSource
{
    public const double ValueSeconds = 600;

    public IEnumerable<Offer> Offers(GameManagerSrc gm, Globalvariable gv)
    {
        var earned = gv.GetAchivementCount();
        var power = gm.DealerObj?.GetComponent<DelaerManager>()?.MasterDealerPower ?? 1f;
        foreach (var row in gm.HireList)
        {
            if (row.GetComponent<HireContoller>() is not { } hire || row.Find("ButtonBuy")?.GetComponent<Button>() is not { } button || earned < hire.NeedAchivementCount)
            {
                continue;
            }

            var useful = hire.type switch
            {
                HireContoller.MasterDealer => gv.TotalDealer < gv.MaxDealer,
                5 => gv.HireStatus[4] == 0 && gv.Facilities.Any(f => f > 0),
                _ => gv.HireStatus[hire.type - 1] == 0,
            };
            if (!useful)
            {
                continue;
            }

            double? perDealer = null;
            if (hire.type == HireContoller.MasterDealer)
            {
                var extraStep = gv.MasterDealerCount == 0 ? DelaerManager.MasterHireBase : power * DelaerManager.MasterHireStep;
                var gained = Math.Min(gv.MaxDealer - gv.TotalDealer, extraStep * ValueSeconds / DelaerManager.AutoHireSeconds);
                perDealer = hire.cost / gained;
            }

            yield return new Offer("hire " + hire.type, hire.cost, false, 3, button, perDealer);
        }
    }
}

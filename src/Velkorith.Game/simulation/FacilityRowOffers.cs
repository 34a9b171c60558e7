using Velkorith.Engine.UI;
using Velkorith.Game.Core;
using Velkorith.Game.State;

namespace Velkorith.Game.Simulation;

/// <summary>
/// A facility type not placed yet, while a slot is free. The rows of the purchase list are found by
/// their list position (type minus one) and their "ButtonBuy"; their prices are the ones they published,
/// of every row or only of the rows revealed (the first row is never locked).
/// </summary>
public sealed class FacilityRowOffers(bool seesLockedRows = true) : IOfferSource
{
    public IEnumerable<Offer> Offers(GameManagerSrc gm, Globalvariable gv)
    {
        for (var k = 0; k < gm.BuyLIst.Count && k < gv.BuyCost.Count; k++)
        {
            var type = k + 1;
            if (gv.BuyCost[k] > 0 && (seesLockedRows || k == 0 || gv.BuyViewStatus[k] == 1) && gv.CheckFacilities(type) >= 0 && gm.BuyLIst[k].Find("ButtonBuy")?.GetComponent<Button>() is { } button)
            {
                yield return new FacilityOffer("facility " + type, gv.BuyCost[k], button);
            }
        }
    }
}

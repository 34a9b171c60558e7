using Velkorith.Engine.UI;
using Velkorith.Game.Core;
using Velkorith.Game.State;

namespace Velkorith.Game.Simulation;

/// <summary>
/// A facility type not placed yet, while a slot is free. The rows of the purchase list are found by
/// their list position (type minus one) and their "ButtonBuy"; their prices are the ones they published.
/// </summary>
public sealed class FacilityRowOffers : IOfferSource
{
    public IEnumerable<Offer> Offers(GameManagerSrc gm, Globalvariable gv)
    {
        for (var k = 0; k < gm.BuyLIst.Count && k < gv.BuyCost.Count; k++)
        {
            var type = k + 1;
            if (gv.BuyCost[k] > 0 && gv.CheckFacilities(type) >= 0 && gm.BuyLIst[k].Find("ButtonBuy")?.GetComponent<Button>() is { } button)
            {
                yield return new FacilityOffer("facility " + type, gv.BuyCost[k], button);
            }
        }
    }
}

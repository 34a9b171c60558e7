using Velkorith.Engine.UI;
using Velkorith.Game.Core;
using Velkorith.Game.Presentation;
using Velkorith.Game.Production;
using Velkorith.Game.State;

namespace Velkorith.Game.Simulation;

/// <summary>One more dealer, while there is room under the limit that automatic hiring will not fill within a minute.</summary>
public sealed class DealerOffers : IOfferSource
{
    /// <summary>Automatic hiring adds its step every three seconds; twenty steps are a minute.</summary>
    public const int StepsPerMinute = 20;

    public IEnumerable<Offer> Offers(GameManagerSrc gm, Globalvariable gv)
    {
        var dealers = gm.DealerObj?.GetComponent<DelaerManager>();
        var button = gm.DealerObj?.Find(DealerCardBuilder.BuyButtonName)?.GetComponent<Button>();
        if (dealers is null || button is null)
        {
            yield break;
        }

        var room = gv.MaxDealer - gv.TotalDealer;
        var autoFill = dealers.bStartRoutine ? gv.DealrHirePerSec * StepsPerMinute : 0;
        if (room >= 1 && room > autoFill)
        {
            yield return new Offer("dealer", gv.DealerCost, false, 1, button, gv.DealerCost);
        }
    }
}

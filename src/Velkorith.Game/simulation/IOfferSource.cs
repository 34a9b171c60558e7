using Velkorith.Game.Core;
using Velkorith.Game.State;

namespace Velkorith.Game.Simulation;

/// <summary>Lists the purchases one screen offers right now that would help the player.</summary>
public interface IOfferSource
{
    IEnumerable<Offer> Offers(GameManagerSrc gm, Globalvariable gv);
}

/*
 * Forwards dealer updates to the DelaerManager on DealerObj, looked up on each call; without
 * either, nothing happens.
 */
using Velkorith.Game.Production;

namespace Velkorith.Game.Core;

public sealed partial class GameManagerSrc
{
    private DelaerManager? Dealers => DealerObj?.GetComponent<DelaerManager>();

    public void SetDealerPower() => Dealers?.SetDealerPower();

    public void SetMaxDealer() => Dealers?.SetMaxDealer();

    public void SetMasterDealerPower() => Dealers?.SetMasterDealerPower();
}

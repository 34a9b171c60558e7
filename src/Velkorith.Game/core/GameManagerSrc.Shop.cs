using Velkorith.Game.Shop;

namespace Velkorith.Game.Core;

public sealed partial class GameManagerSrc
{
    /// <summary>Refreshes the shop screen when it is on show.</summary>
    public void SetShopVIew()
    {
        if (ShopObj is { ActiveInHierarchy: true })
        {
            ShopObj.GetComponent<ShopScrollManager>()?.InitData();
        }
    }
}

namespace Velkorith.Game.Shop;

/// <summary>A row of the purchase, hire or upgrade list, redrawn from the state when money or product change.</summary>
public interface IShopRow
{
    void InitData();
}

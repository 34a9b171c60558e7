namespace Velkorith.Game.Shop;

/// <summary>The looks a row of the hire or upgrade list takes.</summary>
public enum RowState
{
    Locked,
    Revealed,
    Buyable,
    Bought,
}

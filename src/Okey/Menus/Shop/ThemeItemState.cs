namespace Okey.Menus.Shop;

/// <summary>What a shop item shows.</summary>
public enum ThemeItemState
{
    ForSale,
    Owned,
    InUse,
}

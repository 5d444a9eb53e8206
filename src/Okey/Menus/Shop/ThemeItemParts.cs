using Okey.Engine.Core;
using Okey.Engine.UI;

namespace Okey.Menus.Shop;

/// <summary>The panels, labels and picture of one shop item.</summary>
public sealed record ThemeItemParts(
    GameObject? LockedPanel,
    GameObject ActivePanel,
    GameObject CanUsePanel,
    GameObject PurchasePanel,
    TextLabel? LockedText,
    TextLabel PriceText,
    Image? ItemIcon
);

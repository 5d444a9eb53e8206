/*
 * Shows one design as a card by switching on one of several state panels, and passes presses on to
 * the ThemeShopPanel that owns the card. SetUp hands over the widgets first, then
 * InitializeThemeItem binds the design, the panel and the card's index. No ownership is stored
 * here: the flags come from the panel, and State is read back from whichever panel is switched on.
 */
using Okey.Config;
using Okey.Economy;
using Okey.Engine.Core;
using Okey.Engine.UI;
using Okey.Presentation.TileFaces;

namespace Okey.Menus.Shop;

/// <summary>
/// One design in the shop: in use (marked), owned (with a use button) or for sale (with its price
/// and a buy button). The buttons report to the panel, which keeps the record.
/// </summary>
public sealed class ThemeItem : Behaviour
{
    private ThemeInfo? _themeInfo;
    private ThemeShopPanel? _themeShopPanel;

    /// <summary>
    /// Position in the panel's item array, which is catalogue order; it stays the same when the
    /// cards are reordered on screen.
    /// </summary>
    public int ItemIndex { get; private set; }
    public GameObject? LockedPanel { get; private set; }
    public GameObject? ActivePanel { get; private set; }
    public GameObject? CanUsePanel { get; private set; }
    public GameObject? PurchasePanel { get; private set; }
    public TextLabel? LockedText { get; private set; }
    public TextLabel? PriceText { get; private set; }
    public Image? ItemIcon { get; private set; }

    /// <summary>Dresses the item's picture and name for its design; unset, the shop icon is shown.</summary>
    public Action<ThemeInfo>? ShowPreview { get; set; }

    public int GetItemId => _themeInfo?.Id ?? 0;
    public ThemeInfo? Info => _themeInfo;

    public ThemeItemState State =>
        ActivePanel is { ActiveSelf: true } ? ThemeItemState.InUse
        : CanUsePanel is { ActiveSelf: true } ? ThemeItemState.Owned
        : ThemeItemState.ForSale;

    public void SetUp(ThemeItemParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        LockedPanel = parts.LockedPanel;
        ActivePanel = parts.ActivePanel;
        CanUsePanel = parts.CanUsePanel;
        PurchasePanel = parts.PurchasePanel;
        LockedText = parts.LockedText;
        PriceText = parts.PriceText;
        ItemIcon = parts.ItemIcon;
    }

    public void InitializeThemeItem(
        ThemeInfo themeInfo,
        ThemeShopPanel shopPanel,
        bool isPurchased,
        bool isSelected,
        int itemIndex
    )
    {
        ArgumentNullException.ThrowIfNull(themeInfo);
        _themeInfo = themeInfo;
        _themeShopPanel = shopPanel;
        ItemIndex = itemIndex;
        // ShowPreview must be set before this call to have effect. Without it, the shop icon fills
        // an empty picture and leaves an existing sprite alone.
        if (ShowPreview != null)
            ShowPreview(themeInfo);
        else if (ItemIcon != null && ItemIcon.Sprite == null)
            ItemIcon.Sprite = Host.Assets.Sprite(themeInfo.ShopIcon);
        LockedPanel?.SetActive(false);
        // Being selected wins over being purchased: a selected design missing from the owned list
        // still shows as in use, with no price.
        ActivePanel?.SetActive(isSelected);
        CanUsePanel?.SetActive(!isSelected && isPurchased);
        PurchasePanel?.SetActive(!isSelected && !isPurchased);
        if (!isSelected && !isPurchased && PriceText != null)
            PriceText.Text = GameTextSprites.GoldTag + StringHelper.FormatGold(themeInfo.Price);
    }

    /// <summary>
    /// Both outcomes hide the price, so this suits owned designs only; false brings back the use
    /// button.
    /// </summary>
    public void SetUseCondition(bool inUse)
    {
        PurchasePanel?.SetActive(false);
        CanUsePanel?.SetActive(!inUse);
        ActivePanel?.SetActive(inUse);
    }

    public void OnPurchasePressed()
    {
        if (_themeInfo != null)
            _themeShopPanel?.OnThemeItemPurchasePressed(_themeInfo, ItemIndex);
    }

    public void OnUsePressed()
    {
        if (_themeShopPanel == null || _themeInfo == null)
            return;
        // The card marks itself here because the panel's handler only unmarks the card that was in
        // use before.
        SetUseCondition(true);
        _themeShopPanel.OnThemeItemUsePressed(GetItemId, ItemIndex);
    }
}

/*
 * Fills one tab with cards and carries out their buy and use presses against the player's record.
 * InitializePanel builds the cards from the catalogue list and the record; a purchase then ends in
 * the same use handler as a plain use press. That handler writes the active id, unmarks the old
 * card, raises the theme event and reorders the cards. The item array keeps catalogue order
 * throughout, and only the sibling order in the layout changes, so an item's index stays valid.
 * SetUp must come before InitializePanel.
 */
using System.Collections;
using System.Globalization;
using Okey.Config;
using Okey.Data;
using Okey.Engine.Core;
using Okey.Engine.Sequences;
using Okey.Engine.UI.Layout;
using Okey.Services;
using static Okey.Presentation.Localization.LocalizationManager;

namespace Okey.Menus.Shop;

/// <summary>
/// One tab of the shop: the designs of one kind, the one in use first, then the owned ones, then
/// those for sale, each group in catalogue order. Buying takes the gold, records the design as owned
/// and puts it in use at once.
/// </summary>
public sealed class ThemeShopPanel : Behaviour
{
    private Func<Transform, ThemeItem>? _themeItemTemplate;
    private RectTransform? _shopContent;
    private ThemeItem[] _panelItems = [];
    /// <summary>
    /// Index into _panelItems, not a design id and not a place on screen.
    /// </summary>
    private int _activeItemIndex;
    private Action<string>? _showInfo;

    public ThemeType PanelType { get; private set; }
    public bool IsInitialized { get; private set; }
    public IReadOnlyList<ThemeItem> Items => _panelItems;

    /// <summary>The ids of the items as they are shown, first to last.</summary>
    public IEnumerable<int> ShownOrder =>
        _panelItems.OrderBy(item => item.Transform.SiblingIndex).Select(item => item.GetItemId);

    /// <param name="itemTemplate">Builds one item under the content.</param>
    /// <param name="showInfo">Shows a message in the informer pop-up.</param>
    public void SetUp(
        ThemeType panelType,
        RectTransform shopContent,
        Func<Transform, ThemeItem> itemTemplate,
        Action<string> showInfo
    )
    {
        PanelType = panelType;
        _shopContent = shopContent;
        _themeItemTemplate = itemTemplate;
        _showInfo = showInfo;
    }

    /// <summary>Forgets the items, so the next visit rebuilds them from the record.</summary>
    public void ResetPanel()
    {
        foreach (var item in _panelItems)
        {
            // Gone from the layout at once; the object itself goes at the end of the frame.
            item.GameObject.SetActive(false);
            GameObject.Destroy(item.GameObject);
        }
        // Emptied at once, since the destroyed cards must not be reached through the array again.
        _panelItems = [];
        IsInitialized = false;
    }

    public void InitializePanel(IReadOnlyList<ThemeInfo> themeInfos)
    {
        ArgumentNullException.ThrowIfNull(themeInfos);
        ResetPanel();
        var owned = GetConditionList();
        var active = GetActiveThemeId();
        _panelItems = new ThemeItem[themeInfos.Count];
        // Stays 0 when no design carries the active id.
        _activeItemIndex = 0;
        for (var i = 0; i < themeInfos.Count; i++)
        {
            var info = themeInfos[i];
            var item = _themeItemTemplate!(_shopContent!.Transform);
            _panelItems[i] = item;
            var isSelected = info.Id == active;
            // The index passed here comes back with each press, so it must be the item's place in
            // _panelItems.
            item.InitializeThemeItem(info, this, owned.Contains(info.Id), isSelected, i);
            if (isSelected)
                _activeItemIndex = i;
        }
        ReorderItems();
        IsInitialized = true;
    }

    public void OnThemeItemPurchasePressed(ThemeInfo themeInfo, int itemIndex)
    {
        ArgumentNullException.ThrowIfNull(themeInfo);
        var data = DataManager.Inst;
        if (data == null)
            return;
        // This is the record's own list, not a copy, so adding to it below is what records the
        // ownership.
        var owned = GetConditionList();
        // A second press on the way is not a second purchase.
        if (owned.Contains(themeInfo.Id))
        {
            _panelItems[itemIndex].SetUseCondition(true);
            OnThemeItemUsePressed(themeInfo.Id, itemIndex);
            return;
        }
        // Gold equal to the price is enough: with a price of 500, 500 gold buys the design and 499
        // only brings up the message. Nothing has been changed at this point.
        if (data.PlayerData.CurrentGold < themeInfo.Price)
        {
            _showInfo?.Invoke(GetLocalizedText("Not_Enough_Gold_Theme", TextType.NORMAL));
            return;
        }
        owned.Add(themeInfo.Id);
        var analytics = AnalyticsController.Instance;
        analytics?.SendCustomEvent(
            "theme_purchase",
            "theme",
            AnalyticsName(themeInfo.Id),
            AnalyticsController.NO_DOUBLE_VALUE,
            AnalyticsController.NO_INT_VALUE
        );
        analytics?.SendMoneySpendEvent(
            3,
            PanelType == ThemeType.Rack
                ? AnalyticsController.ItemTypes.Rack
                : AnalyticsController.ItemTypes.Tile,
            AnalyticsController.CurrencyUsed.Gold,
            themeInfo.Price
        );
        data.DecreaseGold(themeInfo.Price);
        // Shows the bought card as in use; the handler called next writes the record and unmarks
        // the previous card.
        _panelItems[itemIndex].SetUseCondition(true);
        OnThemeItemUsePressed(themeInfo.Id, itemIndex);
        // Gold spent and a design owned reach the file together.
        data.SaveAfterChange();
    }

    /// <summary>
    /// Reached from the card's use button and from a purchase. It does not check ownership, so
    /// callers must pass a design the player may use, along with its array index.
    /// </summary>
    public void OnThemeItemUsePressed(int itemId, int itemIndex)
    {
        var themes = Themes();
        if (themes == null)
            return;
        if (PanelType == ThemeType.Rack)
            themes.ActiveRack = itemId;
        else
            themes.ActiveTile = itemId;
        AnalyticsController.Instance?.SendCustomEvent(
            "theme_select",
            "theme",
            AnalyticsName(itemId),
            AnalyticsController.NO_DOUBLE_VALUE,
            AnalyticsController.NO_INT_VALUE
        );
        // Without the first test, choosing the design already in use would turn its own card back
        // to a use button. The second guards against an index beyond the current items.
        if (_activeItemIndex != itemIndex && _activeItemIndex < _panelItems.Length)
            _panelItems[_activeItemIndex].SetUseCondition(false);
        // Must be set before ReorderItems, which puts this index first. The event goes out after
        // the record is written, so listeners can read the new id there.
        _activeItemIndex = itemIndex;
        ThemeShopController.RaiseThemeChanged(PanelType, itemId);
        ReorderItems();
    }

    /// <summary>
    /// Pulls cards to the front in catalogue order, and those for sale slide back behind them. With
    /// designs 0 to 4, 1 and 3 owned and 3 in use: 1 moves to place 0, then 3 moves to place 0 and
    /// pushes 1 to place 1, giving 3, 1, 0, 2, 4.
    /// </summary>
    private void ReorderItems()
    {
        var owned = GetConditionList();
        var position = 0;
        foreach (var item in _panelItems)
        {
            if (item.ItemIndex == _activeItemIndex)
            {
                item.Transform.SetSiblingIndex(0);
                // Counts the active card too, so the next owned one lands behind those already
                // placed, even if it comes later in the catalogue.
                position++;
            }
            else if (owned.Contains(item.GetItemId))
            {
                item.Transform.SetSiblingIndex(position);
                position++;
            }
        }
        // The layout pass is a sequence on this object, so it is started only while the tab is
        // active.
        if (IsActiveAndEnabled)
            StartSequence(RefreshLayoutGroup());
    }

    /// <summary>The grid places the items once and rests again.</summary>
    private IEnumerator RefreshLayoutGroup()
    {
        var grid = _shopContent?.GetComponent<GridLayoutGroup>();
        var fitter = _shopContent?.GetComponent<ContentSizeFitter>();
        if (grid != null)
            grid.Enabled = true;
        if (fitter != null)
            fitter.Enabled = true;
        // Leaves the grid and the fitter on until the end of the frame so they can apply the new
        // order. Once they are off, a changed sibling order moves nothing until this runs again.
        yield return new WaitForEndOfFrame();
        if (grid != null)
            grid.Enabled = false;
        if (fitter != null)
            fitter.Enabled = false;
    }

    private string AnalyticsName(int id) =>
        string.Format(
            CultureInfo.InvariantCulture,
            PanelType == ThemeType.Rack ? "rack_{0}" : "tile_{0}",
            id
        );

    /// <summary>
    /// Creates the theme record on first use and attaches it to the player data, so changes to the
    /// result are kept there. Null means there is no player data.
    /// </summary>
    private static Themes? Themes()
    {
        if (DataManager.Inst?.PlayerData is not { } record)
            return null;
        return record.Themes ??= new Themes();
    }

    private int GetActiveThemeId()
    {
        var themes = Themes();
        if (themes == null)
            return 0;
        return PanelType == ThemeType.Rack ? themes.ActiveRack : themes.ActiveTile;
    }

    /// <summary>
    /// Gives the owned ids for this panel's kind and creates the list if it is missing, so the
    /// result is never null. With no player data the list belongs to a temporary record, and
    /// additions to it are lost.
    /// </summary>
    private List<int> GetConditionList()
    {
        var themes = Themes() ?? new Themes();
        if (PanelType == ThemeType.Rack)
            return themes.RackConditions ??= new List<int>();
        return themes.TileConditions ??= new List<int>();
    }
}

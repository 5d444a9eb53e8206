using Okey.Data;
using Okey.Engine.Core;
using Okey.Game;
using Okey.Presentation.Localization;
using Okey.Presentation.Widgets;
using Okey.Services;

namespace Okey.Social;

/// <summary>
/// The food menu at the table (on the menu pop-up itself): one entry per item, and the purchase: the
/// price is checked against the player's gold, paid, counted, the item goes on the table, the bots
/// thank the player, and the menu closes. Without the gold nothing is paid and the menu stays open.
/// </summary>
public sealed class FoodMenuController : Behaviour
{
    /// <summary>The text shown when the player's gold does not cover the price.</summary>
    public const string NOT_ENOUGH_GOLD_KEY = "Not_Enough_Gold_Food";

    private FoodInfo[] _foodInfos = [];
    private Func<Transform, FoodMenuItem>? _foodMenuItemTemplate;
    private Transform? _foodContent;
    private readonly List<FoodMenuItem> _items = new();

    public IReadOnlyList<FoodInfo> FoodInfos => _foodInfos;
    public IReadOnlyList<FoodMenuItem> Items => _items;

    /// <summary>Shows the not-enough-gold text; the scene's information pop-up by default.</summary>
    public Action<string> ShowInfo { get; set; } =
        static text => References.Inst?.InfoPopUp?.SetInfo(text).Show();

    /// <summary>The bots' food line after a purchase.</summary>
    public Action BotsThank { get; set; } =
        static () => References.Inst?.MainController?.ShowBotChatMessage(ChatMessageType.Food);

    /// <summary>Told the player's gold after a purchase (the player's seat panel shows it).</summary>
    public Action<long>? GoldChanged { get; set; }

    public void SetUp(
        IReadOnlyList<FoodInfo> foodInfos,
        Func<Transform, FoodMenuItem>? itemTemplate = null,
        Transform? foodContent = null
    )
    {
        ArgumentNullException.ThrowIfNull(foodInfos);
        _foodInfos = [.. foodInfos];
        _foodMenuItemTemplate = itemTemplate;
        _foodContent = foodContent;
        CreateItems();
    }

    private void CreateItems()
    {
        if (_foodMenuItemTemplate is not { } make || _foodContent == null || _items.Count > 0)
            return;
        for (var i = 0; i < _foodInfos.Length; i++)
        {
            var info = _foodInfos[i];
            var item = make(_foodContent);
            item.InitializeFoodItem(
                info.NameKey,
                info.Price,
                i,
                Host.Assets.Sprite(info.FoodImage)
            );
            _items.Add(item);
        }
    }

    public void OnFoodPurchased(int foodId)
    {
        if (foodId < 0 || foodId >= _foodInfos.Length || DataManager.Inst is not { } data)
            return;
        var food = _foodInfos[foodId];
        if (data.PlayerData.CurrentGold < food.Price)
        {
            ShowInfo(LocalizationManager.GetLocalizedText(NOT_ENOUGH_GOLD_KEY));
            return;
        }
        data.DecreaseGold(food.Price);
        // Gold spent is written at once: a desktop process can die before it quits.
        data.SaveAfterChange();
        GoldChanged?.Invoke(data.PlayerData.CurrentGold);
        AnalyticsController.Instance?.SendMoneySpendEvent(
            3,
            AnalyticsController.ItemTypes.Food,
            AnalyticsController.CurrencyUsed.Gold,
            food.Price
        );
        References.Inst?.FoodDisplayer?.DisplayFood(food);
        BotsThank();
        Hide();
    }

    /// <summary>Opens the menu over the table.</summary>
    public void Show()
    {
        if (GetComponent<PopUpLite>() is { } popup)
            popup.ShowPopUp();
        else
            GameObject.SetActive(true);
    }

    public void Hide()
    {
        if (GetComponent<PopUpLite>() is { } popup)
            popup.ClosePopUp();
        else
            GameObject.SetActive(false);
    }
}

using Okey.Economy;
using Okey.Engine.Core;
using Okey.Engine.Rendering;
using Okey.Engine.UI;
using Okey.Game;
using Okey.Presentation.Localization;
using Okey.Presentation.TileFaces;

namespace Okey.Social;

/// <summary>One entry of the food menu: name, picture and price; pressing it buys the item for the table.</summary>
public sealed class FoodMenuItem : Behaviour
{
    private TextLabel? _foodName;
    private TextLabel? _priceText;
    private Image? _foodImage;
    private int _foodId;

    public int FoodId => _foodId;
    public TextLabel? NameLabel => _foodName;
    public TextLabel? PriceLabel => _priceText;
    public Image? Picture => _foodImage;

    /// <summary>The price line: the gold icon and the short form of the amount.</summary>
    public static string PriceText(int price) =>
        GameTextSprites.GoldTag + StringHelper.ReducedDecimal(price);

    public void SetUp(TextLabel foodName, TextLabel priceText, Image foodImage)
    {
        _foodName = foodName;
        _priceText = priceText;
        _foodImage = foodImage;
    }

    public void InitializeFoodItem(string foodName, int price, int foodId, Sprite? foodSprite)
    {
        if (_foodName != null)
            _foodName.Text = LocalizationManager.GetLocalizedText(foodName);
        if (_priceText != null)
            _priceText.Text = PriceText(price);
        if (_foodImage != null)
            _foodImage.Sprite = foodSprite;
        _foodId = foodId;
    }

    public void OnFoodItemPressed() => References.Inst?.FoodMenuCont?.OnFoodPurchased(_foodId);
}

/*
 * Routes a bought item to one of two table places by its type. FoodMenuController reaches it
 * through References, where it registers on Awake; until SetUp supplies the places, a purchase
 * shows nothing.
 */
using Okey.Engine.Core;
using Okey.Game;

namespace Okey.Social;

/// <summary>Puts a bought item in its place on the table: a drink in the drink's place, a food in the food's.</summary>
public sealed class FoodDisplayer : Behaviour
{
    private FoodAnimator? _foodAnimator;
    private FoodAnimator? _drinkAnimator;

    public FoodAnimator? FoodPlace => _foodAnimator;
    public FoodAnimator? DrinkPlace => _drinkAnimator;

    public void SetUp(FoodAnimator foodAnimator, FoodAnimator drinkAnimator)
    {
        _foodAnimator = foodAnimator;
        _drinkAnimator = drinkAnimator;
    }

    /// <summary>
    /// The first displayer to wake keeps the slot; a later one leaves it alone.
    /// </summary>
    protected override void Awake()
    {
        if (References.Inst is { } references)
            references.FoodDisplayer ??= this;
    }

    /// <summary>
    /// Clears the slot only if this instance holds it, so destroying a duplicate keeps the
    /// registered one.
    /// </summary>
    protected override void OnDestroy()
    {
        if (References.Inst is { } references && references.FoodDisplayer == this)
            references.FoodDisplayer = null;
    }

    public void DisplayFood(FoodInfo foodInfo)
    {
        ArgumentNullException.ThrowIfNull(foodInfo);
        var place = foodInfo.Type switch
        {
            FoodType.Food => _foodAnimator,
            FoodType.Drink => _drinkAnimator,
            _ => null,
        };
        // With no place, the sprite lookup is skipped too.
        place?.StartAnimation(Host.Assets.Sprite(foodInfo.FoodImage));
    }
}

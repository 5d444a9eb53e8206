namespace Okey.Social;

/// <summary>Which of its two places on the table a bought item takes.</summary>
public enum FoodType
{
    Drink = 0,
    Food = 1,
}

using Okey.Config;

namespace Okey.Social;

/// <summary>One item of the food menu: its name's text key, its picture, its kind and its price in gold.</summary>
public sealed record FoodInfo
{
    public required string NameKey { get; init; }

    [AssetFile("sprite")]
    public required string FoodImage { get; init; }

    public required FoodType Type { get; init; }

    public required int Price { get; init; }
}

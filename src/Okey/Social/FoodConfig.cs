using Okey.Config;
using Okey.Engine.Assets;

namespace Okey.Social;

/// <summary>"config/foods.json": the food menu's items in menu order; an item's id is its place.</summary>
public sealed record FoodConfig
{
    public const string NAME = "foods";

    public required IReadOnlyList<FoodInfo> Foods { get; init; }

    /// <summary>Reads and checks the file from the assets.</summary>
    public static FoodConfig Load(AssetLibrary assets) =>
        ConfigLoader.LoadChecked(NAME, OkeyJsonContext.Default.FoodConfig, assets, Check);

    /// <summary>Reads and checks config text; <paramref name="file"/> names it in errors.</summary>
    public static FoodConfig Parse(string json, string file, AssetLibrary assets) =>
        Check(ConfigLoader.Parse(json, file, OkeyJsonContext.Default.FoodConfig, assets), file);

    private static FoodConfig Check(FoodConfig config, string file)
    {
        for (var i = 0; i < config.Foods.Count; i++)
        {
            var food = config.Foods[i];
            if (string.IsNullOrWhiteSpace(food.NameKey))
                throw new ConfigException(file, $"Foods[{i}].NameKey", "is empty");
            // Nothing is given away, and a negative price would pay the player.
            if (food.Price <= 0)
                throw new ConfigException(file, $"Foods[{i}].Price", "must be above 0");
        }
        return config;
    }
}

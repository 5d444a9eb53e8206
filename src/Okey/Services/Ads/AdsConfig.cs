using Okey.Config;
using Okey.Engine.Assets;

namespace Okey.Services.Ads;

/// <summary>
/// "config/ads.json": the ids the game is known by to the ad network, and how the game's own sponsor
/// network behaves: how long its loads take, how often a load brings an ad (so that "no ad ready"
/// happens), and how long its cards stay up.
/// </summary>
public sealed record AdsConfig
{
    public const string NAME = "ads";

    /// <summary>The longest a load may take or a card may stay up, in seconds.</summary>
    public const float MAX_SECONDS = 120f;

    public required string AppId { get; init; }

    public required string InterstitialUnitId { get; init; }

    public required string RewardedUnitId { get; init; }

    public required AdLoadDelay InterstitialLoad { get; init; }

    public required AdLoadDelay RewardedLoad { get; init; }

    /// <summary>Out of 100 loads, how many bring an ad.</summary>
    public required int FillRatePercent { get; init; }

    /// <summary>How long an interstitial stays up before it may be closed.</summary>
    public required float InterstitialSeconds { get; init; }

    /// <summary>How long a rewarded video plays before its reward is earned.</summary>
    public required float RewardedSeconds { get; init; }

    public AdUnitIds UnitIds() => new(AppId, InterstitialUnitId, RewardedUnitId);

    /// <summary>Reads and checks the file from the assets, once per assets folder.</summary>
    public static AdsConfig Load(AssetLibrary assets) =>
        ConfigLoader.LoadChecked(NAME, OkeyJsonContext.Default.AdsConfig, assets, Check);

    /// <summary>Reads and checks config text; <paramref name="file"/> names it in errors.</summary>
    public static AdsConfig Parse(string json, string file, AssetLibrary assets) =>
        Check(ConfigLoader.Parse(json, file, OkeyJsonContext.Default.AdsConfig, assets), file);

    private static AdsConfig Check(AdsConfig config, string file)
    {
        CheckId(config.AppId, nameof(AppId), file);
        CheckId(config.InterstitialUnitId, nameof(InterstitialUnitId), file);
        CheckId(config.RewardedUnitId, nameof(RewardedUnitId), file);
        CheckDelay(config.InterstitialLoad, nameof(InterstitialLoad), file);
        CheckDelay(config.RewardedLoad, nameof(RewardedLoad), file);
        if (config.FillRatePercent is < 0 or > 100)
            throw new ConfigException(file, nameof(FillRatePercent), "must be from 0 to 100");
        CheckSeconds(config.InterstitialSeconds, nameof(InterstitialSeconds), file, 1f);
        CheckSeconds(config.RewardedSeconds, nameof(RewardedSeconds), file, 1f);
        return config;
    }

    private static void CheckId(string id, string field, string file)
    {
        if (id.Length != 36 || !Guid.TryParseExact(id, "D", out _))
            throw new ConfigException(file, field, "must be a GUID of 36 characters");
    }

    private static void CheckDelay(AdLoadDelay delay, string field, string file)
    {
        CheckSeconds(delay.MinSeconds, field + ".MinSeconds", file, 0f);
        CheckSeconds(delay.MaxSeconds, field + ".MaxSeconds", file, 0f);
        if (delay.MaxSeconds < delay.MinSeconds)
            throw new ConfigException(file, field, "MaxSeconds is below MinSeconds");
    }

    private static void CheckSeconds(float seconds, string field, string file, float min)
    {
        if (!(seconds >= min && seconds <= MAX_SECONDS))
            throw new ConfigException(file, field, $"must be from {min} to {MAX_SECONDS} seconds");
    }
}

namespace Okey.Services.Ads;

/// <summary>The application id and the two ad-unit ids the ad network knows the game by.</summary>
public sealed record AdUnitIds(string AppId, string InterstitialUnitId, string RewardedUnitId)
{
    public static AdUnitIds Empty { get; } = new("", "", "");
}

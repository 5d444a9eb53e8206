namespace Okey.Services.Ads;

/// <summary>
/// What an ad network is started with: the application id and the two ad-unit ids per platform,
/// and the two consent flags as the networks take them ("1" yes, "0" no).
/// </summary>
public sealed record AdNetworkConfig(
    string AppIdAndroid,
    string InterstitialIdAndroid,
    string RewardedIdAndroid,
    string AppIdIos,
    string InterstitialIdIos,
    string RewardedIdIos,
    string UserConsent,
    string CanRequestAds
);

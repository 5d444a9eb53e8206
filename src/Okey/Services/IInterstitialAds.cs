namespace Okey.Services;

/// <summary>The full-screen ads between scenes, as the ad layer provides them.</summary>
public interface IInterstitialAds
{
    /// <summary>Whether an interstitial is loaded and can be shown now.</summary>
    bool IsInterstitialReady { get; }

    /// <summary>Shows the loaded interstitial; <paramref name="closed"/> runs on the main thread once the player has closed it.</summary>
    void ShowInterstitial(Action closed);
}

namespace Okey.Services.Ads;

/// <summary>
/// An ad network as the game uses one: started once with a configuration, then one interstitial and
/// one rewarded video loaded, tested for readiness and shown, each reporting through its listener.
/// The application's pause, resume and quit are passed on.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Starts the network; <paramref name="started"/> reports success (true) or failure.</summary>
    void Start(AdNetworkConfig config, Action<bool> started);

    /// <summary>Registers the listeners of the two formats (after a successful start).</summary>
    void SetListeners(AdListener interstitial, AdListener rewarded);

    /// <summary>Whether the network may request ads at all (the player's consent).</summary>
    void SetCanRequestAds(bool canRequestAds);

    void LoadInterstitial();

    bool IsInterstitialReady();

    void ShowInterstitial();

    void LoadRewarded();

    bool IsRewardedReady();

    void ShowRewarded();

    void NotifyPause();

    void NotifyStop();

    void NotifyStart();

    void NotifyResume();

    void NotifyDestroy();
}

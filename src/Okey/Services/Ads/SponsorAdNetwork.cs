using Okey.Engine.Core;
using Okey.Engine.Randomness;

namespace Okey.Services.Ads;

/// <summary>
/// The game's own ad network: its "ads" are full-screen sponsor cards that promote the game's own
/// features and tips, drawn in the window. It behaves like a real network where the game can tell:
/// a load takes a while and sometimes brings nothing (by the config's delays and fill rate), an
/// interstitial can be closed only after its time, and a rewarded video pays only when it has played
/// to its end; closing it earlier forfeits the reward.
/// </summary>
public sealed class SponsorAdNetwork : Behaviour, IAdNetwork
{
    private AdListener _interstitial = new();
    private AdListener _rewarded = new();
    private bool _started;
    private bool _canRequestAds = true;
    private bool _interstitialLoading;
    private bool _rewardedLoading;
    private bool _interstitialReady;
    private bool _rewardedReady;
    private SponsorCard? _card;

    /// <summary>Loads, fill rate and card times; the file's values unless a test sets others.</summary>
    public AdsConfig? Settings { get; set; }

    /// <summary>The card on screen, if any.</summary>
    public SponsorCard? ShownCard => _card is { IsAlive: true, IsShown: true } ? _card : null;

    public bool IsPaused { get; private set; }

    protected override void Awake() => GameObject.DontDestroyOnLoad(GameObject);

    public void Start(AdNetworkConfig config, Action<bool> started)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(started);
        // A network knows its application; without the id it refuses to start.
        var ok = config.AppIdAndroid.Length > 0 && Settings != null;
        _started = ok;
        started(ok);
    }

    public void SetListeners(AdListener interstitial, AdListener rewarded)
    {
        _interstitial = interstitial ?? throw new ArgumentNullException(nameof(interstitial));
        _rewarded = rewarded ?? throw new ArgumentNullException(nameof(rewarded));
    }

    public void SetCanRequestAds(bool canRequestAds) => _canRequestAds = canRequestAds;

    public void LoadInterstitial()
    {
        if (!_started || _interstitialLoading || _interstitialReady)
            return;
        _interstitialLoading = true;
        Invoke(nameof(LoadInterstitial), FinishInterstitialLoad, Delay(Settings!.InterstitialLoad));
    }

    public bool IsInterstitialReady() => _interstitialReady;

    public void ShowInterstitial()
    {
        if (!_interstitialReady || ShownCard != null)
            return;
        _interstitialReady = false;
        ShowCard(SponsorCard.Kind.Interstitial, Settings!.InterstitialSeconds, _interstitial);
    }

    public void LoadRewarded()
    {
        if (!_started || _rewardedLoading || _rewardedReady)
            return;
        _rewardedLoading = true;
        Invoke(nameof(LoadRewarded), FinishRewardedLoad, Delay(Settings!.RewardedLoad));
    }

    public bool IsRewardedReady() => _rewardedReady;

    public void ShowRewarded()
    {
        if (!_rewardedReady || ShownCard != null)
            return;
        _rewardedReady = false;
        ShowCard(SponsorCard.Kind.Rewarded, Settings!.RewardedSeconds, _rewarded);
    }

    /// <summary>A card stops counting while the game is paused or in the background.</summary>
    public void NotifyPause() => SetPaused(true);

    public void NotifyStop() { }

    public void NotifyStart() { }

    public void NotifyResume() => SetPaused(false);

    public void NotifyDestroy()
    {
        CancelInvoke();
        _started = false;
    }

    private void SetPaused(bool paused)
    {
        IsPaused = paused;
        if (_card is { IsAlive: true })
            _card.Paused = paused;
    }

    private void FinishInterstitialLoad()
    {
        _interstitialLoading = false;
        if (Fills(out var reason))
        {
            _interstitialReady = true;
            _interstitial.Ready?.Invoke();
        }
        else
        {
            _interstitial.Failed?.Invoke(reason);
        }
    }

    private void FinishRewardedLoad()
    {
        _rewardedLoading = false;
        if (Fills(out var reason))
        {
            _rewardedReady = true;
            _rewarded.Ready?.Invoke();
        }
        else
        {
            _rewarded.Failed?.Invoke(reason);
        }
    }

    private bool Fills(out string reason)
    {
        reason = "";
        if (!_canRequestAds)
        {
            reason = "The player has not allowed ads.";
            return false;
        }
        if (Rng.Shared.Range(0, 100) < Settings!.FillRatePercent)
            return true;
        reason = "No ad to fill the request.";
        return false;
    }

    private void ShowCard(SponsorCard.Kind kind, float seconds, AdListener listener)
    {
        _card ??= SponsorCard.Create(GameObject);
        _card.Paused = IsPaused;
        _card.Show(
            kind,
            seconds,
            watchedToEnd =>
            {
                if (watchedToEnd && kind == SponsorCard.Kind.Rewarded)
                    listener.Completed?.Invoke();
                listener.Dismissed?.Invoke();
            },
            () => listener.Clicked?.Invoke()
        );
        listener.Shown?.Invoke();
        listener.Impression?.Invoke();
    }

    private static float Delay(AdLoadDelay delay) =>
        Rng.Shared.Range(delay.MinSeconds, delay.MaxSeconds);
}

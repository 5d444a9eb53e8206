using Okey.Data;
using Okey.Engine.Randomness;
using Okey.Presentation.Flow;

namespace Okey.Services.Ads;

/// <summary>
/// The run's advertising service. It starts the ad network once with the player's consent choices,
/// keeps one interstitial and one rewarded video loading or loaded, shows them on request and hands
/// the outcome back through callbacks. A failed start or load only leaves ads unavailable; the game
/// plays on without them.
/// </summary>
public sealed class AdController : SingletonMono<AdController>
{
    private AdNetworkConfig? config;

    /// <summary>Runs when the rewarded video shown has been watched to its end (once per video).</summary>
    public Action? RewardedWatched;

    /// <summary>Runs when the rewarded video shown is closed, watched or not.</summary>
    public Action? RewardedClosed;

    /// <summary>Runs when the interstitial shown is closed; replaced by the next one shown, cleared by <see cref="Init"/>.</summary>
    public Action? InterWatched;

    /// <summary>Raised when a rewarded video becomes available; reward-button holders add themselves.</summary>
    public Action? EnableButtons;

    /// <summary>Raised when the rewarded video shown is closed (the next one is not loaded yet).</summary>
    public Action? DisableButtons;

    private bool _firstTime = true;
    private bool _isInitialized;
    private bool _requestWaitingInter;
    private bool _requestWaitingRewarded;

    /// <summary>The ad network; without one no ad is ever shown.</summary>
    public IAdNetwork? Network { get; set; }

    /// <summary>Asks the player's consent on the first start of a run; without one nothing is asked.</summary>
    public IAdConsent? Consent { get; set; }

    /// <summary>The application and ad-unit ids the network is started with.</summary>
    public AdUnitIds Ids { get; set; } = AdUnitIds.Empty;

    /// <summary>The player record: consent flags, the no-ads purchase.</summary>
    public Func<PlayerSaveData?> RecordSource { get; set; } =
        static () => DataManager.Inst?.PlayerData;

    public bool IsInitialized => _isInitialized;

    public bool IsInterstitialLoading => _requestWaitingInter;

    public bool IsRewardedLoading => _requestWaitingRewarded;

    /// <summary>The configuration the network was last started with.</summary>
    public AdNetworkConfig? StartConfig => config;

    /// <summary>Whether an ad covers the screen now.</summary>
    public bool IsShowingAd { get; private set; }

    protected override void InitOnCreation()
    {
        Host.FocusChanged += OnFocusChanged;
        Host.Quitting += OnApplicationQuit;
    }

    protected override void OnDestroy()
    {
        if (Inst != this)
            return;
        Host.FocusChanged -= OnFocusChanged;
        Host.Quitting -= OnApplicationQuit;
    }

    /// <summary>Starts the ads, or refreshes whatever is neither loading nor ready; each scene calls it.</summary>
    public void Init()
    {
        if (_firstTime)
        {
            RequestConsent();
            InitializeAds();
            _firstTime = false;
            return;
        }
        InterWatched = null;
        if (!_isInitialized)
        {
            InitializeAds();
            return;
        }
        var network = Network!;
        if (!_requestWaitingInter && !network.IsInterstitialReady())
        {
            _requestWaitingInter = true;
            network.LoadInterstitial();
        }
        if (!_requestWaitingRewarded && !network.IsRewardedReady())
        {
            _requestWaitingRewarded = true;
            network.LoadRewarded();
            return;
        }
        if (network.IsRewardedReady())
            EnableButtons?.Invoke();
    }

    /// <summary>
    /// Shows an interstitial with a chance of about <paramref name="adShowPossibility"/> percent:
    /// <paramref name="interShowed"/> runs after a shown ad has been closed, otherwise
    /// <paramref name="interNotAvailable"/> runs at once. A player who bought the game free of ads
    /// sees none.
    /// </summary>
    public void ShowInterstitial(
        int adShowPossibility,
        Action? interShowed,
        Action? interNotAvailable
    )
    {
        var draw = Rng.Shared.Range(0, 100);
        var network = Network;
        if (
            RecordSource()?.PurchasedNoAds != true
            && _isInitialized
            && network != null
            && !IsShowingAd
            && network.IsInterstitialReady()
            && adShowPossibility >= draw
        )
        {
            InterWatched = interShowed;
            IsShowingAd = true;
            network.ShowInterstitial();
            return;
        }
        interNotAvailable?.Invoke();
    }

    /// <summary>Shows the loaded rewarded video; with none ready nothing happens and nothing is called.</summary>
    public void ShowRewarded(Action? completedCallback, Action? closedCallback)
    {
        if (!IsRewardedLoaded() || IsShowingAd)
            return;
        RewardedWatched = completedCallback;
        RewardedClosed = closedCallback;
        IsShowingAd = true;
        Network!.ShowRewarded();
    }

    public bool IsRewardedLoaded() => _isInitialized && Network?.IsRewardedReady() == true;

    private void RequestConsent()
    {
        var consent = Consent;
        if (consent == null)
            return;
        consent.RequestConsentInfoUpdate(error =>
        {
            if (error != null)
                return;
            consent.LoadAndShowConsentFormIfRequired(formError =>
            {
                if (formError != null || RecordSource() is not { } record)
                    return;
                record.GoogleAdConsent = consent.CanRequestAds;
                // A "no" holds from this moment, not only from the next start.
                if (_isInitialized)
                    Network?.SetCanRequestAds(record.GoogleAdConsent);
            });
        });
    }

    private void InitializeAds()
    {
        if (_isInitialized || Network is not { } network)
            return;
        var record = RecordSource();
        var canRequestAds = record?.GoogleAdConsent ?? true;
        config = new AdNetworkConfig(
            Ids.AppId,
            Ids.InterstitialUnitId,
            Ids.RewardedUnitId,
            "",
            "",
            "",
            record?.ShowPersonalizedAds != false ? "1" : "0",
            canRequestAds ? "1" : "0"
        );
        network.Start(
            config,
            started =>
            {
                if (!started || _isInitialized)
                    return;
                network.SetListeners(InterstitialListener(), RewardedListener());
                network.SetCanRequestAds(canRequestAds);
                _isInitialized = true;
                _requestWaitingInter = true;
                network.LoadInterstitial();
                _requestWaitingRewarded = true;
                network.LoadRewarded();
            }
        );
    }

    private AdListener InterstitialListener() =>
        new()
        {
            Ready = () => _requestWaitingInter = false,
            Failed = _ => _requestWaitingInter = false,
            Dismissed = () =>
            {
                IsShowingAd = false;
                _requestWaitingInter = true;
                Network?.LoadInterstitial();
                InterWatched?.Invoke();
            },
        };

    private AdListener RewardedListener() =>
        new()
        {
            Ready = () =>
            {
                _requestWaitingRewarded = false;
                EnableButtons?.Invoke();
            },
            Failed = _ => _requestWaitingRewarded = false,
            Completed = () =>
            {
                // One reward per video, whatever the network reports.
                var reward = RewardedWatched;
                RewardedWatched = null;
                reward?.Invoke();
            },
            Dismissed = () =>
            {
                IsShowingAd = false;
                RewardedWatched = null;
                DisableButtons?.Invoke();
                var closed = RewardedClosed;
                RewardedClosed = null;
                closed?.Invoke();
                _requestWaitingRewarded = true;
                Network?.LoadRewarded();
            },
        };

    private void OnFocusChanged(bool hasFocus)
    {
        if (!_isInitialized || Network is not { } network)
            return;
        if (hasFocus)
        {
            network.NotifyStart();
            network.NotifyResume();
        }
        else
        {
            network.NotifyPause();
            network.NotifyStop();
        }
    }

    private void OnApplicationQuit() => Network?.NotifyDestroy();
}

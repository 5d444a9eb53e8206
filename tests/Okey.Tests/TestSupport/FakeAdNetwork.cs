using Okey.Engine.Core;
using Okey.Services.Ads;

namespace Okey.Tests.TestSupport;

/// <summary>
/// An ad network that does what the test says: it starts at once (or fails to), its loads fill at
/// once when <see cref="FillLoads"/> is set, and the test plays the shown ad to its end or closes it.
/// </summary>
internal sealed class FakeAdNetwork : IAdNetwork
{
    private AdListener _interstitial = new();
    private AdListener _rewarded = new();
    private bool _interstitialReady;
    private bool _rewardedReady;

    public bool StartSucceeds { get; set; } = true;
    public bool FillLoads { get; set; } = true;

    /// <summary>An interstitial shown is closed at once, as by a quick player.</summary>
    public bool CloseInterstitialsAtOnce { get; set; }
    public AdNetworkConfig? Config { get; private set; }
    public bool? CanRequestAds { get; private set; }
    public List<string> Calls { get; } = new();
    public int InterstitialsShown { get; private set; }
    public int RewardedShown { get; private set; }
    public bool IsShowing { get; private set; }

    /// <summary>An ad controller on a persistent object, started, with both formats loaded when filling.</summary>
    public static (AdController Ads, FakeAdNetwork Network) Install(
        bool fill = true,
        Func<Okey.Data.PlayerSaveData?>? record = null
    )
    {
        var network = new FakeAdNetwork { FillLoads = fill };
        var holder = new GameObject("AdController");
        var ads = holder.AddComponent<AdController>();
        ads.Network = network;
        if (record != null)
            ads.RecordSource = record;
        ads.Init();
        return (ads, network);
    }

    public void Start(AdNetworkConfig config, Action<bool> started)
    {
        Calls.Add("start");
        Config = config;
        started(StartSucceeds);
    }

    public void SetListeners(AdListener interstitial, AdListener rewarded)
    {
        _interstitial = interstitial;
        _rewarded = rewarded;
    }

    public void SetCanRequestAds(bool canRequestAds) => CanRequestAds = canRequestAds;

    public void LoadInterstitial()
    {
        Calls.Add("load interstitial");
        if (FillLoads)
            FillInterstitial();
    }

    public void FillInterstitial()
    {
        _interstitialReady = true;
        _interstitial.Ready?.Invoke();
    }

    public bool IsInterstitialReady() => _interstitialReady;

    public void ShowInterstitial()
    {
        InterstitialsShown++;
        _interstitialReady = false;
        IsShowing = true;
        _interstitial.Shown?.Invoke();
        if (CloseInterstitialsAtOnce)
            CloseInterstitial();
    }

    /// <summary>The player closes the interstitial shown.</summary>
    public void CloseInterstitial()
    {
        IsShowing = false;
        _interstitial.Dismissed?.Invoke();
    }

    public void LoadRewarded()
    {
        Calls.Add("load rewarded");
        if (FillLoads)
            FillRewarded();
    }

    public void FillRewarded()
    {
        _rewardedReady = true;
        _rewarded.Ready?.Invoke();
    }

    public void FailRewarded() => _rewarded.Failed?.Invoke("no fill");

    public bool IsRewardedReady() => _rewardedReady;

    public void ShowRewarded()
    {
        RewardedShown++;
        _rewardedReady = false;
        IsShowing = true;
        _rewarded.Shown?.Invoke();
    }

    /// <summary>The player watches the video to its end, then closes it.</summary>
    public void WatchRewardedToEnd()
    {
        _rewarded.Completed?.Invoke();
        CloseRewarded();
    }

    /// <summary>The network reports the video watched, without closing it.</summary>
    public void ReportCompleted() => _rewarded.Completed?.Invoke();

    /// <summary>The player closes the video (before its end, unless it was completed).</summary>
    public void CloseRewarded()
    {
        IsShowing = false;
        _rewarded.Dismissed?.Invoke();
    }

    public void NotifyPause() => Calls.Add("pause");

    public void NotifyStop() => Calls.Add("stop");

    public void NotifyStart() => Calls.Add("start again");

    public void NotifyResume() => Calls.Add("resume");

    public void NotifyDestroy() => Calls.Add("destroy");
}

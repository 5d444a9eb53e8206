using System.Collections;
using Okey.Engine.Core;
using Okey.Engine.Sequences;
using Okey.Services;
using Okey.Services.Ads;

namespace Okey.Presentation.Flow;

/// <summary>
/// The persistent loader through which every scene change goes, directly or after an interstitial.
/// A load after an interstitial happens 30 frames after the ad is closed, at once when no ad is shown,
/// and at the latest 10 seconds after it was asked for.
/// </summary>
public sealed class SceneLoader : SingletonMono<SceneLoader>
{
    /// <summary>Seconds after which a load waiting for an interstitial goes ahead anyway.</summary>
    public const float InterstitialTimeOut = 10f;

    private GameObject? _loadingScreen;
    private SceneName _targetScene = SceneName.Main_Menu;
    private Action? _afterAdsAction;
    private readonly WaitForEndOfFrame _waitOneFrame = WaitForEndOfFrame.Instance;
    private readonly int _waitFrameCount = 30;

    // Counts the loads asked for after an interstitial, so that an ad reporting back after the
    // time-out (or after a newer request) cannot load a scene a second time.
    private int _request;
    private bool _waitingForAd;

    /// <summary>The overlay shown while a scene is being replaced.</summary>
    public GameObject? LoadingScreen
    {
        get => _loadingScreen;
        set => _loadingScreen = value;
    }

    public SceneName TargetScene => _targetScene;

    /// <summary>End-of-frame waits between a closed interstitial and the load.</summary>
    public int WaitFrameCount => _waitFrameCount;

    /// <summary>Whether a load is waiting for an interstitial to finish.</summary>
    public bool IsWaitingForAd => _waitingForAd;

    /// <summary>Loads a scene at once (the engine swaps it at the end of this frame).</summary>
    public void LoadScene(SceneName sceneToLoad)
    {
        _loadingScreen?.SetActive(true);
        Host.Scenes.LoadScene((int)sceneToLoad);
        _loadingScreen?.SetActive(false);
    }

    /// <summary>
    /// Maybe shows an interstitial (about <paramref name="adProbability"/> percent of the time), then
    /// runs <paramref name="afterAdsAction"/> and loads <paramref name="targetScene"/>.
    /// </summary>
    public void LoadAfterInterstitial(
        int adProbability,
        SceneName targetScene,
        Action? afterAdsAction
    )
    {
        // A newer request replaces one still waiting.
        StopAllSequences();
        CancelInvoke(nameof(HandleTimeOut));
        Invoke(nameof(HandleTimeOut), HandleTimeOut, InterstitialTimeOut);
        _loadingScreen?.SetActive(true);
        _afterAdsAction = afterAdsAction;
        _targetScene = targetScene;
        _waitingForAd = true;
        var request = ++_request;
        var ads = AdController.Inst;
        if (ads == null)
        {
            LoadTargetSceneAfterAds();
            return;
        }
        ads.ShowInterstitial(
            adProbability,
            () =>
            {
                if (request == _request && _waitingForAd)
                    WaitAfterAd();
            },
            () =>
            {
                if (request == _request && _waitingForAd)
                    LoadTargetSceneAfterAds();
            }
        );
    }

    private void WaitAfterAd()
    {
        CancelInvoke(nameof(HandleTimeOut));
        StartSequence(WaitFramesThenLoad());
    }

    private IEnumerator WaitFramesThenLoad()
    {
        for (var i = 0; i < _waitFrameCount; i++)
            yield return _waitOneFrame;
        LoadTargetSceneAfterAds();
    }

    /// <summary>Runs the stored action once, loads the stored scene and hides the overlay.</summary>
    public void LoadTargetSceneAfterAds()
    {
        CancelInvoke(nameof(HandleTimeOut));
        _waitingForAd = false;
        var action = _afterAdsAction;
        _afterAdsAction = null;
        action?.Invoke();
        Host.Scenes.LoadScene((int)_targetScene);
        _loadingScreen?.SetActive(false);
    }

    /// <summary>The interstitial never reported back: give up waiting and load.</summary>
    public void HandleTimeOut()
    {
        StopAllSequences();
        LoadTargetSceneAfterAds();
    }

    protected override void OnDisable()
    {
        StopAllSequences();
        CancelInvoke();
    }
}

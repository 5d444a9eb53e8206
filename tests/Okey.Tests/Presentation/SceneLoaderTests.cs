/*
 * Checks the order and timing in which SceneLoader shows an interstitial, runs an action and loads
 * the next scene. Request starts the sequence, a fake ad network decides whether an ad is shown
 * and lets the test close it, and simulated frames advance the wait and the time-out. Unless the
 * loader is disabled, the action must run once and the scene must load once, whichever path ends
 * the sequence. The last test drives AdController directly to see how a probability is weighed
 * against a random draw.
 */
using Okey.Engine.Core;
using Okey.Engine.Headless;
using Okey.Engine.Randomness;
using Okey.Presentation.Flow;
using Okey.Services;
using Okey.Services.Ads;
using Okey.Tests.TestSupport;

namespace Okey.Tests.Presentation;

/// <summary>
/// The loader and the ad controller kept across scenes, the game scene as the start, and the main
/// menu as the target; the log records the after-ads action and each build of the main menu in order.
/// </summary>
public sealed class SceneLoaderTests : IDisposable
{
    private readonly HeadlessHost _headless = new();
    private readonly List<string> _log = new();
    private readonly SceneLoader _loader;
    private readonly GameObject _overlay;

    public SceneLoaderTests()
    {
        var scenes = _headless.Host.Scenes;
        scenes.Register((int)SceneName.Main_Menu, "Main_Menu", _ => _log.Add("menu built"));
        scenes.Register((int)SceneName.Game_Scene, "Game_Scene", _ => { });
        _headless.Host.Boot((int)SceneName.Game_Scene);
        _loader = new GameObject("SceneLoader").AddComponent<SceneLoader>();
        // The overlay is kept across scenes so that its state can still be read after the game
        // scene is gone, and it starts hidden so that a visible overlay means the loader showed
        // it.
        _overlay = new GameObject("LoadingScreen");
        GameObject.DontDestroyOnLoad(_overlay);
        _overlay.SetActive(false);
        _loader.LoadingScreen = _overlay;
        _headless.Frames(1);
    }

    public void Dispose()
    {
        _headless.Dispose();
        SceneLoader.ResetInstance();
        AdController.ResetInstance();
    }

    private static FakeAdNetwork WithAds(bool ready) => FakeAdNetwork.Install(fill: ready).Network;

    private int ActiveScene => _headless.Host.Scenes.ActiveScene.BuildIndex;

    /// <summary>
    /// A draw between 0 and 100 cannot exceed the default of 100, so with it only the availability
    /// of an ad decides the outcome.
    /// </summary>
    private void Request(int probability = 100) =>
        _loader.LoadAfterInterstitial(
            probability,
            SceneName.Main_Menu,
            () => _log.Add("after ads")
        );

    public static TheoryData<string> NoAdCases => ["no ad controller", "no ad layer", "none ready"];

    [Theory]
    [MemberData(nameof(NoAdCases))]
    public void Without_an_interstitial_the_action_runs_then_the_scene_loads_at_once(string setup)
    {
        // The case "no ad controller" matches neither branch, so nothing is installed for it.
        if (setup == "no ad layer")
            new GameObject("AdController").AddComponent<AdController>();
        else if (setup == "none ready")
            WithAds(ready: false);

        Request();

        Assert.Equal(["after ads"], _log);
        Assert.False(_loader.IsInvoking(nameof(SceneLoader.HandleTimeOut)));
        Assert.False(_overlay.ActiveSelf);
        // The action has already run inside the call, but the scene changes only in the next
        // frame.
        _headless.Frames(1);
        Assert.Equal((int)SceneName.Main_Menu, ActiveScene);
        Assert.Equal(["after ads", "menu built"], _log);

        // The cancelled time-out never loads a second time.
        _headless.Seconds(11);
        Assert.Equal(["after ads", "menu built"], _log);
    }

    [Fact]
    public void A_shown_interstitial_loads_thirty_frames_after_it_is_closed()
    {
        var ads = WithAds(ready: true);
        Request();
        Assert.Equal(1, ads.InterstitialsShown);
        Assert.True(_overlay.ActiveSelf);

        _headless.Seconds(5); // the player watches the ad
        Assert.Empty(_log);
        ads.CloseInterstitial();
        Assert.False(_loader.IsInvoking(nameof(SceneLoader.HandleTimeOut)));

        // One frame short of the wait nothing may have happened; the next frame has to run the
        // action, build the menu and hide the overlay.
        _headless.Frames(_loader.WaitFrameCount - 1);
        Assert.Empty(_log);
        Assert.Equal((int)SceneName.Game_Scene, ActiveScene);
        _headless.Frames(1);
        Assert.Equal(["after ads", "menu built"], _log);
        Assert.Equal((int)SceneName.Main_Menu, ActiveScene);
        Assert.False(_overlay.ActiveSelf);

        // Well past the 10 s after the request: the cancelled time-out does nothing.
        _headless.Seconds(6);
        Assert.Equal(2, _log.Count);
    }

    [Fact]
    public void An_interstitial_that_never_reports_back_is_cut_short_after_ten_seconds()
    {
        var ads = WithAds(ready: true);
        Request();

        // The simulation runs 60 frames a second, so 599 frames stop just short of the 10 s limit.
        _headless.Frames(599);
        Assert.Empty(_log);
        _headless.Frames(1); // 10 s
        Assert.Equal(["after ads", "menu built"], _log);
        Assert.False(_overlay.ActiveSelf);

        // The ad closing late must not load the scene again.
        ads.CloseInterstitial();
        // Five frames more than the usual wait, so a second load started by the late close would
        // show in the log.
        _headless.Frames(_loader.WaitFrameCount + 5);
        Assert.Equal(["after ads", "menu built"], _log);
    }

    [Fact]
    public void A_disabled_loader_drops_its_wait_and_its_time_out()
    {
        var ads = WithAds(ready: true);
        Request();
        ads.CloseInterstitial();
        // Ten frames in, the wait after closing is still running. The 11 s below outlast both that
        // wait and the time-out.
        _headless.Frames(10);

        _loader.Enabled = false;
        _headless.Seconds(11);

        Assert.Empty(_log);
        Assert.False(_loader.IsInvoking());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    [InlineData(2026)]
    public void An_ad_is_shown_exactly_when_the_chance_reaches_the_draw(int seed)
    {
        foreach (var probability in new[] { -1, 0, 30, 50, 99, 100 })
        {
            // A separate generator with the same seed predicts the controller's draw, as long as
            // nothing else draws from the shared one in between. With a draw of 30, a probability
            // of 30 shows the ad and 0 does not; -1 never does, because draws start at 0.
            var expectedDraw = new Rng(seed).Range(0, 100);
            Rng.ResetShared(seed);
            AdController.ResetInstance();
            var ads = WithAds(ready: true);
            var showed = 0;
            var notAvailable = 0;

            AdController.Inst!.ShowInterstitial(probability, () => showed++, () => notAvailable++);
            // The ad is closed before the counters are read, so a callback that arrives only on
            // closing is counted too.
            if (ads.IsShowing)
                ads.CloseInterstitial();

            var shouldShow = probability >= expectedDraw;
            Assert.Equal(shouldShow ? 1 : 0, ads.InterstitialsShown);
            Assert.Equal(shouldShow ? (1, 0) : (0, 1), (showed, notAvailable));
        }
    }
}

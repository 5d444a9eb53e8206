/*
 * Drives AdController through a FakeAdNetwork that records calls and lets the test fill, close or
 * finish an ad by hand. Most tests go through Started, which installs controller and network
 * together; those that need a failing start or a consent answer put the parts together themselves
 * and call Init last. The player record is handed over as a function and is shared by the whole
 * test, so a test can change it before or after the start. Shared static state, the controller
 * instance and the random generator, is reset or seeded explicitly.
 */
using Okey.Data;
using Okey.Engine.Core;
using Okey.Engine.Headless;
using Okey.Engine.Randomness;
using Okey.Services.Ads;
using Okey.Tests.TestSupport;

namespace Okey.Tests.Services.Ads;

/// <summary>
/// The ad controller over a network the test drives: which of the two interstitial actions follows,
/// when rewards are paid, the reward buttons' state, the start, consent and pause.
/// </summary>
public sealed class AdControllerTests : IDisposable
{
    private readonly HeadlessHost _headless = new();
    private readonly PlayerSaveData _record = new();

    public AdControllerTests()
    {
        // The scene builds nothing; the tests create their own objects once it is booted.
        _headless.Host.Scenes.Register(0, "Scene", _ => { });
        _headless.Host.Boot(0);
    }

    public void Dispose()
    {
        _headless.Dispose();
        // The controller instance is static and would outlive the host, so it is cleared for the
        // next test.
        AdController.ResetInstance();
    }

    private (AdController Ads, FakeAdNetwork Network) Started(bool fill = true)
    {
        return FakeAdNetwork.Install(fill, () => _record);
    }

    /// <summary>The first seed whose first draw from 0 to 99 gives <paramref name="draw"/>.</summary>
    private static int SeedDrawing(int draw)
    {
        // The loop has no upper bound: a draw outside 0 to 99 matches no seed and it would not
        // end.
        for (var seed = 0; ; seed++)
            if (new Rng(seed).Range(0, 100) == draw)
                return seed;
    }

    // Chance asked, an interstitial ready, the draw, no-ads bought: shown (then the first action), or the second at once.
    public static TheoryData<string, int, bool, int, bool, bool> InterstitialCases =>
        new()
        {
            { "always, one ready", 100, true, 99, false, true },
            { "always, none ready", 100, false, 0, false, false },
            { "never, but the draw gives 0", 0, true, 0, false, true },
            { "never, the draw gives 1", 0, true, 1, false, false },
            { "half, the draw gives 50", 50, true, 50, false, true },
            { "half, the draw gives 51", 50, true, 51, false, false },
            { "no ads bought", 100, true, 0, true, false },
        };

    /// <summary>
    /// The draw shows an ad when it is not above the chance: with chance 50, a draw of 50 shows and
    /// 51 does not. For the same reason chance 0 still shows on a draw of 0. A missing ad or bought
    /// no-ads wins over the draw, even at chance 100.
    /// </summary>
    [Theory]
    [MemberData(nameof(InterstitialCases))]
    public void Exactly_one_of_the_two_interstitial_actions_follows(
        string because,
        int chance,
        bool ready,
        int draw,
        bool noAds,
        bool shows
    )
    {
        var (ads, network) = Started(fill: ready);
        // Set after the start, so the controller has to look at the record when the ad is asked
        // for.
        _record.PurchasedNoAds = noAds;
        var log = new List<string>();
        // Seeded right before the call, so that the controller's draw is the first one taken from
        // the shared generator.
        Rng.ResetShared(SeedDrawing(draw));

        ads.ShowInterstitial(chance, () => log.Add("showed"), () => log.Add("not available"));
        // An ad on screen has not called anything back yet; a refusal has already answered, within
        // the call itself.
        Assert.Equal(shows ? [] : ["not available"], log);
        if (network.IsShowing)
            network.CloseInterstitial();

        // Written with Assert.True because it takes a message, which names the failing row.
        Assert.True((shows ? 1 : 0) == network.InterstitialsShown, because);
        Assert.Equal(shows ? ["showed"] : ["not available"], log);
    }

    [Fact]
    public void A_rewarded_video_closed_before_its_end_calls_only_the_closed_callback_and_disables_the_buttons()
    {
        var (ads, network) = Started();
        var enabled = new List<bool>();
        ads.EnableButtons += () => enabled.Add(true);
        ads.DisableButtons += () => enabled.Add(false);
        var log = new List<string>();
        // The first video was loaded at the start. From here on loads find nothing, so the load
        // after the close leaves the buttons disabled until FillRewarded.
        network.FillLoads = false;

        ads.ShowRewarded(() => log.Add("completed"), () => log.Add("closed"));
        network.CloseRewarded();

        Assert.Equal(["closed"], log);
        Assert.Equal([false], enabled);
        Assert.False(ads.IsRewardedLoaded());
        // Nothing can be shown until the next video is there.
        ads.ShowRewarded(() => log.Add("completed"), null);
        // The count stays at 1 from the first showing, so the second request was refused.
        Assert.Equal(1, network.RewardedShown);
        network.FillRewarded();
        Assert.Equal([false, true], enabled);
        Assert.True(ads.IsRewardedLoaded());
    }

    [Fact]
    public void A_watched_video_pays_once_even_when_the_network_reports_it_twice()
    {
        var (ads, network) = Started();
        network.FillLoads = false;
        var paid = 0;
        ads.ShowRewarded(() => paid++, null);

        // Completion is reported here and again by watching to the end, both for the same showing;
        // the callback may run for one of them.
        network.ReportCompleted();
        network.WatchRewardedToEnd();
        // A second press while the next video loads shows nothing and pays nothing.
        ads.ShowRewarded(() => paid++, null);
        // No second video was shown, so this must not reach the callback passed with the refused
        // request.
        network.WatchRewardedToEnd();

        Assert.Equal(1, paid);
    }

    [Fact]
    public void Reward_button_holders_add_to_each_other_and_each_leaves_when_disabled()
    {
        // Nothing is loaded at the start, so the buttons have to begin as not interactable.
        var (ads, network) = Started(fill: false);
        var first = Holder("First", out var firstButton);
        var second = Holder("Second", out var secondButton);
        _headless.Frames(1);
        Assert.False(firstButton.AdsButton!.Interactable);

        network.FillRewarded();
        Assert.True(firstButton.AdsButton.Interactable);
        Assert.True(secondButton.AdsButton!.Interactable);

        // Disabled before the video is shown, so the change to "not available" reaches the first
        // holder alone. The second button keeps the state it had, which is why it is still
        // interactable below.
        second.Enabled = false;
        ads.ShowRewarded(null, null);
        network.CloseRewarded();
        Assert.False(firstButton.AdsButton.Interactable);
        Assert.True(secondButton.AdsButton.Interactable);
        Assert.True(first.Enabled);
    }

    /// <summary>
    /// Puts the engine button, the AdButton that wraps it and the reward controller on one object.
    /// Each controller gets a list with its own button only, so a change on both buttons means that
    /// both controllers heard it.
    /// </summary>
    private static AdRewardController Holder(string name, out AdButton button)
    {
        var holder = new GameObject(name);
        var engineButton = holder.AddComponent<Okey.Engine.UI.Button>();
        button = holder.AddComponent<AdButton>();
        button.AdsButton = engineButton;
        var rewards = holder.AddComponent<AdRewardController>();
        rewards.RewardedAdButtons = [button];
        return rewards;
    }

    [Fact]
    public void A_failed_start_leaves_ads_off_and_the_next_scene_tries_again()
    {
        // Put together by hand because the start has to fail on the first Init.
        var network = new FakeAdNetwork { StartSucceeds = false };
        var ads = new GameObject("Ads").AddComponent<AdController>();
        ads.Network = network;
        ads.RecordSource = () => _record;

        ads.Init();
        Assert.False(ads.IsInitialized);
        var log = new List<string>();
        // A chance of 100 rules out the draw as the reason for the refusal.
        ads.ShowInterstitial(100, () => log.Add("showed"), () => log.Add("not available"));
        Assert.Equal(["not available"], log);

        network.StartSucceeds = true;
        // Init on the same controller plays the part of the next scene. The call list shows two
        // starts, with the loads following only the one that succeeded.
        ads.Init();
        Assert.True(ads.IsInitialized);
        Assert.Equal(["start", "start", "load interstitial", "load rewarded"], network.Calls);
    }

    [Theory]
    [InlineData(true, true, "1", "1")]
    [InlineData(false, false, "0", "0")]
    public void The_network_starts_with_the_players_consent_flags(
        bool personalised,
        bool consent,
        string userConsent,
        string canRequest
    )
    {
        // The flags go into the record before the start, because the network's configuration is
        // made from it then. There they are the texts "1" and "0", while CanRequestAds on the
        // network is a bool.
        _record.ShowPersonalizedAds = personalised;
        _record.GoogleAdConsent = consent;
        var (_, network) = Started();

        Assert.Equal(
            (userConsent, canRequest),
            (network.Config!.UserConsent, network.Config.CanRequestAds)
        );
        Assert.Equal(consent, network.CanRequestAds);
    }

    [Theory]
    [InlineData(null, null, false, false)]
    [InlineData(null, null, true, true)]
    [InlineData("offline", null, false, true)]
    [InlineData(null, "closed badly", false, true)]
    public void The_consent_answer_sets_the_record_unless_an_error_came(
        string? updateError,
        string? formError,
        bool answer,
        bool expected
    )
    {
        // Consent begins as true, so an error row shows that the old value is kept: "offline" with
        // the answer false still ends as true. Without an error the same answer ends as false.
        _record.GoogleAdConsent = true;
        var consent = new FakeConsent(updateError, formError, answer);
        var network = new FakeAdNetwork();
        var ads = new GameObject("Ads").AddComponent<AdController>();
        ads.Network = network;
        ads.Consent = consent;
        ads.RecordSource = () => _record;

        ads.Init();

        Assert.Equal(expected, _record.GoogleAdConsent);
        // A "no" holds at once for the network already started.
        Assert.Equal(expected, network.CanRequestAds);
    }

    [Fact]
    public void Losing_and_regaining_the_focus_pauses_and_resumes_the_network()
    {
        var (_, network) = Started();
        // Drops the start and load calls, so that the list below holds just the focus changes.
        network.Calls.Clear();

        // Each change gets a frame of its own, so the loss is handled before the focus comes back.
        _headless.Backend.HasFocus = false;
        _headless.Frames(1);
        _headless.Backend.HasFocus = true;
        _headless.Frames(1);

        Assert.Equal(["pause", "stop", "start again", "resume"], network.Calls);
    }

    /// <summary>
    /// Both callbacks run inside the call, so the whole consent exchange is over when Init returns
    /// and the test needs no frames. A null error means that the step succeeded.
    /// </summary>
    private sealed class FakeConsent(string? updateError, string? formError, bool answer)
        : IAdConsent
    {
        public bool CanRequestAds => answer;

        public void RequestConsentInfoUpdate(Action<string?> updated) => updated(updateError);

        public void LoadAndShowConsentFormIfRequired(Action<string?> dismissed) =>
            dismissed(formError);
    }
}

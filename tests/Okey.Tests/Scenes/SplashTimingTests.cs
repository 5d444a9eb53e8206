using Okey.Data;
using Okey.Engine.Core;
using Okey.Presentation.Flow;
using Okey.Presentation.Informers;
using Okey.Services;

namespace Okey.Tests.Scenes;

/// <summary>
/// The splash screen's timing against the moment the player data is ready: the logo for 0.8
/// seconds, then the bar; early data waits one more second, late data completes the bar at once,
/// and the menu opens 0.2 seconds after the bar's completion starts.
/// </summary>
public sealed class SplashTimingTests
{
    public static TheoryData<float, float> Timings =>
        new()
        {
            // data ready at (seconds), menu opens at
            { 0f, 2.0f },
            { 0.5f, 2.0f },
            { 3f, 3.2f },
            { 10.5f, 10.7f },
        };

    [Theory]
    [MemberData(nameof(Timings))]
    public void The_menu_opens_after_the_logo_phase_and_the_bar_whenever_the_data_comes(
        float dataReadyAt,
        float menuAt
    )
    {
        var held = new List<Action>();
        using var flow = new GameFlow(cloudPost: held.Add);
        var loadedAt = new List<double>();
        flow.Host.Scenes.SceneLoaded += scene =>
        {
            if (scene.BuildIndex == (int)SceneName.Main_Menu)
                loadedAt.Add(flow.Host.Time.TimeSinceStartPrecise);
        };
        var splash = Splash();
        var bar = splash.LoadingScreen!.LoadingBar!;

        for (var frame = 0; frame < 60 * 12 && loadedAt.Count == 0; frame++)
        {
            var now = flow.Host.Time.TimeSinceStartPrecise;
            if (now >= dataReadyAt)
                ReleaseAll(held);
            if (now is > 0.85 and < 0.9 && DataManager.Inst!.InitialCloudOperationsCompleted)
                Assert.True(bar.FillAmount < 0.05f, "the bar starts from empty at 0.8 s");
            if (now is > 9.0 and < 9.1 && dataReadyAt > 10f)
                Assert.Equal(0.7f, bar.FillAmount, 3); // resting while the data is late
            if (now < 0.75)
                Assert.True(splash.GameLogo!.ActiveSelf, "the logo shows first");
            flow.Headless.Frames(1);
        }

        Assert.Single(loadedAt);
        Assert.InRange(loadedAt[0], menuAt - 0.02, menuAt + 0.05);
        flow.Headless.Frames(3);
        Assert.Single(loadedAt); // never twice, though the data's event and the timer both call
        Assert.True(flow.InMenu);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_loading_screen_shows_its_logo_only_once_the_privacy_policy_is_decided(
        bool decided
    )
    {
        using var flow = new GameFlow();
        DataManager.Inst!.PlayerData.PrivacyPolicyDecided = decided;
        var splash = Splash();
        flow.Headless.Seconds(0.9f);

        Assert.False(splash.GameLogo!.ActiveSelf);
        Assert.True(splash.LoadingScreen!.GameObject.ActiveSelf);
        Assert.Equal(decided, splash.LoadingScreen.GameLogo!.ActiveSelf);
    }

    [Fact]
    public void The_splash_makes_the_services_of_the_whole_run_and_a_re_entered_splash_none_twice()
    {
        using var flow = new GameFlow();
        var analytics = AnalyticsController.Instance;
        Assert.NotNull(analytics);
        Assert.NotNull(DataManager.Inst);
        Assert.NotNull(SceneLoader.Inst);
        // What the first frames do not show comes once the logo has faded in, before the bar.
        Assert.InRange(
            SplashScreen.LateStartTime,
            Okey.Scenes.SplashScene.LogoFadeInTime,
            SplashScreen.SplashAnimationTime - 0.2f
        );
        Assert.Null(InformCanvas.Inst);
        flow.Headless.Seconds(SplashScreen.LateStartTime + 0.05f);
        var informers = InformCanvas.Inst;
        Assert.NotNull(informers);
        var reminders = Okey.Services.Notifications.NotificationController.Inst;
        Assert.NotNull(reminders);
        Assert.True(Splash().GameLogo!.ActiveSelf, "the logo still shows");
        flow.RunUntilMenu();

        SceneLoader.Inst!.LoadScene(SceneName.Splash);
        flow.Headless.Seconds(SplashScreen.LateStartTime + 0.05f);

        Assert.Same(analytics, AnalyticsController.Instance);
        Assert.Same(informers, InformCanvas.Inst);
        Assert.Same(reminders, Okey.Services.Notifications.NotificationController.Inst);
        Assert.Single(
            GameObject
                .Find("Services")!
                .GetComponentsInChildren<Okey.Services.Notifications.NotificationController>()
        );
        flow.RunUntilMenu();
    }

    [Fact]
    public void Events_and_handled_failures_of_the_run_reach_the_analytics_files_in_the_data_folder()
    {
        using var flow = new GameFlow();
        var analytics = AnalyticsController.Instance!;
        // The service's answer reaches the facade on the main thread, at the next frame.
        Assert.False(analytics.IsReady);
        flow.Headless.Frames(1);
        Assert.True(analytics.IsReady);

        flow.RunUntilDealt(); // the quick play counts a game start and the bet spent
        analytics.SetCrashLog("BotDiscardException");
        analytics.SendException(new InvalidOperationException("BotDiscardException"));

        var folder = Path.Combine(flow.Platform.PersistentDataPath, "analytics");
        var events = File.ReadAllText(Path.Combine(folder, LocalAnalyticsService.EVENTS_FILE));
        Assert.Contains("\"game_start\"", events);
        Assert.Contains("\"spend_virtual_currency\"", events);
        var crashes = File.ReadAllLines(Path.Combine(folder, LocalAnalyticsService.CRASH_FILE));
        Assert.Equal(2, crashes.Length);
        Assert.All(crashes, line => Assert.Contains("BotDiscardException", line));
    }

    private static SplashScreen Splash() =>
        GameObject.FindFirstObjectByType<SplashScreen>()
        ?? throw new InvalidOperationException("no splash screen");

    private static void ReleaseAll(List<Action> held)
    {
        while (held.Count > 0)
        {
            var next = held[0];
            held.RemoveAt(0);
            next();
        }
    }
}

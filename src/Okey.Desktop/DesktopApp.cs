using System.Diagnostics;
using System.Globalization;
using Okey.Config;
using Okey.Data.Preferences;
using Okey.Engine;
using Okey.Engine.Backend;
using Okey.Engine.Diagnostics;
using Okey.Engine.Raylib;
using Okey.Presentation.Flow;
using Okey.Scenes;
using Okey.Services.Notifications;

namespace Okey.Desktop;

/// <summary>
/// Opens the window, boots the first scene and runs frames on the wall clock, paced to 60 a second.
/// A frame where nothing changed costs only an event poll, and the wait between frames sleeps.
/// </summary>
public sealed class DesktopApp(
    Options options,
    string dataDirectory,
    StartupClock startup,
    PreferencesFile preferences
)
{
    private const double FrameSeconds = 1.0 / 60.0;

    /// <summary>After a stall (a dragged window, a debugger) the game moves on by at most this much.</summary>
    private const float MaxStep = 0.25f;

    private Exception? _assetFailure;
    private FrameStats? _frameStats;

    /// <summary>The folder the save file goes into (made and checked before the window opens).</summary>
    public string DataDirectory { get; } = dataDirectory;

    public int Run()
    {
        var engineOptions = EngineOptionsFor(options);
        OkeyJsonContext.PrepareStartMetadata();
        // The splash's big pictures decode on worker threads while the window opens.
        foreach (var picture in new[] { SplashScene.BackdropPath, SplashScene.LogoPath })
            RaylibPrefetch.Start(Path.Combine(engineOptions.AssetsDirectory, picture));
        RaylibBackend backend;
        try
        {
            backend = new RaylibBackend(
                new RaylibWindowOptions
                {
                    Fullscreen = options.Fullscreen,
                    RequestedSize = options.WindowSize,
                    LastPlacement = WindowChoice.ToPlacement(preferences.Preferences.Window),
                }
            );
        }
        catch (InvalidOperationException exception)
        {
            Console.Error.WriteLine($"Cannot start: {exception.Message}");
            return 1;
        }
        StartupTrace.Mark("window");
        // The host goes first, so the quit hooks run while the window still exists.
        using (backend)
        using (var host = new EngineHost(backend, engineOptions))
        {
            // A missing asset or a bad config file inside a lifecycle call is only logged by the engine; here it stops the game.
            host.ExceptionReported += (exception, _) => _assetFailure ??= AssetFailureIn(exception);
            host.InterfaceScale = AccessibilityChoices.InterfaceScale(preferences);
            host.Platform = new Okey.Engine.Platform.DesktopPlatformServices(
                new Okey.Engine.Platform.PlatformOptions(
                    DataDirectory: DataDirectory,
                    Language: options.Language,
                    SafeArea: options.SafeArea
                ),
                backend
            );
            // Reminders show on the desktop through its notification service, with the game's icon.
            var icon = Path.Combine(host.Options.AssetsDirectory, "sprites", "logo.png");
            DesktopLocalNotifications.NotifierFactory = () =>
                new Notifications.FreedesktopNotifier(GameInfo.Title, icon);
            try
            {
                GameScenes.Register(host);
                StartupTrace.Mark("scenes registered");
                if (options.QuickPlay || options.Autoplay)
                    MenuAutostart.Register(host);
                if (options.Autoplay)
                    Autoplay.Register(host);
                else if (options.Showcase is { } showcase)
                    TableShowcase.Register(host, showcase);
                if (options.FrameStats)
                    _frameStats = new FrameStats(host.Scenes);
                host.Boot((int)SceneName.Splash);
                StartupTrace.Mark("splash built");
                ThrowIfAssetFailed();
            }
            catch (Exception exception) when (exception is AssetLoadException or ConfigException)
            {
                Console.Error.WriteLine($"Cannot start: {exception.Message}");
                return 1;
            }
            var exitCode = Loop(host, backend);
            RememberWindow(backend);
            return exitCode;
        }
    }

    private int Loop(EngineHost host, RaylibBackend backend)
    {
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        var deadline = 0.0;
        var frame = 0;
        var firstFrameLogged = false;
        var tableLogged = false;
        while (!host.QuitRequested)
        {
            var now = clock.Elapsed.TotalSeconds;
            var step = (float)Math.Min(now - last, MaxStep);
            last = now;
            if (options.ScreenshotPath != null && frame + 1 == options.Frames)
            {
                backend.RequestScreenshot(options.ScreenshotPath);
                host.MarkDirty();
            }

            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            try
            {
                host.RunFrame(step);
                ThrowIfAssetFailed();
                _frameStats?.Record(
                    now,
                    (clock.Elapsed.TotalSeconds - now) * 1000.0,
                    GC.GetAllocatedBytesForCurrentThread() - allocatedBefore
                );
            }
            catch (Exception exception) when (exception is AssetLoadException or ConfigException)
            {
                // The splash checks what its first frames do not show while its logo shows: a
                // fault found then still fails the start.
                var starting = host.Scenes.ActiveScene.BuildIndex == (int)SceneName.Splash;
                Console.Error.WriteLine(
                    (starting ? "Cannot start: " : "Cannot go on: ") + exception.Message
                );
                return 1;
            }
            frame++;

            if (!firstFrameLogged && backend.PresentedFrames > 0)
            {
                firstFrameLogged = true;
                Report($"first frame after {startup.SinceProcessStart} ms");
                StartupTrace.Mark("first frame");
            }
            if (
                !tableLogged
                && host.LastFrameDrawn
                && host.Scenes.ActiveScene.BuildIndex == (int)SceneName.Game_Scene
            )
            {
                tableLogged = true;
                Report($"table on screen after {startup.SinceProcessStart} ms");
            }
            if (frame == options.Frames)
                return FinishCountedRun(backend);

            deadline += FrameSeconds;
            now = clock.Elapsed.TotalSeconds;
            // Far behind (a stall): start the schedule again rather than rushing frames to catch up.
            if (now - deadline > FrameSeconds)
                deadline = now;
            var wait = deadline - now;
            if (wait > 0)
                Thread.Sleep(TimeSpan.FromMilliseconds(Math.Floor(wait * 1000)));
        }
        // Closed before the counted frames were done: a requested screenshot is still owed.
        return FinishCountedRun(backend);
    }

    /// <summary>
    /// The window's size and place go into the preferences for the next launch. A counted run
    /// (screenshots, tools) and a full-screen one leave the player's choice as it was.
    /// </summary>
    private void RememberWindow(RaylibBackend backend)
    {
        if (options.Frames != null || options.Fullscreen)
            return;
        var window = WindowChoice.FromPlacement(backend.Placement);
        preferences.Update(p => p.Window = window);
    }

    private int FinishCountedRun(RaylibBackend backend)
    {
        if (_frameStats != null)
        {
            Console.Out.Write(_frameStats.ToString());
            Console.Out.WriteLine(
                string.Create(
                    CultureInfo.InvariantCulture,
                    $"pictures drawn: {backend.PresentedFrames} ({backend.PartialFrames} of them in part, {backend.RedrawnShare * 100:0.0} % of the window redrawn a picture on average, {(backend.PresentsInPart ? "only that part" : "all of it")} copied to the window)"
                )
            );
        }
        if (options.ScreenshotPath == null)
            return 0;
        if (backend.LastScreenshot == Path.GetFullPath(options.ScreenshotPath))
        {
            Report($"screenshot written to {backend.LastScreenshot}");
            return 0;
        }
        Console.Error.WriteLine($"The screenshot '{options.ScreenshotPath}' was not written.");
        return 1;
    }

    /// <summary>
    /// The executable's own status lines, written whatever the game's log level (the data manager
    /// quietens the log to errors once it runs).
    /// </summary>
    private static void Report(string line) => Console.Error.WriteLine($"[info] {line}");

    private void ThrowIfAssetFailed()
    {
        if (_assetFailure is { } failure)
            throw failure;
    }

    /// <summary>A missing asset or a malformed config file, however deep it was wrapped.</summary>
    private static Exception? AssetFailureIn(Exception? exception)
    {
        for (; exception != null; exception = exception.InnerException)
            if (exception is AssetLoadException or ConfigException)
                return exception;
        return null;
    }

    private static EngineOptions EngineOptionsFor(Options options) =>
        options.AssetsDirectory is { } assets
            ? new EngineOptions { AssetsDirectory = Path.GetFullPath(assets) }
            : new EngineOptions();
}

using System.Diagnostics;
using System.Numerics;
using Okey.Data;
using Okey.Data.Cloud;
using Okey.Engine;
using Okey.Engine.Core;
using Okey.Engine.Diagnostics;
using Okey.Engine.Headless;
using Okey.Engine.Platform;
using Okey.Engine.Randomness;
using Okey.Engine.Raylib;
using Okey.Engine.UI;
using Okey.Presentation.Flow;
using Okey.Presentation.Informers;
using Okey.Presentation.Localization;
using Okey.Presentation.Sound;
using Okey.Presentation.TileFaces;
using Okey.Scenes;

namespace Okey.Tests.Window;

/// <summary>
/// The whole game in a real window on a data folder of the test's, from the splash screen on, driven
/// with the real pointer and keyboard through xdotool. Frames run on a fixed step; what is on screen
/// can be saved as a picture.
/// </summary>
internal sealed class MenuWindow : IDisposable
{
    private readonly string _window;

    public MenuWindow(
        string dataDirectory,
        string language = "en",
        (int, int)? size = null,
        bool fullscreen = false
    )
    {
        Log.Reset();
        LocalizationManager.Reset();
        DataConfig.Reset();
        SoundSettingsSource.Reset();
        ModalPopup.Reset();
        TileFaceOptions.Reset();
        Rng.ResetShared(3);
        Backend = new RaylibBackend(
            new RaylibWindowOptions
            {
                Audio = false,
                Fullscreen = fullscreen,
                RequestedSize = fullscreen ? null : size ?? (1280, 720),
            }
        );
        Host = new EngineHost(
            Backend,
            new EngineOptions
            {
                AssetsDirectory = HeadlessHost.FindAssetsDirectory(),
                RethrowExceptions = true,
            }
        );
        Host.Platform = new DesktopPlatformServices(
            new PlatformOptions(DataDirectory: dataDirectory, Language: language, SafeArea: null),
            Backend
        );
        DataConfig.SavedGamesFactory = () =>
            new FolderSavedGames(
                Path.Combine(dataDirectory, "cloud"),
                createFolder: true,
                "window",
                work => work(),
                Host.MainThread.Post
            );
        // The sponsor cards' consent question is answered: these walks are about the menus.
        var consent = Path.Combine(dataDirectory, Okey.Services.Ads.ConsentDialog.FILE_NAME);
        if (!File.Exists(consent))
            File.WriteAllText(consent, "{\"Answered\": true, \"CanRequestAds\": true}");
        GameScenes.Register(Host);
        Host.Boot((int)SceneName.Splash);
        // The window is mapped once a frame has been shown.
        Frames(2);
        _window = XdoTool("search", "--sync", "--name", "^Okey$").Split('\n')[0].Trim();
        XdoTool("windowfocus", "--sync", _window);
    }

    public RaylibBackend Backend { get; }
    public EngineHost Host { get; }

    public bool InMenu =>
        Host.Scenes.ActiveScene.BuildIndex == (int)SceneName.Main_Menu
        && Okey.Game.References.Inst?.MenuCont != null;

    public bool AtTable =>
        Host.Scenes.ActiveScene.BuildIndex == (int)SceneName.Game_Scene
        && Okey.Game.References.Inst?.MainController?.GameTiles.Count > 0;

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Host.RunFrame(1f / 60f);
            Thread.Sleep(2);
        }
    }

    /// <summary>Runs frames until <paramref name="done"/> holds, failing after <paramref name="seconds"/> of play.</summary>
    public void Until(Func<bool> done, string what, float seconds = 15f)
    {
        for (var i = 0; i < seconds * 60 && !done(); i++)
            Frames(1);
        Assert.True(done(), what);
        Frames(3);
    }

    /// <summary>Waits out an advert in front of the screen, closing it once it may be closed.</summary>
    public void DismissAd()
    {
        for (var i = 0; i < 20 * 60; i++)
        {
            var card = Host
                .Objects.Objects.Select(o => o.GetComponent<Okey.Services.Ads.SponsorCard>())
                .FirstOrDefault(c => c is { IsShown: true });
            if (card == null)
                return;
            if (card.CloseButton.GameObject.ActiveInHierarchy)
                Click(card.CloseButton);
            else
                Frames(1);
        }
        Assert.Fail("the advert did not go");
    }

    /// <summary>The screen point at the middle of an element.</summary>
    public static Vector2 ScreenPoint(Component target)
    {
        var rect = target.GameObject.RectTransform;
        return Canvas.RootOf(rect.Transform)!.CanvasToScreen(rect.WorldRect.Center);
    }

    public void MoveTo(Vector2 screen)
    {
        XdoTool(
            "mousemove",
            "--window",
            _window,
            ((int)screen.X).ToString(System.Globalization.CultureInfo.InvariantCulture),
            ((int)screen.Y).ToString(System.Globalization.CultureInfo.InvariantCulture)
        );
        Frames(2);
    }

    /// <summary>A real click on the middle of an element: press, a few frames, release.</summary>
    public void Click(Component target) => Click(ScreenPoint(target));

    public void Click(Vector2 screen)
    {
        MoveTo(screen);
        XdoTool("mousedown", "1");
        Frames(3);
        XdoTool("mouseup", "1");
        Frames(3);
    }

    /// <summary>A press at one point, dragged to another, released there.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        MoveTo(from);
        XdoTool("mousedown", "1");
        Frames(3);
        for (var step = 1; step <= 6; step++)
            MoveTo(Vector2.Lerp(from, to, step / 6f));
        XdoTool("mouseup", "1");
        Frames(3);
    }

    public void Key(string key)
    {
        XdoTool("key", key);
        Frames(3);
    }

    /// <summary>
    /// Types while the frames run: letters missing from the keyboard layout are typed by remapping a
    /// spare key for a moment, which the window must read before the mapping is put back.
    /// </summary>
    public void Type(string text)
    {
        using var typing = Process.Start("xdotool", ["type", "--delay", "120", text]);
        while (!typing.HasExited)
            Frames(1);
        Frames(10);
    }

    public static Button Shown(string name) =>
        GameObject.Find(name) is { ActiveInHierarchy: true } shown
            ? shown.GetComponent<Button>()!
            : throw new InvalidOperationException($"{name} is not shown.");

    /// <summary>Saves the next frame as a picture.</summary>
    public void Screenshot(string path)
    {
        Backend.RequestScreenshot(path);
        Host.MarkDirty();
        Frames(2);
        Assert.Equal(Path.GetFullPath(path), Backend.LastScreenshot);
    }

    public void Dispose()
    {
        Host.Dispose();
        Backend.Dispose();
        DataConfig.Reset();
        SoundSettingsSource.Reset();
        LocalizationManager.Reset();
        Log.Reset();
    }

    private static string XdoTool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true };
        foreach (var arg in args)
            info.ArgumentList.Add(arg);
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed");
        return output;
    }
}

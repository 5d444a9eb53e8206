using Okey.Data;
using Okey.Data.Cloud;
using Okey.Engine;
using Okey.Engine.Diagnostics;
using Okey.Engine.Headless;
using Okey.Engine.Randomness;
using Okey.Game;
using Okey.Presentation.Flow;
using Okey.Presentation.Informers;
using Okey.Presentation.Localization;
using Okey.Presentation.Sound;
using Okey.Scenes;
using Okey.Services;

namespace Okey.Tests.Scenes;

/// <summary>
/// A headless run of the game from its first scene, as the executable starts it: the splash screen
/// makes the services, the player data comes ready, the main menu opens, its button is pressed (continue
/// or quick play) and the table deals. Work that the game does off the main thread (the cloud folder,
/// the analytics start-up) runs at once here, so a run depends on its frames alone.
/// </summary>
public sealed class GameFlow : IDisposable
{
    /// <param name="cloudPost">How the cloud's answers reach the main thread; by default on the next frame.</param>
    public GameFlow(
        int width = 1920,
        int height = 1080,
        int seed = 3,
        string language = "en",
        Action<Action>? cloudPost = null,
        bool privacyDecided = true,
        Action<TestPlatformServices>? beforeBoot = null
    )
    {
        Log.Reset();
        LocalizationManager.Reset();
        DataConfig.Reset();
        SoundSettingsSource.Reset();
        ModalPopup.Reset();
        Rng.ResetShared(seed);
        Headless = new HeadlessHost(width, height);
        Platform = new TestPlatformServices
        {
            ScreenSize = new(width, height),
            SystemLanguage = language,
        };
        Headless.Host.Platform = Platform;
        DataConfig.SavedGamesFactory = () =>
            new FolderSavedGames(
                Path.Combine(Platform.PersistentDataPath, "cloud"),
                createFolder: true,
                "flow",
                work => work(),
                cloudPost ?? Headless.Host.MainThread.Post
            );
        // The analytics service starts as in the game but without its wait on a worker thread: it is
        // ready from the second frame whatever the machine's speed, and nothing of it is left running
        // to write into the data folder while the test deletes it.
        AnalyticsController.ServiceFactory = () =>
            new LocalAnalyticsService(
                Path.Combine(Platform.PersistentDataPath, "analytics"),
                Headless.Clock,
                runWork: work => work()
            );
        GameScenes.Register(Headless.Host);
        // A player who has been here before has answered the sponsor cards' consent question too.
        if (privacyDecided)
            File.WriteAllText(
                Path.Combine(
                    Platform.PersistentDataPath,
                    Okey.Services.Ads.ConsentDialog.FILE_NAME
                ),
                "{\"Answered\": true, \"CanRequestAds\": true}"
            );
        beforeBoot?.Invoke(Platform);
        Headless.Host.Boot((int)SceneName.Splash);
        // A player who has been here before; a first run shows the privacy screen over the menu.
        if (privacyDecided)
            DataManager.Inst!.PlayerData.PrivacyPolicyDecided = true;
    }

    public HeadlessHost Headless { get; }
    public TestPlatformServices Platform { get; }
    public EngineHost Host => Headless.Host;
    public References? References => References.Inst;

    /// <summary>Runs until the table has dealt, at most ten seconds of play; the menu's button is pressed on the way.</summary>
    public void RunUntilDealt()
    {
        for (var i = 0; i < 600 && !Dealt; i++)
        {
            if (InMenu)
                PressMenuButton();
            Headless.Frames(1);
        }
        Assert.True(Dealt, "the table was not dealt");
    }

    /// <summary>Runs until the main menu shows, at most ten seconds of play.</summary>
    public void RunUntilMenu()
    {
        for (var i = 0; i < 600 && !InMenu; i++)
            Headless.Frames(1);
        Assert.True(InMenu, "the main menu did not open");
    }

    /// <summary>The main menu's scene is up and its buttons are built.</summary>
    public bool InMenu =>
        Host.Scenes.ActiveScene.BuildIndex == (int)SceneName.Main_Menu
        && References.Inst?.MenuCont != null;

    /// <summary>Continue when it is offered (in the saved game's preview), otherwise quick play, as the player would.</summary>
    public void PressMenuButton()
    {
        var button =
            MenuButton("PreviewContinueButton")
            ?? MenuButton("ContinueButton")
            ?? MenuButton("QuickPlayButton");
        Assert.NotNull(button);
        button.OnClick.Invoke();
    }

    /// <summary>A shown button of the menu by name, or null.</summary>
    public static Okey.Engine.UI.Button? MenuButton(string name) =>
        Okey.Engine.Core.GameObject.Find(name) is { ActiveInHierarchy: true } shown
            ? shown.GetComponent<Okey.Engine.UI.Button>()
            : null;

    private bool Dealt =>
        Host.Scenes.ActiveScene.BuildIndex == (int)SceneName.Game_Scene
        && References.Inst?.MainController?.GameTiles.Count > 0;

    public void Dispose()
    {
        Headless.Dispose();
        Platform.Dispose();
        DataConfig.Reset();
        SoundSettingsSource.Reset();
        Log.Reset();
        LocalizationManager.Reset();
    }
}

using System.Numerics;
using Okey.Bots;
using Okey.Data;
using Okey.Engine;
using Okey.Engine.Core;
using Okey.Engine.Rendering;
using Okey.Engine.Scenes;
using Okey.Engine.UI;
using Okey.Game;
using Okey.Menus;
using Okey.Menus.Main;
using Okey.Presentation.Flow;
using Okey.Presentation.Informers;
using Okey.Presentation.Layout;
using Okey.Presentation.Sound;
using Okey.Presentation.Widgets;
using Okey.Services.Ads;
using static Okey.Presentation.Localization.LocalizationManager;

namespace Okey.Scenes;

/// <summary>
/// The main menu: the backdrop, the menu music, and the screens of <see cref="MenuScreens"/> — the
/// player's panel, gold and settings, continue (only while a game is live), quick play and the rooms
/// with their bets, the profile, the saved game's preview and on a first run the privacy screen.
/// Nothing is bet until a button is pressed. The menu's controllers are in the scene's registry; the
/// screens share one canvas made for 1920×1080.
/// </summary>
public sealed class MainMenuScene
{
    public const string BackdropPath = "sprites/backgrounds/menu.png";

    private MainMenuScene() { }

    public Canvas Canvas { get; private set; } = null!;

    /// <summary>The main screen: logo and buttons.</summary>
    public GameObject MainScreen { get; private set; } = null!;

    public MainMenuController MenuController { get; private set; } = null!;
    public SoundController SoundController { get; private set; } = null!;
    public References References { get; private set; } = null!;

    /// <summary>The screens and pop-ups of the menu.</summary>
    public MenuScreens Screens { get; private set; } = null!;

    /// <summary>Shown only while an unfinished game can be continued.</summary>
    public Button ContinueButton { get; private set; } = null!;
    public Button QuickPlayButton { get; private set; } = null!;

    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register((int)SceneName.Main_Menu, nameof(SceneName.Main_Menu), _ => Build());
    }

    /// <summary>Builds the menu in the active scene.</summary>
    public static MainMenuScene Build()
    {
        var host = EngineHost.Current;
        var menu = new MainMenuScene();
        var camera = new GameObject("Main Camera")
        {
            Tag = Camera.MainCameraTag,
        }.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.05f, 0.09f, 0.2f);

        menu.References = new GameObject("References").AddComponent<References>();
        menu.SoundController = new GameObject("SoundController").AddComponent<SoundController>();
        var controllers = new GameObject("MainMenu");
        var generator = controllers.AddComponent<BotGenerator>();
        menu.MenuController = controllers.AddComponent<MainMenuController>();
        // The ads are refreshed on every visit, so the watch-and-earn offer finds a video loaded.
        controllers.AddComponent<AdInitializer>();

        var canvasObject = new GameObject("MenuCanvas", isUi: true);
        menu.Canvas = canvasObject.AddComponent<Canvas>();
        menu.Canvas.ReferenceResolution = TableHud.ReferenceResolution;
        canvasObject.AddComponent<ScreenFitCanvas>();
        var backdrop = UiFactory.Centered(
            canvasObject.Transform,
            "Backdrop",
            Vector2.Zero,
            new Vector2(1920, 1080)
        );
        UiFactory.Image(backdrop, host.Assets.Sprite(BackdropPath));
        backdrop.GameObject.AddComponent<BackgroundScaler>();

        var screens = new GameObject("Screens", canvasObject.Transform, isUi: true);
        screens.RectTransform.Stretch();
        var botAvatars = controllers.AddComponent<BotAvatarHandler>();
        menu.Screens = MenuScreens.Build(
            screens.Transform,
            menu.MenuController,
            generator,
            botAvatars,
            ShowInfo
        );
        menu.MainScreen = menu.Screens.Main.Root;
        menu.ContinueButton = menu.Screens.Main.ContinueButton;
        menu.QuickPlayButton = menu.Screens.Main.QuickPlayButton;
        var version = UiFactory.Element(
            menu.MainScreen.Transform,
            "Version",
            new Vector2(1, 0),
            new Vector2(1, 0),
            new Vector2(-20, 12),
            new Vector2(300, 40)
        );
        UiFactory.Label(version, "", 26, TextAnchor.MiddleRight, new Color(1f, 1f, 1f, 0.6f));
        version.GameObject.AddComponent<VersionDisplayer>();

        var references = menu.References;
        references.BotGenerator = generator;
        references.BotAvatarHandler = botAvatars;
        references.SoundCont = menu.SoundController;
        references.MenuCont = menu.MenuController;
        references.InfoPopUp = InformCanvas.Inst?.InfoPopup;
        return menu;
    }

    /// <summary>A message in the shared information pop-up.</summary>
    private static void ShowInfo(string message)
    {
        if (InformCanvas.Inst?.InfoPopup is { } popup)
            popup.SetInfo(message).Show();
    }
}

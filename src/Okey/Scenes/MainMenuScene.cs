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
using Okey.Presentation.Flow;
using Okey.Presentation.Informers;
using Okey.Presentation.Layout;
using Okey.Presentation.Sound;
using Okey.Presentation.Widgets;
using static Okey.Presentation.Localization.LocalizationManager;

namespace Okey.Scenes;

/// <summary>
/// The main menu: the backdrop and the logo, the menu music, and the player's way to the table —
/// continue an unfinished game (shown only while one is live) or quick play. Nothing is bet until a
/// button is pressed. The menu's controllers are in the scene's registry; its screens hang under
/// <see cref="MainScreen"/> on one canvas made for 1920×1080.
/// </summary>
public sealed class MainMenuScene
{
    public const string BackdropPath = "sprites/backgrounds/menu.png";
    public static readonly Vector2 MenuButtonSize = new(520, 130);

    private MainMenuScene() { }

    public Canvas Canvas { get; private set; } = null!;

    /// <summary>The main screen: logo and buttons.</summary>
    public GameObject MainScreen { get; private set; } = null!;

    public MainMenuController MenuController { get; private set; } = null!;
    public SoundController SoundController { get; private set; } = null!;
    public References References { get; private set; } = null!;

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

        var screen = new GameObject("MainScreen", canvasObject.Transform, isUi: true);
        screen.RectTransform.Stretch();
        menu.MainScreen = screen;
        var logo = UiFactory.Centered(
            screen.Transform,
            "Logo",
            new Vector2(0, 230),
            new Vector2(640, 320)
        );
        UiFactory.Image(logo, host.Assets.Sprite(SplashScene.LogoPath));
        menu.BuildButtons(screen.Transform);
        var version = UiFactory.Element(
            canvasObject.Transform,
            "Version",
            new Vector2(1, 0),
            new Vector2(1, 0),
            new Vector2(-20, 12),
            new Vector2(300, 40)
        );
        UiFactory.Label(version, "", 26, TextAnchor.MiddleRight, new Color(1f, 1f, 1f, 0.6f));
        version.GameObject.AddComponent<VersionDisplayer>();

        menu.MenuController.SetUp(generator, mainScreen: screen);
        var references = menu.References;
        references.BotGenerator = generator;
        references.SoundCont = menu.SoundController;
        references.MenuCont = menu.MenuController;
        references.InfoPopUp = InformCanvas.Inst?.InfoPopup;
        return menu;
    }

    private void BuildButtons(Transform screen)
    {
        var assets = EngineHost.Current.Assets;
        var canContinue = DataManager.Inst?.PlayerData.SavedGame is { AnyOngoingGame: true };
        var continueRect = UiFactory.Centered(
            screen,
            "ContinueButton",
            new Vector2(0, -70),
            MenuButtonSize
        );
        ContinueButton = UiFactory.TextButton(
            continueRect,
            UiFactory.ButtonSprite(assets, "orange"),
            GetLocalizedText("Continue"),
            52,
            out _
        );
        ContinueButton.OnClick.AddListener(MenuController.OnContinuePressed);
        continueRect.GameObject.SetActive(canContinue);

        var quickPlayRect = UiFactory.Centered(
            screen,
            "QuickPlayButton",
            new Vector2(0, canContinue ? -230 : -110),
            MenuButtonSize
        );
        QuickPlayButton = UiFactory.TextButton(
            quickPlayRect,
            UiFactory.ButtonSprite(assets, "green"),
            GetLocalizedText("QuickPlay"),
            52,
            out _,
            click: false // the quick play clicks itself
        );
        QuickPlayButton.OnClick.AddListener(MenuController.OnPlayPressed);
    }
}

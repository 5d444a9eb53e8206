/*
 * Builds the main menu in one pass and returns an object that holds its parts. Build makes the two
 * screens first, gives their roots to the menu controller, then adds the pop-ups and controllers
 * that depend on them. The parts reach each other through delegates handed over during the build,
 * so their order matters. OpenProfile and OpenSettings bring their pop-up up to date before
 * showing it.
 */
using System.Numerics;
using Okey.Bots;
using Okey.Engine;
using Okey.Engine.Core;
using Okey.Engine.UI;
using Okey.Game;
using Okey.Menus.Gift;
using Okey.Menus.Preview;
using Okey.Menus.Privacy;
using Okey.Menus.Profile;
using Okey.Menus.Rooms;
using Okey.Menus.Settings;
using Okey.Menus.Shop;
using Okey.Menus.Widgets;
using Okey.Presentation.TileFaces;
using Okey.Presentation.Widgets;

namespace Okey.Menus.Main;

/// <summary>
/// Everything the main menu shows, built under its canvas and wired to the menu's controller: the
/// main screen and the rooms screen, the bet, profile and saved-game pop-ups, and on a first run the
/// privacy screen over all of them.
/// </summary>
public sealed class MenuScreens
{
    /// <summary>
    /// Instances come only from Build, which fills every property before it returns; the null!
    /// initialisers below rely on that.
    /// </summary>
    private MenuScreens() { }

    public MainScreen Main { get; private set; } = null!;
    public RoomsScreen Rooms { get; private set; } = null!;
    public RoomController RoomController { get; private set; } = null!;
    public BetController Bet { get; private set; } = null!;
    public PlayerAvatarHandler AvatarHandler { get; private set; } = null!;
    public ProfilePopUp Profile { get; private set; } = null!;
    public SavedGamePreviewer Preview { get; private set; } = null!;
    public PrivacyController Privacy { get; private set; } = null!;
    public SettingsPopUp Settings { get; private set; } = null!;
    public GiftHandler Gift { get; private set; } = null!;
    public ThemeShopController Shop { get; private set; } = null!;
    public Button ShopButton { get; private set; } = null!;

    /// <param name="root">A stretched element of the menu's canvas.</param>
    /// <param name="showInfo">Shows a message in the informer pop-up.</param>
    public static MenuScreens Build(
        Transform root,
        MainMenuController menu,
        BotGenerator botGenerator,
        BotAvatarHandler botAvatars,
        Action<string> showInfo
    )
    {
        ArgumentNullException.ThrowIfNull(menu);
        var screens = new MenuScreens();
        // The picture is chosen now, after the start-up cloud work: an adopted record shows its own.
        screens.AvatarHandler = menu.GameObject.AddComponent<PlayerAvatarHandler>();
        var config = menu.Rooms;

        // The two delegates are bound to this instance while Profile and Settings are still null,
        // so they may only be invoked once Build has finished.
        screens.Main = MainScreen.Build(root, menu, screens.OpenProfile, screens.OpenSettings);
        screens.Rooms = RoomsScreen.Build(root, menu, config.Rooms.Count);
        // Needs both roots, since the menu's rooms and back actions switch between them by
        // activating one and deactivating the other.
        menu.SetUp(botGenerator, screens.Main.Root, screens.Rooms.Root, config);
        screens.Gift = GiftPanelBuilder.Build(
            screens.Main.GiftPlace,
            root,
            botGenerator,
            botAvatars
        );

        // StartGame pays the bet it is given, so code that calls it must not take the gold as
        // well.
        screens.Bet = BetPopUp.Build(root, menu.StartGame);
        var rooms = screens.Rooms.Root.AddComponent<RoomController>();
        screens.RoomController = rooms;
        rooms.SetUp(
            config,
            screens.Rooms.Cards,
            _ => screens.Rooms.AddCard(rooms.OnRoomPressed),
            screens.Bet,
            showInfo,
            menu.StartGame
        );

        screens.Profile = ProfilePopUpBuilder.Build(
            root,
            screens.AvatarHandler,
            screens.Main.AvatarPanel
        );
        screens.Settings = SettingsPopUpBuilder.Build(root);
        // The catalogue is passed as a function, so the host's assets are looked up when the shop
        // asks, not during the build.
        screens.Shop = ThemeShopBuilder.Build(
            root,
            () => ThemeCatalog.For(EngineHost.Current.Assets),
            showInfo
        );
        // Anchored to the top right corner and moved inwards from it. As a child of the main
        // screen's root it disappears with that screen when the rooms are shown.
        screens.ShopButton = MenuUi.TextButton(
            UiFactory.Element(
                screens.Main.Root.Transform,
                "ShopButton",
                new Vector2(1, 1),
                new Vector2(1, 1),
                new Vector2(-MainScreen.EdgeMargin, -170),
                new Vector2(300, 104)
            ),
            "orange",
            MenuUi.T("Shop"),
            44,
            screens.Shop.Open
        );

        var preview = SavedGamePreviewBuilder.Build(root);
        screens.Preview = menu.GameObject.AddComponent<SavedGamePreviewer>();
        // Must run before the component's Start, which shows nothing without a view. The last
        // callback hides the continue button after a decline, because the snapshot it would resume
        // is then void.
        screens.Preview.SetUp(
            preview,
            botGenerator,
            botAvatars,
            menu.OnContinuePressed,
            () => screens.Main.ShowContinue(false)
        );

        screens.Privacy = menu.GameObject.AddComponent<PrivacyController>();
        // The controller receives a way to build the screen, not a finished one. The action passed
        // in is quick play, which starts a game at once.
        screens.Privacy.SetUp(parent => PrivacyScreen.Build(parent, menu.OnPlayPressed), root);

        if (References.Inst is { } references)
        {
            references.RoomCont = rooms;
            references.BetCont = screens.Bet;
            references.AvatarPanel = screens.Main.AvatarPanel;
            references.AvatarHandler = screens.AvatarHandler;
            references.SavedGamePreviewer = screens.Preview;
        }
        return screens;
    }

    public void OpenProfile()
    {
        Profile.Refresh();
        PopUps.Show(Profile.GameObject);
    }

    public void OpenSettings()
    {
        Settings.Initialize();
        Settings.GetComponent<AccessibilitySettings>()?.Initialize();
        PopUps.Show(Settings.GameObject);
    }
}

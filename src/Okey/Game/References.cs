using Okey.Bots;
using Okey.Menus;
using Okey.Menus.Preview;
using Okey.Menus.Profile;
using Okey.Menus.Rooms;
using Okey.Presentation.Flow;
using Okey.Presentation.Informers;
using Okey.Presentation.Layout;
using Okey.Presentation.Sound;
using Okey.Presentation.TileFaces;
using Okey.Presentation.Widgets;
using Okey.Rack;

namespace Okey.Game;

/// <summary>
/// The scene's registry: every component of a scene finds the controllers it talks to here. Each
/// scene wires only the controllers it contains; the others stay empty.
/// </summary>
/// <remarks>
/// The generator, the avatar look-ups and the sound controller are reached through what the table
/// asks of them, so the table works with or without them. Not here yet, in their place in the order:
/// RateCont, before the food and chat controllers. The menu's own controllers follow the table's.
/// The boosts and the warning banner are reached through what the player's turn asks of them.
/// </remarks>
public sealed class References : SingletonInScene<References>
{
    /// <summary>The information pop-up of the scene (the shared one of the informers' canvas).</summary>
    public GeneralPopup? InfoPopUp;
    public IBotGenerator? BotGenerator;
    public IBotAvatars? BotAvatarHandler;
    public ITableSounds? SoundCont;
    public GameEndController? GameEndController;
    public MainController? MainController;
    public RackController? RackController;
    public PlayerController? PlayerCont;
    public GameDrawPile? DrawPile;
    public FaceUpTileSlot? FaceUpTileSlot;
    public TestController? TestController;
    public InputController? InputController;
    public DoubleModeController? DoubleModeController;
    public ILuckyTileOffer? LuckyTileCont;
    public IChangeOkeyOffer? ChangeOkeyCont;
    public IWarningBanner? WarningMessageCont;
    public ThemeController? ThemeController;
    public CameraController? CameraController;
    public CanvasController? CanvasCont;
    public MainMenuController? MenuCont;
    public Okey.Social.FoodMenuController? FoodMenuCont;
    public Okey.Social.FoodDisplayer? FoodDisplayer;
    public Okey.Social.ChatController? ChatController;
    public RoomController? RoomCont;
    public BetController? BetCont;
    public AvatarPanel? AvatarPanel;
    public PlayerAvatarHandler? AvatarHandler;
    public SavedGamePreviewer? SavedGamePreviewer;
}

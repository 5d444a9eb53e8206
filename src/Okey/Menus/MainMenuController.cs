using Okey.Bots;
using Okey.Config;
using Okey.Data;
using Okey.Engine.Core;
using Okey.Menus.Rooms;
using Okey.Presentation.Flow;
using Okey.Presentation.Sound;
using Okey.Services;
using EconomyRules = Okey.Game.GameDynamics;

namespace Okey.Menus;

/// <summary>
/// The main menu's conductor: starts a game (the bet paid, the pot and the winner's share set, three
/// opponents made, then the table loaded), continues a saved one, and tops the player's gold up
/// whenever it falls below the minimum while the menu is open.
/// </summary>
public sealed class MainMenuController : Behaviour
{
    private GameObject? _mainScreen;
    private GameObject? _roomsScreen;
    private BotGenerator? _botGenerator;
    private RoomConfig? _roomConfig;
    private DataManager? _subscribedTo;

    /// <summary>The rooms; read from "config/rooms.json" on first use unless set before.</summary>
    public RoomConfig Rooms => _roomConfig ??= RoomConfig.Load(Host.Assets);

    /// <summary>Wiring of the menu scene.</summary>
    public void SetUp(
        BotGenerator botGenerator,
        GameObject? mainScreen = null,
        GameObject? roomsScreen = null,
        RoomConfig? rooms = null
    )
    {
        ArgumentNullException.ThrowIfNull(botGenerator);
        _botGenerator = botGenerator;
        _mainScreen = mainScreen;
        _roomsScreen = roomsScreen;
        _roomConfig = rooms ?? _roomConfig;
    }

    protected override void OnEnable()
    {
        var data = DataManager.Inst;
        if (data == null || _subscribedTo == data)
            return;
        data.UserGoldChanged += CheckUserBalance;
        _subscribedTo = data;
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void Start() => CheckUserBalance();

    /// <summary>
    /// Pays the bet and prepares the game, makes the three opponents for seats 1 to 3, lets the
    /// player open the first game and loads the table, where the deal begins.
    /// </summary>
    public void StartGame(int betAmount)
    {
        // Paying the bet must not trigger the top-up.
        Unsubscribe();
        AnalyticsController.Instance?.SendGameEvent(
            AnalyticsController.GameState.Start,
            AnalyticsController.FailState.None
        );
        EconomyRules.PreparePlayerForGame(betAmount, false);
        var data =
            DataManager.Inst
            ?? throw new InvalidOperationException("A game is started with the data manager.");
        var generator =
            _botGenerator
            ?? GetComponent<BotGenerator>()
            ?? throw new InvalidOperationException("The main menu has no bot generator.");
        data.PlayerData.CurrentBotInfo = generator.GenerateOpponents();
        if (SessionDataContainer.Inst is { } session)
            session.TurnStartPlayer = 0;
        LoadGameScene();
    }

    /// <summary>Quick play: the best room the player may use, at its smallest bet.</summary>
    public void OnPlayPressed() => StartGame(RoomController.QuickPlayRoom(Rooms).BetMin);

    /// <summary>Loads the table, which resumes the live snapshot.</summary>
    public void OnContinuePressed()
    {
        AnalyticsController.Instance?.SendGameEvent(
            AnalyticsController.GameState.Continue,
            AnalyticsController.FailState.None
        );
        LoadGameScene();
    }

    public void OnRoomsPressed()
    {
        _mainScreen?.SetActive(false);
        _roomsScreen?.SetActive(true);
        SoundController.Current?.PlayGeneralSound(SoundController.SoundClip.Click);
    }

    /// <summary>From the rooms screen back to the main screen.</summary>
    public void OnBackPressed()
    {
        _roomsScreen?.SetActive(false);
        _mainScreen?.SetActive(true);
        SoundController.Current?.PlayGeneralSound(SoundController.SoundClip.Click);
    }

    /// <summary>Whether the rooms screen is the one shown.</summary>
    public bool IsRoomsScreenShown => _roomsScreen is { ActiveSelf: true };

    /// <summary>The maker's social-media page in the browser.</summary>
    public void OnPressedFacebookButton() => OpenLink(Links.SocialPage);

    /// <summary>The companion game's store page in the browser.</summary>
    public void OnPressedCompanionButton() => OpenLink(Links.CompanionGamePage);

    private LinkConfig Links => LinkConfig.Load(Host.Assets);

    private void OpenLink(string address)
    {
        SoundController.Current?.PlayGeneralSound(SoundController.SoundClip.Click);
        Host.Platform?.OpenUrl(address);
    }

    /// <summary>
    /// Below the minimum the player gets the minimum on top. The raise runs this once more, which
    /// then finds enough: 0 to 9 gold becomes 10 to 19.
    /// </summary>
    private void CheckUserBalance()
    {
        var data = DataManager.Inst;
        if (data != null && data.PlayerData.CurrentGold < EconomyRules.USER_MIN_GOLD)
            data.IncreaseGold(EconomyRules.USER_MIN_GOLD);
    }

    private void Unsubscribe()
    {
        if (_subscribedTo == null)
            return;
        if (_subscribedTo.IsAlive)
            _subscribedTo.UserGoldChanged -= CheckUserBalance;
        _subscribedTo = null;
    }

    private static void LoadGameScene()
    {
        var loader =
            SceneLoader.Inst
            ?? throw new InvalidOperationException("Scenes are loaded through the scene loader.");
        loader.LoadScene(SceneName.Game_Scene);
    }
}

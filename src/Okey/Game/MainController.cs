using Okey.Bots;
using Okey.Data;
using Okey.Engine.Core;
using Okey.Engine.Diagnostics;
using Okey.Presentation.TileFaces;
using Okey.Social;

namespace Okey.Game;

/// <summary>
/// The table's conductor: deals (or resumes) when the game scene starts, passes the turn from seat
/// to seat, and asks the bots to speak. Seat 0 is the human player, seats 1 to 3 the bots.
/// </summary>
public sealed partial class MainController : Behaviour
{
    /// <summary>All 106 tiles; after a new deal in deal order with the indicator last.</summary>
    public List<Tiles> GameTiles = new();

    /// <summary>The two tiles of the indicator's value and colour, lower identifier first; element 1 lies on the indicator slot.</summary>
    public List<Tiles> FaceUpTiles = new();

    /// <summary>The fake okeys, identifier 105 first.</summary>
    public Tiles?[] FakeOkeyTiles = new Tiles?[2];

    private TableTilePile[] _tableTilePiles = new TableTilePile[TableLayout.PILE_COUNT];
    private GameObject? _gameEndTileSlot;
    private GameObject? _gameDrawPile;

    // The shade behind a finishing tile is an interface image; it joins with the end of the game.
    private TileTemplate? _tileTemplate;
    private Transform? _tileParentTransform;
    private BotController[] _botControllers = new BotController[TableLayout.SEAT_COUNT - 1];
    private PlayerController? _playerController;
    private int _turnUser;
    private int _turnCount;
    private bool _isGameEnded;

    /// <summary>Raised with the seat whose turn has just started.</summary>
    public event Action<int>? TurnStarted;

    /// <summary>Raised once when the game ends, with the finishing tile or none for a draw-out.</summary>
    public event Action<Tiles?>? GameEnded;

    /// <summary>The seat whose turn it is.</summary>
    public int TurnUser => _turnUser;

    /// <summary>Turns completed in this game.</summary>
    public int TurnCount => _turnCount;

    /// <summary>True during the first pass around the table.</summary>
    public bool isFirstTurn => _turnCount < TableLayout.SEAT_COUNT;

    public bool IsGameEnded => _isGameEnded;

    /// <summary>The four discard piles by number.</summary>
    public IReadOnlyList<TableTilePile> TablePiles => _tableTilePiles;

    /// <summary>Element k plays seat k + 1.</summary>
    public IReadOnlyList<BotController> BotControllers => _botControllers;

    public GameObject? GameEndTileSlot => _gameEndTileSlot;

    public GameObject? GameDrawPileObject => _gameDrawPile;

    /// <summary>Wiring of the table layout.</summary>
    public void SetUp(
        TableTilePile[] tablePiles,
        GameObject gameEndTileSlot,
        GameObject gameDrawPile,
        TileTemplate tileTemplate,
        Transform tileParent,
        BotController[] botControllers
    )
    {
        ArgumentNullException.ThrowIfNull(tablePiles);
        ArgumentNullException.ThrowIfNull(botControllers);
        if (tablePiles.Length != TableLayout.PILE_COUNT)
            throw new ArgumentException("The table has four discard piles.", nameof(tablePiles));
        if (botControllers.Length != TableLayout.SEAT_COUNT - 1)
            throw new ArgumentException("The table has three bots.", nameof(botControllers));
        _tableTilePiles = tablePiles;
        _gameEndTileSlot = gameEndTileSlot;
        _gameDrawPile = gameDrawPile;
        _tileTemplate = tileTemplate;
        _tileParentTransform = tileParent;
        _botControllers = botControllers;
    }

    protected override void Start()
    {
        _playerController = References.Inst?.PlayerCont;
        var record = PlayerRecord;
        record.SavedGame ??= new SavedGame();
        if (record.SavedGame.AnyOngoingGame)
            LoadSavedGame();
        else
            InitializeGame();
    }

    /// <summary>Ends the current turn and starts the next seat's. Only a landed discard calls it.</summary>
    public void OnTurnEnded()
    {
        // A finish or a draw-out ends the game for good, even if a flight lands afterwards.
        if (_isGameEnded)
            return;
        var fromPlayer = _turnUser == TableLayout.HUMAN_SEAT;
        _turnUser = TableLayout.NextSeat(_turnUser);
        _turnCount++;
        // The player's discard has landed: kept at once, so quitting while the opponents play cannot
        // take it back (and replay the turn knowing how they answered it).
        if (fromPlayer)
            SaveGameKeepingLast("after the player's discard");
        if (_turnUser == TableLayout.HUMAN_SEAT)
            _playerController?.OnTurnStarted(false);
        else
            _botControllers[_turnUser - 1].OnTurnStarted();
        TurnStarted?.Invoke(_turnUser);
    }

    /// <summary>
    /// Every bot says a canned line of that kind; after an okey discard the bot that threw it keeps
    /// quiet (the human player's discard makes all three speak).
    /// </summary>
    public void ShowBotChatMessage(ChatMessageType messageType)
    {
        for (var k = 0; k < _botControllers.Length; k++)
        {
            if (messageType == ChatMessageType.OkeyDiscard && k == _turnUser - 1)
                continue;
            _botControllers[k]?.ProfilePanel?.ShowChatMessage(messageType);
        }
    }

    /// <summary>Passes the player's chat line or emoji to every bot, which may answer.</summary>
    public void BotsReactToChat(int id, bool isEmoji)
    {
        foreach (var bot in _botControllers)
            bot?.ProfilePanel?.StartChatReaction(id, isEmoji);
    }

    private static PlayerSaveData PlayerRecord =>
        DataManager.Inst?.PlayerData
        ?? throw new InvalidOperationException("The game table needs the data manager.");
}

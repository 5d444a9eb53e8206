using Okey.Data;
using Okey.Engine.Core;
using Okey.Presentation.Localization;
using Okey.Rack;
using Okey.Social;

namespace Okey.Game;

/// <summary>
/// Seat 0, the human player. It reads no touches itself: drag and drop reports draws, discards and
/// finish attempts here, and the turn state decides whether each is allowed. A refused action shows
/// its warning in the table's banner, changes nothing and the tile goes back.
/// </summary>
public sealed partial class PlayerController : Behaviour, IPlayerTurnActions
{
    /// <summary>A discard before drawing, when the automatic draw does not apply.</summary>
    public const string WARNING_DRAW_FIRST = "Game_Warning_0";

    /// <summary>A discard or a finish while it is another seat's turn.</summary>
    public const string WARNING_NOT_YOUR_TURN = "Game_Warning_1";

    /// <summary>A finish before drawing.</summary>
    public const string WARNING_FINISH_BEFORE_DRAW = "Game_Warning_2";

    /// <summary>A finish with a hand that does not stand in runs and sets or in pairs.</summary>
    public const string WARNING_HAND_NOT_READY = "Game_Warning_3";

    private RackController? _rackController;
    private PlayerTilePile? _discardPile;
    private PlayerTilePile? _drawPile;
    private ISeatPanel? _playerProfile;
    private TurnState _playerTurnState = TurnState.Draw;

    public ISeatPanel? ProfilePanel => _playerProfile;

    public TurnState PlayerTurnState => _playerTurnState;

    /// <summary>The pile the player discards onto; the next seat draws from it.</summary>
    public PlayerTilePile? DiscardPile => _discardPile;

    /// <summary>The previous seat's discard pile, which the player may draw from.</summary>
    public PlayerTilePile? DrawPile => _drawPile;

    /// <summary>Whether the okey change is on offer (a player who starts, until the first discard).</summary>
    public bool IsOkeyChangeOffered { get; private set; }

    /// <summary>Shows a warning (its text key) in the table's banner, in the run's language; nothing without a banner.</summary>
    public Action<string> ShowWarning { get; set; } =
        static key =>
            References.Inst?.WarningMessageCont?.ShowMessage(
                LocalizationManager.GetLocalizedText(key)
            );

    /// <summary>The player's settings (the automatic draw and vibration); none leaves the defaults.</summary>
    public Func<PlayerSettings?> SettingsSource { get; set; } =
        static () => DataManager.Inst?.PlayerData.Settings;

    /// <summary>Wiring of the table layout.</summary>
    public void SetUp(
        RackController rackController,
        PlayerTilePile discardPile,
        PlayerTilePile drawPile
    )
    {
        _rackController = rackController;
        _discardPile = discardPile;
        _drawPile = drawPile;
    }

    public void SetProfilePanel(ISeatPanel? profilePanel) => _playerProfile = profilePanel;

    protected override void Awake() => Register();

    /// <summary>Puts the dealt hand into the rack; the starting player holds 15 tiles and discards first.</summary>
    public void InitializeAtGameStart(List<Tiles> tiles, bool isStartingPlayer)
    {
        ArgumentNullException.ThrowIfNull(tiles);
        Rack.PlaceTilesIntoRack(tiles, true);
        if (isStartingPlayer)
            OpenDiscardOfStartingPlayer();
        else
            _playerTurnState = TurnState.Waiting;
    }

    /// <summary>
    /// Puts a resumed hand back into the slots it was saved in (the k-th tile into the k-th filled
    /// slot of the snapshot), rebuilds the groups and restores the turn state. A discard to make is
    /// the starting player's first (with the okey change on offer) unless <paramref name="afterDraw"/>
    /// says the player had drawn.
    /// </summary>
    public void InitializeAtGameLoad(
        List<Tiles> tiles,
        TurnState loadTurnState,
        bool afterDraw = false
    )
    {
        ArgumentNullException.ThrowIfNull(tiles);
        var rack = Rack;
        rack.InitializeSlots();
        var savedRack = DataManager.Inst?.PlayerData.SavedGame?.PlayerRack;
        var slots = rack.RackSlots;
        var k = 0;
        for (var i = 0; i < slots.Count && k < tiles.Count; i++)
        {
            // Without a saved layout the tiles stand from the left.
            if (savedRack != null && i < savedRack.Length && savedRack[i] == -1)
                continue;
            slots[i].InsertTile(tiles[k]);
            tiles[k].GameObject.SetActive(true);
            k++;
        }
        rack.CheckAllPossibleGroups();
        if (loadTurnState == TurnState.Discard && afterDraw)
            OpenDiscard();
        else if (loadTurnState == TurnState.Discard)
            OpenDiscardOfStartingPlayer();
        else
            _playerTurnState = TurnState.Waiting;
    }

    /// <summary>
    /// Opens the player's turn: the snapshot (unless resuming), the lucky-tile offer, a vibration, and
    /// the draw from either pile.
    /// </summary>
    public void OnTurnStarted(bool calledAfterLoad)
    {
        if (!calledAfterLoad)
            References.Inst?.MainController?.SaveGame();
        References.Inst?.LuckyTileCont?.CheckLuckyTileCondition();
        if (SettingsSource()?.Vibration != false)
            Host.Platform?.Vibrate();
        _playerTurnState = TurnState.Draw;
        _drawPile?.SetTopTileInteraction(true);
        _drawPile?.SetTurnIndicator(true);
        References.Inst?.DrawPile?.SetTopTileInteraction(true);
        _playerProfile?.SetTimer(true);
    }

    /// <summary>
    /// A tile from the draw pile, the previous seat's pile or the lucky-tile boost is on the rack: the
    /// pile gives it up, both piles close, and the player is to discard.
    /// </summary>
    public void OnTileDrawn(TileLocation drawnTileLocation) =>
        TakeDrawnTile(drawnTileLocation, saveSnapshot: true);

    /// <summary>
    /// The draw itself. A draw the player can stop at is written into the snapshot at once; the
    /// automatic draw is not, as its discard follows in the same gesture (the dropped tile then lies
    /// in no slot and could not be recorded).
    /// </summary>
    private void TakeDrawnTile(TileLocation drawnTileLocation, bool saveSnapshot)
    {
        var drawPile = References.Inst?.DrawPile;
        switch (drawnTileLocation)
        {
            case TileLocation.DrawPile:
                if (drawPile is { HasTileLeft: true })
                    drawPile.HandleTileDraw();
                break;
            case TileLocation.TableTile:
                if (_drawPile is { HasTileLeft: true })
                    _drawPile.HandleTileDraw();
                break;
        }
        _drawPile?.SetTurnIndicator(false);
        _drawPile?.SetTopTileInteraction(false);
        drawPile?.SetTopTileInteraction(false);
        _playerTurnState = TurnState.Discard;
        _discardPile?.SetTurnIndicator(true);
        References.Inst?.LuckyTileCont?.DisableLuckyTile();
        if (saveSnapshot)
            References.Inst?.MainController?.SaveGameAfterDraw();
    }

    /// <summary>
    /// A tile dropped on the discard area. Before drawing, a rack tile first takes the previous seat's
    /// last discard into the rack (the automatic draw), so one gesture draws and discards. False sends
    /// the tile back.
    /// </summary>
    public bool DiscardTile(Tiles discardTile)
    {
        ArgumentNullException.ThrowIfNull(discardTile);
        switch (_playerTurnState)
        {
            case TurnState.Discard:
                return Discard(discardTile);
            case TurnState.Draw:
                if (!CanDrawAutomatically(discardTile))
                {
                    ShowWarning(WARNING_DRAW_FIRST);
                    return false;
                }
                DrawAutomatically();
                return Discard(discardTile);
            default:
                ShowWarning(WARNING_NOT_YOUR_TURN);
                return false;
        }
    }

    /// <summary>
    /// A tile dropped on the end-of-game slot: the game ends when every other rack tile stands in a
    /// group and the groups are all runs and sets or all pairs. Otherwise the player is warned and the
    /// ungrouped tiles flash.
    /// </summary>
    public bool CheckHandForFinish(Tiles gameEndTile)
    {
        ArgumentNullException.ThrowIfNull(gameEndTile);
        if (_playerTurnState != TurnState.Discard)
        {
            ShowWarning(
                _playerTurnState == TurnState.Draw
                    ? WARNING_FINISH_BEFORE_DRAW
                    : WARNING_NOT_YOUR_TURN
            );
            return false;
        }
        var rack = Rack;
        if (rack.HasAllTilesGrouped && rack.CheckGroupsHomogeneous())
        {
            References.Inst?.MainController?.OnGameEnded(gameEndTile);
            return true;
        }
        ShowWarning(WARNING_HAND_NOT_READY);
        foreach (var tile in rack.RemaningTiles)
            if (tile != gameEndTile)
                tile.Visuals?.EnableWrongTileEffect();
        return false;
    }

    private bool Discard(Tiles discardTile)
    {
        var references = References.Inst;
        if (references?.DrawPile is { HasTileLeft: false })
        {
            // The player took the last tile: the game ends without a winner, the tile stays.
            references.MainController?.OnGameEnded(null);
            return false;
        }
        if (_discardPile == null)
            return false;
        _discardPile.DiscardTile(discardTile, false);
        _discardPile.SetTurnIndicator(false);
        _playerTurnState = TurnState.Waiting;
        Rack.RemoveTileOnDiscard(discardTile);
        _playerProfile?.SetTimer(false);
        if (references?.MainController?.isFirstTurn != false)
            WithdrawOkeyChange();
        return true;
    }

    private bool CanDrawAutomatically(Tiles discardTile) =>
        discardTile.Location == TileLocation.Rack
        && SettingsSource()?.AutoDrawDisabled != true
        && _drawPile is { HasTileLeft: true };

    /// <summary>The previous seat's last discard goes into the rightmost free slot, as a draw.</summary>
    private void DrawAutomatically()
    {
        var top = _drawPile!.GetLastTile;
        top.SetSortingLayer(Tiles.HoldSortingLayer);
        Rack.AddTileToRack(top, null, false);
        TakeDrawnTile(TileLocation.TableTile, saveSnapshot: false);
    }

    private void OpenDiscardOfStartingPlayer()
    {
        OpenDiscard();
        IsOkeyChangeOffered = true;
        References.Inst?.ChangeOkeyCont?.EnableChangeOkey();
    }

    /// <summary>The player is to discard: the discard place lights up and the turn marker shows.</summary>
    private void OpenDiscard()
    {
        _playerTurnState = TurnState.Discard;
        _discardPile?.SetTurnIndicator(true);
        _playerProfile?.SetTimer(true);
    }

    private void WithdrawOkeyChange()
    {
        IsOkeyChangeOffered = false;
        References.Inst?.ChangeOkeyCont?.DisableChangeOkey();
    }

    private RackController Rack =>
        _rackController
        ?? References.Inst?.RackController
        ?? throw new InvalidOperationException("The player has no rack.");

    private void Register()
    {
        var references = References.Inst;
        if (references != null && references.PlayerCont == null)
            references.PlayerCont = this;
    }
}

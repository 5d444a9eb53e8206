using Okey.Bots;
using Okey.Data;
using Okey.Engine.Diagnostics;
using Okey.Fairness;
using Okey.Presentation.Widgets;
using Okey.Rack;
using Okey.Services;
using Okey.Social;

namespace Okey.Game;

// The snapshot of an unfinished game in the player record, and the resume from it.
public sealed partial class MainController
{
    private const int FACEUP_TILE_INDEX = Constants.FACEUP_TILE_INDEX;

    /// <summary>Tiles in a hand between turns; the seat to discard holds one more.</summary>
    private const int HAND_TILE_COUNT = 14;

    /// <summary>
    /// Puts a resumed game back into pairs mode. The pairs-mode controller is set here by the scene;
    /// without it the rack still sorts by pairs, since the mode lives in the game's record.
    /// </summary>
    public Action? InitializeGameModeDouble { get; set; }

    /// <summary>
    /// Whether each snapshot also writes the player record to its file (about 0.6 ms), so that a
    /// process that dies without quitting still resumes. A headless simulation may switch it off.
    /// </summary>
    public bool SaveRecordWithSnapshot { get; set; } = true;

    /// <summary>
    /// Writes the snapshot of the game into the player record and the record to its file: every tile's
    /// place, whose turn it is, the turn count, the indicator and the game's money record. Called at
    /// the end of a deal and when the player's turn starts, moments when no tile is in flight.
    /// </summary>
    public void SaveGame()
    {
        var record = PlayerRecord;
        var saved = record.SavedGame ??= new SavedGame();
        if (!WriteSnapshot(saved, record))
        {
            // Resuming from an incomplete picture of the table would lose tiles; the game goes on
            // and the next turn start tries again.
            saved.AnyOngoingGame = false;
            Log.Error("The snapshot does not hold every tile once; it is not kept.");
            return;
        }
        if (SaveRecordWithSnapshot)
            DataManager.Inst?.SaveAfterChange();
    }

    /// <summary>
    /// Writes the snapshot again right after the player has drawn, so that the resume has the player
    /// to discard with the drawn tile in the rack: quitting and launching again cannot take a draw
    /// back (and with it a look at the hidden middle pile).
    /// </summary>
    public void SaveGameAfterDraw() => SaveGameKeepingLast("after the draw");

    /// <summary>
    /// Writes the snapshot at a moment of the player's turn other than its start (<paramref name="moment"/>
    /// names it in the log). Should the table not picture whole, the snapshot already written stays
    /// as it was rather than being voided: it still resumes this game.
    /// </summary>
    private void SaveGameKeepingLast(string moment)
    {
        var record = PlayerRecord;
        var scratch = new SavedGame();
        if (!WriteSnapshot(scratch, record))
        {
            Log.Error($"The snapshot {moment} does not hold every tile once; it is not kept.");
            return;
        }
        CopySnapshot(scratch, record.SavedGame ??= new SavedGame());
        if (SaveRecordWithSnapshot)
            DataManager.Inst?.SaveAfterChange();
    }

    private static void CopySnapshot(SavedGame from, SavedGame to)
    {
        from.SavedTiles.CopyTo(to.SavedTiles, 0);
        from.ArrayIndexes.CopyTo(to.ArrayIndexes, 0);
        from.PlayerRack.CopyTo(to.PlayerRack, 0);
        to.AnyOngoingGame = from.AnyOngoingGame;
        to.IsSavedGameDouble = from.IsSavedGameDouble;
        to.TurnPlayer = from.TurnPlayer;
        to.TurnStartPlayer = from.TurnStartPlayer;
        to.TurnCount = from.TurnCount;
        to.FaceUpTileId = from.FaceUpTileId;
        to.CurrentGame = from.CurrentGame;
    }

    /// <summary>
    /// Fills <paramref name="saved"/> from the table as it stands. False when the table does not
    /// account for all 106 tiles exactly once (the snapshot would not resume).
    /// </summary>
    internal bool WriteSnapshot(SavedGame saved, PlayerSaveData record)
    {
        ArgumentNullException.ThrowIfNull(saved);
        ArgumentNullException.ThrowIfNull(record);
        var references = References.Inst;
        saved.TurnPlayer = _turnUser;
        saved.TurnStartPlayer = SessionDataContainer.Inst?.TurnStartPlayer ?? saved.TurnStartPlayer;
        saved.ArrayIndexes[0] = 0;
        saved.TurnCount = _turnCount;
        saved.CurrentGame = record.CurrentGame;
        saved.IsSavedGameDouble = record.CurrentGame.IsRackModeDouble;
        saved.AnyOngoingGame = true;

        var tiles = saved.SavedTiles;
        var p = 0;
        var rack = RackOrder(references);
        for (var i = 0; i < SavedGame.RACK_SLOT_COUNT; i++)
        {
            var tile = i < rack.Length ? rack[i] : null;
            if (tile == null)
            {
                saved.PlayerRack[i] = -1;
                continue;
            }
            saved.PlayerRack[i] = tile.Id;
            if (!Put(tiles, ref p, tile))
                return false;
        }
        for (var k = 0; k < _botControllers.Length; k++)
        {
            saved.ArrayIndexes[k + 1] = p;
            foreach (var tile in _botControllers[k].BotTiles)
                if (!Put(tiles, ref p, tile))
                    return false;
        }
        for (var j = 0; j < _tableTilePiles.Length; j++)
        {
            saved.ArrayIndexes[j + 4] = p;
            foreach (var tile in _tableTilePiles[j].AllTiles)
                if (!Put(tiles, ref p, tile))
                    return false;
        }
        saved.ArrayIndexes[8] = p;
        if (references?.DrawPile is { } drawPile)
            foreach (var tile in drawPile.AllTiles)
                if (!Put(tiles, ref p, tile))
                    return false;
        var faceUp = references?.FaceUpTileSlot?.GetFaceUpTile;
        if (faceUp == null || p != FACEUP_TILE_INDEX)
            return false;
        saved.FaceUpTileId = faceUp.Id;
        tiles[FACEUP_TILE_INDEX] = faceUp.Id;
        return EveryIdOnce(tiles);
    }

    /// <summary>
    /// The rack by slot. A tile the player holds under the finger lies in no slot; it is counted in the
    /// slot it was lifted from (or, should another tile have taken that slot, the nearest free one), so
    /// every tile is still recorded once.
    /// </summary>
    private static Tiles?[] RackOrder(References? references)
    {
        var slots = references?.RackController?.RackSlots;
        var order = new Tiles?[SavedGame.RACK_SLOT_COUNT];
        if (slots == null)
            return order;
        for (var i = 0; i < slots.Count && i < order.Length; i++)
            order[i] = slots[i].TileInSlot;
        var held = references?.InputController?.HoldingTile;
        if (held is { Location: TileLocation.Rack, CurrentSlot: { } home } && !order.Contains(held))
        {
            var slot = NearestFreeSlot(order, home.SlotId);
            if (slot >= 0)
                order[slot] = held;
        }
        return order;
    }

    internal static int NearestFreeSlot(Tiles?[] order, int home)
    {
        for (var distance = 0; distance < order.Length; distance++)
        {
            foreach (var slot in (int[])[home - distance, home + distance])
                if (slot >= 0 && slot < order.Length && order[slot] == null)
                    return slot;
        }
        return -1;
    }

    private static bool Put(int[] tiles, ref int p, Tiles tile)
    {
        if (p >= FACEUP_TILE_INDEX)
            return false;
        tiles[p++] = tile.Id;
        return true;
    }

    private static bool EveryIdOnce(int[] tiles)
    {
        Span<bool> seen = stackalloc bool[SavedGame.TILE_COUNT + 1];
        foreach (var id in tiles)
        {
            if (id < 1 || id > SavedGame.TILE_COUNT || seen[id])
                return false;
            seen[id] = true;
        }
        return true;
    }

    /// <summary>
    /// A snapshot is unhealthy when a 0 is left in its tiles or rack, as in a record that was made but
    /// never written. A snapshot that would not rebuild the table (an identifier missing or twice,
    /// sections out of order, a rack that does not match the hand) is refused too: resuming it would
    /// put one tile in two places.
    /// </summary>
    private bool CheckSavedDataIsHealthy() => CheckSavedDataIsHealthy(PlayerRecord.SavedGame);

    internal static bool CheckSavedDataIsHealthy(SavedGame? saved)
    {
        var healthy =
            saved != null
            && saved.SavedTiles is { Length: SavedGame.TILE_COUNT }
            && saved.PlayerRack is { Length: SavedGame.RACK_SLOT_COUNT }
            && !saved.SavedTiles.Contains(0)
            && !saved.PlayerRack.Contains(0);
        if (!healthy)
        {
            AnalyticsController.Instance?.SetCrashLog("Saved Data Is Not Healthy");
            Log.Error("Saved Data Is Not Healthy");
            return false;
        }
        if (!IsConsistent(saved!))
        {
            AnalyticsController.Instance?.SetCrashLog("Saved Data Is Not Healthy");
            Log.Error("Saved Data Is Not Healthy: its sections do not make up the table.");
            return false;
        }
        return true;
    }

    private static bool IsConsistent(SavedGame saved)
    {
        var bounds = saved.ArrayIndexes;
        if (bounds is not { Length: SavedGame.SECTION_COUNT } || bounds[0] != 0)
            return false;
        for (var k = 1; k < bounds.Length; k++)
            if (bounds[k] < bounds[k - 1] || bounds[k] > FACEUP_TILE_INDEX)
                return false;
        var rackTiles = saved.PlayerRack.Count(id => id != -1);
        return rackTiles == bounds[1]
            && saved.FaceUpTileId == saved.SavedTiles[FACEUP_TILE_INDEX]
            && saved.TurnPlayer is >= 0 and < TableLayout.SEAT_COUNT
            && saved.TurnStartPlayer is >= 0 and < TableLayout.SEAT_COUNT
            && saved.TurnCount is >= 0 and <= MAX_TURN_COUNT
            && HandsHaveTheirSizes(saved)
            && EveryIdOnce(saved.SavedTiles);
    }

    /// <summary>
    /// No game lasts this many turns (a turn takes a second at the very least); a count past it would
    /// overflow the turn counter and make every later turn look like the first.
    /// </summary>
    internal const int MAX_TURN_COUNT = 100_000;

    /// <summary>
    /// Every hand holds 14 tiles, and the seat whose turn was saved may hold 15: the player at the deal
    /// (their first discard) or once they have drawn, a bot whenever it is its turn (it starts with
    /// its discard).
    /// </summary>
    private static bool HandsHaveTheirSizes(SavedGame saved)
    {
        var bounds = saved.ArrayIndexes;
        for (var seat = 0; seat < TableLayout.SEAT_COUNT; seat++)
        {
            var size = bounds[seat + 1] - bounds[seat];
            var sized =
                size == HAND_TILE_COUNT
                || (size == HAND_TILE_COUNT + 1 && seat == saved.TurnPlayer);
            if (!sized)
                return false;
        }
        return true;
    }

    /// <summary>
    /// Rebuilds the unfinished game from the snapshot; an unhealthy snapshot is voided and a new game
    /// is dealt with the current bet and pot.
    /// </summary>
    private void LoadSavedGame()
    {
        var record = PlayerRecord;
        var saved = record.SavedGame;
        if (!CheckSavedDataIsHealthy())
        {
            saved.AnyOngoingGame = false;
            InitializeGame();
            return;
        }
        GenerateTiles(true);
        _turnUser = saved.TurnPlayer;
        _turnCount = saved.TurnCount;
        if (SessionDataContainer.Inst is { } session)
            session.TurnStartPlayer = saved.TurnStartPlayer;
        // A record written before the money record was shared keeps the current one.
        if (saved.CurrentGame != null)
            record.CurrentGame = saved.CurrentGame;
        DistributeTilesOnLoad();
        Deal = DealFolder is { } folder ? DealKeeper.Recall(folder, saved) : null;
        // A resumed game shows the table's controls as a new deal does.
        FindInScene<CanvasController>()?.EnableMainSceneElements();
        SetPlayerProfiles();
        ShowBotChatMessage(ChatMessageType.Game_Continue);
        if (saved.IsSavedGameDouble)
            InitializeGameModeDouble?.Invoke();
    }

    /// <summary>
    /// What the player does first in a resumed game: discard when holding 15 tiles (the player
    /// started the game, or had drawn when the snapshot was written), else draw; wait in a bot's turn.
    /// </summary>
    internal static TurnState LoadTurnState(int turnCount, int turnPlayer, int rackTiles) =>
        turnPlayer != TableLayout.HUMAN_SEAT ? TurnState.Waiting
        : turnCount == 0 || rackTiles > HAND_TILE_COUNT ? TurnState.Discard
        : TurnState.Draw;

    /// <summary>Lays every tile where the snapshot has it: indicator, hands, discard piles and draw pile.</summary>
    private void DistributeTilesOnLoad()
    {
        var saved = PlayerRecord.SavedGame;
        var references =
            References.Inst ?? throw new InvalidOperationException("The scene has no registry.");
        // GenerateTiles(true) made them in identifier order: identifier i at position i − 1.
        var byId = GameTiles;
        GameTiles = saved.SavedTiles.Select(id => byId[id - 1]).ToList();
        var faceUp = GameTiles[FACEUP_TILE_INDEX];
        // Whichever copy lies on the slot is element 1, as after a deal.
        if (FaceUpTiles.Count == 2 && FaceUpTiles[0] == faceUp)
            (FaceUpTiles[0], FaceUpTiles[1]) = (FaceUpTiles[1], FaceUpTiles[0]);
        references.FaceUpTileSlot?.AddFaceUpTile(faceUp);

        var bounds = saved.ArrayIndexes;
        var loadTurnState = LoadTurnState(saved.TurnCount, saved.TurnPlayer, bounds[1]);
        _playerController?.InitializeAtGameLoad(
            Section(0, bounds[1]),
            loadTurnState,
            afterDraw: saved.TurnCount > 0
        );

        BotController? drawsFirst = null;
        for (var seat = 1; seat < TableLayout.SEAT_COUNT; seat++)
        {
            var hand = Section(bounds[seat], bounds[seat + 1]);
            var bot = _botControllers[seat - 1];
            var isTurn = seat == saved.TurnPlayer;
            // A bot whose turn was saved at the deal started the game and holds 15 tiles; one whose
            // turn was saved as the player's discard landed holds 14 and starts from its draw.
            var starts = isTurn && hand.Count > HAND_TILE_COUNT;
            bot.InitializeAtGameStart(hand, starts);
            if (isTurn && !starts)
                drawsFirst = bot;
        }

        for (var pile = 0; pile < _tableTilePiles.Length; pile++)
            if (bounds[pile + 4] < bounds[pile + 5])
                _tableTilePiles[pile].PlaceTilesOnLoad(Section(bounds[pile + 4], bounds[pile + 5]));

        references.DrawPile?.InitializeDrawPile(Section(bounds[8], FACEUP_TILE_INDEX));

        if (loadTurnState == TurnState.Draw)
            _playerController?.OnTurnStarted(true);
        // Its draw looks at the piles, so it starts once every tile lies in its place.
        drawsFirst?.OnTurnStarted();
    }

    /// <summary>Positions <paramref name="from"/> up to (not including) <paramref name="to"/> of the rebuilt tiles.</summary>
    private List<Tiles> Section(int from, int to) => GameTiles.GetRange(from, to - from);
}

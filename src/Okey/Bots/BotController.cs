using System.Collections;
using Okey.Data;
using Okey.Engine.Core;
using Okey.Engine.Diagnostics;
using Okey.Engine.Sequences;
using Okey.Evaluation;
using Okey.Game;
using Okey.Presentation.Sound;
using Okey.Social;

namespace Okey.Bots;

/// <summary>
/// One bot seat (1 to 3): its hidden hand and its turns. A turn is a timed sequence: decide what to
/// take, wait, fly the tile from its pile into the hand, decide what to give up, wait, then throw it
/// onto the pile the next seat takes from, or finish, or end a game whose draw pile has run out. The
/// decisions are the <see cref="BotBrain"/>'s, made from this hand and the tile on offer only.
/// </summary>
/// <remarks>
/// Each decision is made before its wait, so the sorts it costs never share a frame with a flight's
/// landing and the wait hides them. The random draws keep the order of a turn that decides after
/// waiting: the draw decision draws nothing, and the discard wait is drawn before the discard decision.
/// </remarks>
public sealed partial class BotController : Behaviour
{
    private TableTilePile? _discardPile;
    private TableTilePile? _drawPile;
    private ISeatPanel? _botProfile;
    private List<Tiles> _botTiles = new();
    private readonly List<TileGroup> _tileGroups = new();
    private Tiles? _lastDrawnTile;
    private TurnState _playerTurnState = TurnState.Waiting;
    private Sorter.SortResult? _sortedHand;
    private readonly float[] _waitForDrawTimes = [.. BotBrain.WaitForDrawTimes];
    private readonly float[] _waitForDiscardTimes = [.. BotBrain.WaitForDiscardTimes];
    private bool _isDumbMode;
    private BotBrain _brain = new(false);

    public ISeatPanel? ProfilePanel => _botProfile;

    /// <summary>The hand: 14 tiles, 15 between drawing and discarding.</summary>
    public List<Tiles> BotTiles => _botTiles;

    public TurnState PlayerTurnState => _playerTurnState;

    /// <summary>The tile taken last in this game; none before the first draw.</summary>
    public Tiles? LastDrawnTile => _lastDrawnTile;

    /// <summary>The latest evaluation of the hand.</summary>
    public Sorter.SortResult? SortedHand => _sortedHand;

    /// <summary>Fixed for the whole game at the deal: the bot often passes up a finish.</summary>
    public bool IsDumbMode => _isDumbMode;

    /// <summary>Seconds before taking a tile at normal speed, one chosen at random.</summary>
    public IReadOnlyList<float> WaitForDrawTimes => _waitForDrawTimes;

    /// <summary>Seconds before giving a tile up at normal speed, one chosen at random.</summary>
    public IReadOnlyList<float> WaitForDiscardTimes => _waitForDiscardTimes;

    /// <summary>The pile this bot discards onto.</summary>
    public TableTilePile? DiscardPile => _discardPile;

    /// <summary>The previous seat's discard pile.</summary>
    public TableTilePile? DrawPile => _drawPile;

    /// <summary>Wiring of the table layout.</summary>
    public void SetUp(TableTilePile discardPile, TableTilePile drawPile)
    {
        _discardPile = discardPile;
        _drawPile = drawPile;
    }

    public void SetProfilePanel(ISeatPanel? profilePanel) => _botProfile = profilePanel;

    /// <summary>The hand in groups, largest first, once the bot has finished; empty before.</summary>
    public List<TileGroup> GetBotTileGroups() => _tileGroups;

    /// <summary>The first tile of the hand with the view's value, colour and okey flag, or none.</summary>
    public Tiles? GetBotTileFromTileData(Sorter.TileData tileData)
    {
        ArgumentNullException.ThrowIfNull(tileData);
        foreach (var tile in _botTiles)
            if (tileData.isEqual(tile))
                return tile;
        return null;
    }

    /// <summary>
    /// Takes the dealt (or resumed) hand, hidden at the seat; the starting bot holds 15 tiles and
    /// discards without drawing. The mode is read once here, so the three bots of a game share it.
    /// </summary>
    public void InitializeAtGameStart(List<Tiles> tiles, bool isStartingPlayer)
    {
        ArgumentNullException.ThrowIfNull(tiles);
        _botTiles = tiles;
        _sortedHand = TrySort(_botTiles);
        foreach (var tile in _botTiles)
            HideInHand(tile);
        // Read before the first decision; the starting bot decides before its first wait.
        _isDumbMode = BotBrain.IsDumbModeFor(SessionDataContainer.Inst);
        _brain = new BotBrain(_isDumbMode);
        if (isStartingPlayer)
        {
            _playerTurnState = TurnState.Discard;
            _botProfile?.StartTimer();
            StartSequence(DecideOnDiscardTile());
        }
        else
        {
            _playerTurnState = TurnState.Waiting;
        }
    }

    /// <summary>The turn has passed to this seat: the timer runs and the draw is decided.</summary>
    public void OnTurnStarted()
    {
        _playerTurnState = TurnState.Draw;
        _botProfile?.StartTimer();
        StartSequence(DecideOnDrawTile());
    }

    /// <summary>Decide, wait, then fly the chosen tile into the hand.</summary>
    private IEnumerator DecideOnDrawTile()
    {
        var faceDown = References.Inst?.DrawPile;
        var offered = _drawPile is { HasTileLeft: true } ? _drawPile.GetLastTile : null;
        var decision = _brain.ChooseDraw(_botTiles, offered, faceDown is { HasTileLeft: true });
        _sortedHand = decision.SortedHand ?? _sortedHand;
        var chosen =
            decision.TakesOfferedTile ? offered
            : faceDown is { HasTileLeft: true } ? faceDown.GetLastTile
            : null;

        var wait = _brain.DrawWait(GameSpeed.SpeedIndex);
        if (!GameSpeed.NoWaits)
            yield return new WaitForSeconds(wait);
        if (IsGameOver)
            yield break;
        if (chosen == null)
        {
            // Both piles empty: nothing can be drawn, so nothing can be thrown either.
            Log.Warning(
                $"Bot {GameObject.Name} has nothing to draw; the game ends without a winner."
            );
            _botProfile?.StopTimer();
            References.Inst?.MainController?.OnGameEnded(null);
            yield break;
        }

        // The tile joins the hand now; its pile gives it up when it lands.
        _playerTurnState = TurnState.Discard;
        _botTiles.Add(chosen);
        _lastDrawnTile = chosen;
        if (GameSpeed.NoWaits)
        {
            // Nobody watches: the tile is at the seat at once.
            chosen.Transform.Position = Transform.Position;
            OnDrawnTileArrived(chosen);
            yield break;
        }
        chosen.MoveToTablePosition(
            Transform.Position,
            GameSpeed.BotFlightTime(),
            () => OnDrawnTileArrived(chosen),
            disableInput: false
        );
    }

    private void OnDrawnTileArrived(Tiles tile)
    {
        if (tile.Location == TileLocation.DrawPile)
            References.Inst?.DrawPile?.HandleTileDraw();
        else if (tile.Location == TileLocation.TableTile)
            _drawPile?.HandleTileDraw();
        PlaySound(SoundController.SoundClip.DrawBot);
        tile.Location = TileLocation.Rack;
        if (!IsGameOver)
            StartSequence(DecideOnDiscardTile());
        tile.GameObject.SetActive(false);
    }

    /// <summary>Decide, wait, then finish, throw, or end a game whose draw pile is empty.</summary>
    private IEnumerator DecideOnDiscardTile()
    {
        var wait = _brain.DiscardWait(GameSpeed.SpeedIndex);
        // Whether the draw pile is empty is read after the wait: the starting bot decides during the
        // deal, before the draw pile is laid.
        var decision = _brain.ChooseDiscard(_botTiles, _lastDrawnTile, drawPileHasTiles: true);
        _sortedHand = decision.SortedHand ?? _sortedHand;
        if (!GameSpeed.NoWaits)
            yield return new WaitForSeconds(wait);
        else if (_lastDrawnTile == null)
            yield return null; // the starting bot: the deal lays the draw pile after the hands
        if (IsGameOver)
            yield break;
        if (decision.PlayDropSound)
            PlaySound(SoundController.SoundClip.DropBot);
        Act(decision);
    }

    private void Act(BotDiscardDecision decision)
    {
        var main = References.Inst?.MainController;
        if (decision.Action == BotDiscardAction.Finish && decision.FinishingTile != null)
        {
            SortTiles(decision.TileGroups);
            main?.OnGameEnded(decision.FinishingTile);
            _botProfile?.StopTimer();
            return;
        }
        if (References.Inst?.DrawPile is not { HasTileLeft: true })
        {
            // The game ends without a winner; the bot keeps its tile.
            _botProfile?.StopTimer();
            main?.OnGameEnded(null);
            return;
        }
        var tile =
            decision.DiscardTile
            ?? throw new InvalidOperationException($"Bot {GameObject.Name} has no tile to throw.");
        if (_discardPile == null)
            throw new InvalidOperationException($"Bot {GameObject.Name} has no discard pile.");
        _botTiles.Remove(tile);
        tile.GameObject.SetActive(true);
        _playerTurnState = TurnState.Waiting;
        _discardPile.DiscardTile(tile, true);
        _botProfile?.StopTimer();
    }

    /// <summary>
    /// Keeps the finishing hand's groups for the end-of-game panel. The brain built them from the
    /// evaluation it finished on, without the finishing tile; they are kept once, when the bot finishes.
    /// </summary>
    private void SortTiles(IReadOnlyList<TileGroup> groups) => _tileGroups.AddRange(groups);

    private static bool IsGameOver => References.Inst?.MainController is { IsGameEnded: true };

    private static void PlaySound(SoundController.SoundClip clip) =>
        SoundController.Current?.PlayGameSound(clip);

    private void HideInHand(Tiles tile)
    {
        tile.Location = TileLocation.Rack;
        tile.Transform.Position = Transform.Position;
        tile.SetCollider(false);
        tile.GameObject.SetActive(false);
    }

    private static Sorter.SortResult? TrySort(List<Tiles> tiles)
    {
        try
        {
            return Sorter.SortSerial(GameDynamics.GetTileDataList(tiles), true);
        }
        catch (Exception exception)
        {
            Log.Warning($"A bot hand could not be sorted: {exception.Message}");
            return null;
        }
    }
}

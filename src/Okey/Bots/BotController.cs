using System.Collections;
using Okey.Data;
using Okey.Engine.Core;
using Okey.Engine.Randomness;
using Okey.Engine.Sequences;
using Okey.Evaluation;
using Okey.Game;
using Okey.Social;

namespace Okey.Bots;

/// <summary>
/// One bot seat (1 to 3): its hidden hand and its turns. Until the bots make real decisions a turn
/// is a stand-in: after a short wait the bot takes the top of the draw pile and, after another,
/// throws that same tile, so the table keeps turning.
/// </summary>
public sealed class BotController : Behaviour
{
    private TableTilePile? _discardPile;
    private TableTilePile? _drawPile;
    private ISeatPanel? _botProfile;
    private List<Tiles> _botTiles = new();
    private readonly List<TileGroup> _tileGroups = new();
    private Tiles? _lastDrawnTile;
    private TurnState _playerTurnState = TurnState.Waiting;
    private readonly float[] _waitForDrawTimes = [0.4f, 0.45f, 0.5f];
    private readonly float[] _waitForDiscardTimes = [0.35f, 0.4f, 0.45f, 0.5f];
    private bool _isDumbMode;

    public ISeatPanel? ProfilePanel => _botProfile;

    /// <summary>The hand: 14 tiles, 15 between drawing and discarding.</summary>
    public List<Tiles> BotTiles => _botTiles;

    public TurnState PlayerTurnState => _playerTurnState;

    public Tiles? LastDrawnTile => _lastDrawnTile;

    /// <summary>Fixed for the whole game at the deal: the bot often passes up a finish.</summary>
    public bool IsDumbMode => _isDumbMode;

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

    public List<TileGroup> GetBotTileGroups() => _tileGroups;

    /// <summary>Takes the dealt hand, hidden at the seat; the starting bot discards without drawing.</summary>
    public void InitializeAtGameStart(List<Tiles> tiles, bool isStartingPlayer)
    {
        ArgumentNullException.ThrowIfNull(tiles);
        _botTiles = tiles;
        foreach (var tile in _botTiles)
            HideInHand(tile);
        var session = SessionDataContainer.Inst;
        _isDumbMode =
            session != null && (session.HasPlayerLostTooMuch || session.HasPlayerLostFirstGame);
        if (isStartingPlayer)
        {
            _playerTurnState = TurnState.Discard;
            _botProfile?.StartTimer();
            StartSequence(DiscardAfterWait(drawnTile: null));
        }
        else
        {
            _playerTurnState = TurnState.Waiting;
        }
    }

    public void OnTurnStarted()
    {
        _playerTurnState = TurnState.Draw;
        _botProfile?.StartTimer();
        StartSequence(DrawAndDiscard());
    }

    private IEnumerator DrawAndDiscard()
    {
        yield return new WaitForSeconds(Wait(_waitForDrawTimes));
        Tiles? drawn = null;
        var drawPile = References.Inst?.DrawPile;
        if (drawPile is { HasTileLeft: true })
        {
            drawn = drawPile.GetLastTile;
            drawPile.HandleTileDraw();
            _botTiles.Add(drawn);
            _lastDrawnTile = drawn;
            HideInHand(drawn);
        }
        _playerTurnState = TurnState.Discard;
        var discard = DiscardAfterWait(drawn);
        while (discard.MoveNext())
            yield return discard.Current;
    }

    /// <summary>Throws the drawn tile (the starting bot its last one); with the draw pile empty the game ends instead.</summary>
    private IEnumerator DiscardAfterWait(Tiles? drawnTile)
    {
        yield return new WaitForSeconds(Wait(_waitForDiscardTimes));
        var main = References.Inst?.MainController;
        if (References.Inst?.DrawPile is not { HasTileLeft: true })
        {
            main?.OnGameEnded(null);
            yield break;
        }
        if (_discardPile == null || _botTiles.Count == 0)
            yield break;
        var tile = drawnTile != null && _botTiles.Contains(drawnTile) ? drawnTile : _botTiles[^1];
        _botTiles.Remove(tile);
        tile.GameObject.SetActive(true);
        _playerTurnState = TurnState.Waiting;
        _discardPile.DiscardTile(tile, true);
        _botProfile?.StopTimer();
    }

    private void HideInHand(Tiles tile)
    {
        tile.Location = TileLocation.Rack;
        tile.Transform.Position = Transform.Position;
        tile.SetCollider(false);
        tile.GameObject.SetActive(false);
    }

    /// <summary>One of the waits at random, shorter at higher game speeds.</summary>
    private static float Wait(float[] times)
    {
        var speed = Math.Clamp(DataManager.Inst?.PlayerData.Settings.SpeedIndex ?? 0, 0, 2);
        return times[Rng.Shared.Range(0, times.Length)] / (speed + 1);
    }
}

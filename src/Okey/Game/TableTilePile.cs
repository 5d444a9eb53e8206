using Okey.Data;
using Okey.Engine.Core;
using Okey.Social;

namespace Okey.Game;

/// <summary>
/// A stack of tiles on the table, bottom first; only the top tile may be taken, and only the top two
/// are shown. The four discard piles are numbered 0 to 3 (<see cref="TableLayout"/>).
/// </summary>
public class TableTilePile : Behaviour
{
    /// <summary>How many tiles from the top are shown; every tile further down is hidden.</summary>
    public const int VISIBLE_TILE_COUNT = 2;

    protected List<Tiles> _tiles = new();

    /// <summary>Only the draw pile reads it: a corner pile's tiles take the discard piles' scale.</summary>
    protected bool IsCornerPile;

    private int ID;

    /// <summary>Raised with the top tile and the pile's number just before the top tile is taken.</summary>
    public event Action<Tiles, int>? OnTileDiscarded;

    /// <summary>Raised with the tile and the pile's number after a tile is put on the pile.</summary>
    public event Action<Tiles, int>? OnTileAdded;

    public int PileId => ID;

    public int GetTileCount => _tiles.Count;

    public bool HasTileLeft => _tiles.Count > 0;

    /// <summary>The top tile; the pile must not be empty.</summary>
    public Tiles GetLastTile => _tiles[^1];

    public List<Tiles> AllTiles => _tiles;

    public List<Tiles> RemainingTiles => _tiles;

    public List<Tiles> GetTilesList() => _tiles;

    /// <summary>Wiring of the table layout: the pile's number and whether it lies in a corner.</summary>
    public void SetUp(int id, bool isCornerPile)
    {
        ID = id;
        IsCornerPile = isCornerPile;
    }

    /// <summary>
    /// Puts a discarded tile on top and flies it there. The turn ends when it lands; the bots'
    /// comment on an okey, the hiding of the third tile, the notification and the sound come at once.
    /// </summary>
    public void DiscardTile(Tiles newTile, bool isBotDiscarded)
    {
        ArgumentNullException.ThrowIfNull(newTile);
        _tiles.Add(newTile);
        newTile.Location = TileLocation.TableTile;
        newTile.SetSortingOrder(_tiles.Count);
        newTile.SetCollider(false);

        var moveTime = isBotDiscarded ? BotFlightTime() : GameSpeed.PlayerFlightTime();
        newTile.MoveToTablePosition(
            Transform.Position,
            moveTime,
            OnDiscardLanded,
            disableInput: false
        );

        if (newTile.IsOkey)
            References.Inst?.MainController?.ShowBotChatMessage(ChatMessageType.OkeyDiscard);
        HideBelowVisibleTiles();
        OnTileAdded?.Invoke(newTile, ID);
        References.Inst?.SoundCont?.PlayDropSound();
    }

    /// <summary>Removes the top tile after a seat has taken it into its hand.</summary>
    public virtual void HandleTileDraw()
    {
        OnTileDiscarded?.Invoke(_tiles[^1], ID);
        _tiles.RemoveAt(_tiles.Count - 1);
        if (_tiles.Count >= VISIBLE_TILE_COUNT)
            _tiles[^VISIBLE_TILE_COUNT].GameObject.SetActive(true);
    }

    /// <summary>Lets the top tile be touched or not; nothing on an empty pile.</summary>
    public virtual void SetTopTileInteraction(bool interactable)
    {
        if (_tiles.Count > 0)
            _tiles[^1].SetCollider(interactable);
    }

    /// <summary>Rebuilds a discard pile of a resumed game, later tiles on top.</summary>
    public void PlaceTilesOnLoad(List<Tiles> newTiles)
    {
        ArgumentNullException.ThrowIfNull(newTiles);
        foreach (var tile in newTiles)
        {
            tile.Location = TileLocation.TableTile;
            tile.SetSortingOrder(_tiles.Count + 1);
            tile.SetCollider(false);
            tile.Transform.Position = Transform.Position;
            tile.GameObject.SetActive(true);
            tile.SetScale(Constants.PileTileScale);
            _tiles.Add(tile);
            HideBelowVisibleTiles();
            OnTileAdded?.Invoke(tile, ID);
        }
    }

    /// <summary>The bots' flight time by the player's game-speed setting.</summary>
    internal static float BotFlightTime() => GameSpeed.BotFlightTime();

    private void HideBelowVisibleTiles()
    {
        if (_tiles.Count > VISIBLE_TILE_COUNT)
            _tiles[_tiles.Count - VISIBLE_TILE_COUNT - 1].GameObject.SetActive(false);
    }

    private static void OnDiscardLanded() => References.Inst?.MainController?.OnTurnEnded();
}

using Okey.Evaluation;
using Okey.Game;

namespace Okey.Bots;

/// <summary>
/// The sorter's view of a bot's hand, each view kept beside the tile it was made from, so a chosen view
/// leads back to the very tile (also an okey the sorter has given another face).
/// </summary>
internal sealed class HandView
{
    private readonly List<Tiles> _tiles;

    public HandView(IReadOnlyList<Tiles> hand, Tiles? extra = null)
    {
        ArgumentNullException.ThrowIfNull(hand);
        _tiles = new List<Tiles>(hand.Count + 1);
        Data = new List<Sorter.TileData>(hand.Count + 1);
        foreach (var tile in hand)
            Add(tile);
        if (extra != null)
            Add(extra);
    }

    /// <summary>Fresh views in hand order (the extra tile last); the sorter may write into the okeys'.</summary>
    public List<Sorter.TileData> Data { get; }

    public IReadOnlyList<Tiles> Tiles => _tiles;

    /// <summary>
    /// The tile behind a view: the very one it was made from, else the first tile of the hand with its
    /// value, colour and okey flag, else for an okey the first okey of the hand.
    /// </summary>
    public Tiles? TileOf(Sorter.TileData data)
    {
        for (var i = 0; i < Data.Count; i++)
            if (ReferenceEquals(Data[i], data))
                return _tiles[i];
        if (FirstEqual(data) is { } equal)
            return equal;
        if (data.isOkey)
            foreach (var tile in _tiles)
                if (tile.IsOkey)
                    return tile;
        return null;
    }

    /// <summary>
    /// The first tile of the hand with the view's value, colour and okey flag. An okey the sorter has
    /// given another face matches none.
    /// </summary>
    public Tiles? FirstEqual(Sorter.TileData data)
    {
        foreach (var tile in _tiles)
            if (data.isEqual(tile))
                return tile;
        return null;
    }

    private void Add(Tiles tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        _tiles.Add(tile);
        Data.Add(GameDynamics.GetTileData(tile));
    }
}

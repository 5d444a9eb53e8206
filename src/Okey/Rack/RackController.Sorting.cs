using Okey.Evaluation;
using Okey.Game;

namespace Okey.Rack;

// Sorting the whole hand (the serial sort, or the pairs sort in pairs mode), clustering the tiles left
// over, and the two checks that decide whether the rack is ready to finish.
public sealed partial class RackController
{
    /// <summary>Exactly one rack tile belongs to no group.</summary>
    public bool HasAllTilesGrouped => _remainingTiles.Count == 1;

    /// <summary>
    /// Re-lays the whole rack with a fresh sort. Does nothing while a tile is held or flying.
    /// </summary>
    public void AutoSort()
    {
        var input = References.Inst?.InputController;
        if (input != null && (input.IsMoving || !input.canGetInput))
            return;
        NoteLayoutChanging();
        var tiles = new List<Tiles>();
        foreach (var group in _allTileGroups)
            tiles.AddRange(group.TileList);
        tiles.AddRange(_remainingTiles);
        PlaceTilesIntoRack(tiles.Distinct().ToList(), false);
    }

    /// <summary>
    /// True when the rack has groups and they are all pairs or none is. When all are pairs the game
    /// switches to pairs mode (a finish is then settled as a pairs finish).
    /// </summary>
    public bool CheckGroupsHomogeneous()
    {
        if (_allTileGroups.Count == 0)
            return false;
        var pairs = 0;
        foreach (var group in _allTileGroups)
            if (IsPair(group))
                pairs++;
        var others = _allTileGroups.Count - pairs;
        if (others == 0 && CurrentGameSource() is { } game)
            game.IsRackModeDouble = true;
        return pairs == 0 || others == 0;
    }

    /// <summary>
    /// A group of two tiles can only be a pair: the pairs sort leaves its pairs untyped, and the stored
    /// kind of such a group would read as a run.
    /// </summary>
    private static bool IsPair(TileGroup group) =>
        group.TileList.Count == Constants.MINIMUM_GROUP_TILE_COUNT_DOUBLE
        || group.GetGroupType() == GroupType.Double;

    /// <summary>
    /// Sorts a hand into groups (largest first, untyped) and ungrouped tiles (smallest value first),
    /// with the pairs sort in pairs mode and the serial sort otherwise.
    /// </summary>
    private void SortTiles(List<Tiles> tiles)
    {
        var data = GameDynamics.GetTileDataList(tiles);
        var result =
            CurrentGameSource()?.IsRackModeDouble == true
                ? Sorter.SortDouble(data)
                : Sorter.SortSerial(data, isBot: false);

        var pool = new List<Tiles>(tiles);
        foreach (var set in result.sets)
        {
            var group = new TileGroup();
            foreach (var tileData in set)
                if (TakeFromPool(pool, tileData) is { } tile)
                    group.AddTileIntoGroup(tile);
            if (group.TileList.Count > 0)
                _allTileGroups.Add(group);
        }
        foreach (var tileData in result.remains)
            if (TakeFromPool(pool, tileData) is { } tile)
                AddTileToRemaining(tile);
        // Every tile stays on the rack's books even if the sorter left it out.
        foreach (var tile in pool)
            AddTileToRemaining(tile);

        var groups = _allTileGroups.OrderByDescending(group => group.TileList.Count).ToList();
        _allTileGroups.Clear();
        _allTileGroups.AddRange(groups);
        SortRemainingByValue();
        MarkGroupsChanged();
    }

    /// <summary>An okey takes the first okey tile left; any other tile the first tile equal to it.</summary>
    private static Tiles? TakeFromPool(List<Tiles> pool, Sorter.TileData tileData)
    {
        var index = tileData.isOkey
            ? pool.FindIndex(tile => tile.IsOkey)
            : pool.FindIndex(tile =>
                tile.Value == tileData.TileValue
                && tile.Color == tileData.Color
                && tile.IsOkey == tileData.isOkey
            );
        if (index < 0)
            return null;
        var found = pool[index];
        pool.RemoveAt(index);
        return found;
    }

    /// <summary>
    /// Clusters the ungrouped tiles for the layout: each tile not yet taken gathers the later tiles
    /// similar to it; tiles that gathered none form one cluster of singles. Smallest cluster first.
    /// </summary>
    private static List<List<Tiles>> ReorderTilesBySimilarity(List<Tiles> tiles)
    {
        var clusters = new List<List<Tiles>>();
        if (tiles.Count == 0)
            return clusters;
        var taken = new HashSet<Tiles>();
        var singles = new List<Tiles>();
        for (var i = 0; i < tiles.Count; i++)
        {
            var seed = tiles[i];
            if (!taken.Add(seed))
                continue;
            var seedData = GameDynamics.GetTileData(seed);
            var cluster = new List<Tiles> { seed };
            for (var j = i + 1; j < tiles.Count; j++)
            {
                var other = tiles[j];
                if (
                    !taken.Contains(other)
                    && GameDynamics.AreTilesSimilarForGroup(
                        seedData,
                        GameDynamics.GetTileData(other)
                    )
                )
                {
                    taken.Add(other);
                    cluster.Add(other);
                }
            }
            if (cluster.Count >= 2)
                clusters.Add(cluster);
            else
                singles.Add(seed);
        }
        if (singles.Count > 0)
            clusters.Add(singles);
        return clusters.OrderBy(cluster => cluster.Count).ToList();
    }
}

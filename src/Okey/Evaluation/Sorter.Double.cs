using Okey.Game;

namespace Okey.Evaluation;

public static partial class Sorter
{
    /// <summary>
    /// The pairs-mode evaluator: pairs of identical tiles first, then each okey pairs with the highest
    /// single tile left (never with another okey); the rest remain in ascending value. The list and
    /// its tiles are not changed.
    /// </summary>
    public static SortResult SortDouble(List<TileData> tiles)
    {
        CheckHand(tiles);
        var all = new List<TileData>(tiles);
        var okeys = new List<TileData>();
        var plain = new List<TileData>(tiles.Count);
        foreach (var tile in tiles)
            (tile.isOkey ? okeys : plain).Add(tile);

        // Colour then value puts the two copies of a tile side by side.
        plain.Sort(ByNumberDescendingGroupByColor);

        var result = new SortResult(Constants.MINIMUM_GROUP_TILE_COUNT_DOUBLE);
        for (var i = 0; i + 1 < plain.Count; )
        {
            if (plain[i].isEqual(plain[i + 1]))
            {
                result.sets.Add([plain[i], plain[i + 1]]);
                RemoveSame(all, plain[i]);
                RemoveSame(all, plain[i + 1]);
                i += 2;
            }
            else
            {
                i++;
            }
        }

        all.Sort(ByNumberDescending);
        foreach (var tile in all)
        {
            if (okeys.Count == 0)
                break;
            if (tile.isOkey)
                continue;
            result.sets.Add([tile, okeys[0]]);
            okeys.RemoveAt(0);
        }

        foreach (var set in result.sets)
        foreach (var tile in set)
            RemoveSame(all, tile);
        all.Reverse();
        result.remains = all;
        return result;
    }
}

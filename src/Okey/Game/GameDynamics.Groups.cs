using Okey.Evaluation;

namespace Okey.Game;

public static partial class GameDynamics
{
    public static Sorter.TileData GetTileData(Tiles tile) => new(tile);

    /// <summary>Fresh sorter views of the tiles, in the same order.</summary>
    public static List<Sorter.TileData> GetTileDataList(List<Tiles> tiles)
    {
        ArgumentNullException.ThrowIfNull(tiles);
        var list = new List<Sorter.TileData>(tiles.Count);
        foreach (var tile in tiles)
            list.Add(new Sorter.TileData(tile));
        return list;
    }

    /// <summary>
    /// Whether the two tiles could stand next to each other in some group: one number in two colours,
    /// or neighbours of one colour (13 and 1 count as neighbours). The okey flag is not looked at.
    /// </summary>
    public static bool AreTilesSimilarForGroup(Sorter.TileData tile1, Sorter.TileData tile2)
    {
        ArgumentNullException.ThrowIfNull(tile1);
        ArgumentNullException.ThrowIfNull(tile2);
        int a = tile1.TileValue,
            b = tile2.TileValue;
        if (tile1.Color != tile2.Color)
            return a == b;
        return b == a - 1 || b == a + 1 || (a == 1 && b == 13) || (a == 13 && b == 1);
    }

    /// <summary>
    /// Whether <paramref name="addingTile"/> may join the group at its front or back (a run) or as one
    /// more colour of its number (a set). Pairs and unknown groups take nothing.
    /// </summary>
    public static bool CanThisTileAddedToGroup(
        List<Tiles> groupTiles,
        Tiles addingTile,
        GroupType groupType
    )
    {
        ArgumentNullException.ThrowIfNull(groupTiles);
        ArgumentNullException.ThrowIfNull(addingTile);
        return groupType switch
        {
            GroupType.Run => CanJoinRun(groupTiles, addingTile),
            GroupType.Set => CanJoinSet(groupTiles, addingTile),
            _ => false,
        };
    }

    // A run here holds at least two tiles; when a tile the tests need is missing the answer is no.
    private static bool CanJoinRun(List<Tiles> group, Tiles adding)
    {
        if (group.Count == 0)
            return false;
        var value = adding.Value;

        // Front: only the front tile's colour is compared, behind a leading okey the second tile's.
        if (group[0].IsOkey)
        {
            if (group.Count < 2)
                return false;
            var second = group[1];
            if (second.Color != adding.Color)
                return false;
            if (
                second.Value == value + 2
                || second.Value == value + 1
                || (second.Value == 2 && value == 13)
            )
                return true;
        }
        else
        {
            var first = group[0];
            if (first.Color != adding.Color)
                return false;
            if (first.Value == value + 1)
                return true;
        }

        // Back: values only.
        var last = group[^1];
        if (last.IsOkey)
        {
            if (group.Count < 2)
                return false;
            var before = group[^2];
            if (before.Value != 13 && before.Value + 2 == value)
                return true;
            if (before.Value + 1 == value)
                return true;
            return before.Value == 12 && value == 1;
        }
        if (last.Value == 1)
            return false;
        if (last.Value + 1 == value)
            return true;
        return last.Value == 13 && value == 1;
    }

    // The count is not tested: a fifth plain tile always repeats a colour.
    private static bool CanJoinSet(List<Tiles> group, Tiles adding)
    {
        foreach (var tile in group)
        {
            if (tile.IsOkey)
                continue;
            if (tile.Value != adding.Value || tile.Color == adding.Color)
                return false;
        }
        return true;
    }
}

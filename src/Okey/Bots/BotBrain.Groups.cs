using Okey.Evaluation;
using Okey.Game;

namespace Okey.Bots;

public sealed partial class BotBrain
{
    /// <summary>
    /// The hand in groups for the end-of-game panel: the sets of the hand's evaluation, each made of
    /// the hand's own tiles, largest first (groups of one size keep their order). Loose tiles stay out.
    /// The evaluation the finish was decided on is used again: sorting the same hand afresh gives the
    /// same partition, at the cost of another sort.
    /// </summary>
    private static List<TileGroup> SortTiles(HandView view, Sorter.SortResult sorted)
    {
        var pool = new List<Tiles>(view.Tiles);
        var groups = new List<TileGroup>();
        foreach (var set in sorted.sets)
        {
            var group = new TileGroup();
            foreach (var data in set)
            {
                var tile = TakeFromPool(pool, view, data);
                if (tile != null)
                    group.AddTileIntoGroup(tile);
            }
            if (group.TileList.Count > 0)
                groups.Add(group);
        }
        // A stable sort: equal sizes keep the order of the sort.
        return groups.OrderByDescending(group => group.TileList.Count).ToList();
    }

    /// <summary>
    /// The very tile the view was made from while it is still free, else the first free tile with the
    /// same face (for an okey, the first free okey).
    /// </summary>
    private static Tiles? TakeFromPool(List<Tiles> pool, HandView view, Sorter.TileData data)
    {
        var index = view.TileOf(data) is { } own ? pool.IndexOf(own) : -1;
        if (index < 0)
            index = data.isOkey
                ? pool.FindIndex(tile => tile.IsOkey)
                : pool.FindIndex(tile => data.isEqual(tile));
        if (index < 0)
            return null;
        var taken = pool[index];
        pool.RemoveAt(index);
        return taken;
    }

    /// <summary>
    /// Takes the finishing tile out of the group it stands in, so the groups show the fourteen tiles
    /// the bot keeps. Should no group hold that very tile, the first group holding a twin of it gives
    /// up the twin instead.
    /// </summary>
    private static void RemoveFinishingTileFromGroups(List<TileGroup> groups, Tiles finishing)
    {
        try
        {
            foreach (var group in groups)
            {
                if (group.TileList.Remove(finishing))
                {
                    finishing.SetCurrentTileGroup(null);
                    return;
                }
            }
            foreach (var group in groups)
            {
                var twinIndex = group.TileList.FindIndex(tile => tile.IsEqual(finishing));
                if (twinIndex < 0)
                    continue;
                group.TileList[twinIndex].SetCurrentTileGroup(null);
                group.TileList.RemoveAt(twinIndex);
                return;
            }
        }
        catch (Exception exception)
        {
            BotReports.Report("Exception: " + exception.Message, "GameEndCheckException");
        }
    }
}

using System.Globalization;
using System.Text;
using Okey.Engine.Diagnostics;
using Okey.Evaluation;
using Okey.Game;
using Okey.Services;

namespace Okey.Rack;

// Laying a whole hand out in the slots: the groups first, each followed by a gap and none crossing the
// end of a row, then the ungrouped tiles in clusters of similar tiles.
public sealed partial class RackController
{
    /// <summary>Groups of this many tiles or more are laid out as a piece of 9 and the rest.</summary>
    private const int LONG_GROUP_TILE_COUNT = 12;
    private const int LONG_GROUP_FIRST_PIECE = 9;

    /// <summary>
    /// Sorts the tiles into groups and ungrouped tiles and lays them out. With
    /// <paramref name="initialize"/> the slots get their ids first (a new game); otherwise the rack is
    /// emptied first (a re-sort of the tiles already on it).
    /// </summary>
    public void PlaceTilesIntoRack(List<Tiles> tiles, bool initialize)
    {
        ArgumentNullException.ThrowIfNull(tiles);
        EnsureSlots();
        if (initialize)
        {
            InitializeSlots();
        }
        else
        {
            foreach (var slot in _slotsAll)
            {
                if (slot.TileInSlot is not { } tile)
                    continue;
                tile.SetCurrentSlot(null);
                tile.SetCurrentTileGroup(null);
                slot.TileInSlot = null;
            }
            _allTileGroups.Clear();
            _remainingTiles.Clear();
        }
        MarkGroupsChanged();

        SortTiles(tiles);
        var cursor = LayOutGroups();
        LayOutRemainingTiles(cursor);
    }

    /// <summary>Lays the groups out from slot 0; returns the slot after the last gap.</summary>
    private int LayOutGroups()
    {
        var cursor = 0;
        for (var i = 0; i < _allTileGroups.Count; i++)
        {
            var group = _allTileGroups[i];
            if (group.TileList.Count >= LONG_GROUP_TILE_COUNT)
            {
                // The pieces go to the end of the list; the group that followed takes this place.
                var copy = new List<Tiles>(group.TileList);
                DismissTileGroup(copy[0]);
                GroupTiles(copy.GetRange(0, LONG_GROUP_FIRST_PIECE));
                GroupTiles(
                    copy.GetRange(LONG_GROUP_FIRST_PIECE, copy.Count - LONG_GROUP_FIRST_PIECE)
                );
                SortRemainingByValue();
                if (i >= _allTileGroups.Count)
                    break;
                group = _allTileGroups[i];
            }

            var count = group.TileList.Count;
            if (cursor <= Constants.TOP_ROW_LAST_SLOT_INDEX && cursor + count > ROW_LENGTH)
                cursor = Constants.BOTTOM_ROW_FIRST_SLOT_INDEX;
            if (cursor + count - 1 > Constants.BOTTOM_ROW_LAST_SLOT_INDEX)
            {
                // Only a split long run beside other groups gets here (a 12-run and a set).
                if (!PlaceGroupInFreeSpan(group))
                {
                    DismissTileGroup(group.TileList[0]);
                    SortRemainingByValue();
                    i--;
                }
                continue;
            }
            foreach (var tile in group.TileList)
            {
                _slotsAll[cursor].InsertTile(tile);
                tile.GameObject.SetActive(true);
                cursor++;
            }
            if (cursor != Constants.BOTTOM_ROW_FIRST_SLOT_INDEX)
                cursor++;
        }
        return cursor;
    }

    /// <summary>
    /// A group that does not fit after the others goes into the first free run of slots of one row
    /// that leaves it apart from its neighbours (so it is not merged with them by a later regroup);
    /// false when there is none.
    /// </summary>
    private bool PlaceGroupInFreeSpan(TileGroup group)
    {
        var count = group.TileList.Count;
        foreach (
            var rowStart in (int[])
                [Constants.TOP_ROW_FIRST_SLOT_INDEX, Constants.BOTTOM_ROW_FIRST_SLOT_INDEX]
        )
        {
            var rowEnd = rowStart + ROW_LENGTH - 1;
            for (var first = rowStart; first + count - 1 <= rowEnd; first++)
            {
                var last = first + count - 1;
                var fits =
                    (first == rowStart || _slotsAll[first - 1].TileInSlot == null)
                    && (last == rowEnd || _slotsAll[last + 1].TileInSlot == null)
                    && Enumerable.Range(first, count).All(id => _slotsAll[id].TileInSlot == null);
                if (!fits)
                    continue;
                for (var k = 0; k < count; k++)
                {
                    _slotsAll[first + k].InsertTile(group.TileList[k]);
                    group.TileList[k].GameObject.SetActive(true);
                }
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Lays the ungrouped tiles out in clusters from <paramref name="start"/>, each followed by a gap.
    /// When they run past the last slot they are laid out again from <paramref name="start"/> without
    /// gaps, and the failure is reported.
    /// </summary>
    private void LayOutRemainingTiles(int start)
    {
        var clusters = ReorderTilesBySimilarity(_remainingTiles);
        if (clusters.Count == 0)
            return;
        try
        {
            var cursor = start;
            var laidOut = 0;
            foreach (var cluster in clusters)
            {
                var size = cluster.Count;
                if (
                    cursor <= Constants.TOP_ROW_LAST_SLOT_INDEX
                    && cursor + size - 1 >= ROW_LENGTH
                    && laidOut >= 4
                    && size <= ROW_LENGTH
                )
                    cursor = Constants.BOTTOM_ROW_FIRST_SLOT_INDEX;
                if (cursor + size - 1 > Constants.BOTTOM_ROW_LAST_SLOT_INDEX)
                    throw new InvalidOperationException(
                        "The ungrouped tiles run past the last rack slot."
                    );
                for (var k = 0; k < size; k++)
                {
                    _slotsAll[cursor + k].InsertTile(cluster[k]);
                    cluster[k].GameObject.SetActive(true);
                }
                cursor += size;
                if (cursor != Constants.BOTTOM_ROW_FIRST_SLOT_INDEX)
                    cursor++;
                laidOut += size;
            }
        }
        catch (InvalidOperationException exception)
        {
            LayOutRemainingWithoutGaps(start);
            ReportLayoutFailure(exception);
        }
    }

    /// <summary>
    /// The ungrouped tiles in list order into the slots from <paramref name="start"/>; if even that
    /// runs past the last slot, the rest take the free slots from the left.
    /// </summary>
    private void LayOutRemainingWithoutGaps(int start)
    {
        FreeAllSlotsFromIndex(start);
        var id = start;
        foreach (var tile in _remainingTiles)
        {
            if (id >= SLOT_COUNT || _slotsAll[id].TileInSlot != null)
                id = _slotsAll.FindIndex(slot => slot.TileInSlot == null);
            if (id < 0)
            {
                Log.Error($"RackController: no free slot for tile {tile.Id}.");
                return;
            }
            _slotsAll[id].InsertTile(tile);
            tile.GameObject.SetActive(true);
            id++;
        }
    }

    private void ReportLayoutFailure(Exception exception)
    {
        var line = new StringBuilder();
        for (var i = 0; i < _remainingTiles.Count; i++)
        {
            var tile = _remainingTiles[i];
            line.Append(
                CultureInfo.InvariantCulture,
                $"Remaining Tile {i} {tile.Value} {tile.Color} {tile.IsOkey} "
            );
        }
        Log.Exception(exception, "RackController.PlaceTilesIntoRack");
        Log.Warning(line.ToString());
        var analytics = AnalyticsController.Instance;
        analytics?.SendException(exception);
        analytics?.SetCrashLog(line.ToString());
    }

    private void SortRemainingByValue()
    {
        var sorted = _remainingTiles.OrderBy(tile => tile.Value).ToList();
        _remainingTiles.Clear();
        _remainingTiles.AddRange(sorted);
    }
}

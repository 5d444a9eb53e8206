using Okey.Evaluation;
using Okey.Game;

namespace Okey.Rack;

// The rack's own group test and the regrouping of the run of tiles around a slot whenever a tile
// arrives in it or leaves it.
public sealed partial class RackController
{
    /// <summary>Makes the tiles one group when they pass the rack's group test; else nothing changes.</summary>
    public void GroupTiles(List<Tiles> givenTiles)
    {
        ArgumentNullException.ThrowIfNull(givenTiles);
        var type = CheckGivenTilesGroupable(givenTiles);
        if (type == GroupType.None)
            return;
        var group = new TileGroup();
        foreach (var tile in givenTiles)
        {
            group.AddTileIntoGroup(tile);
            RemoveTileOnDiscard(tile);
        }
        group.SetGroupType(type);
        _allTileGroups.Add(group);
        MarkGroupsChanged();
    }

    /// <summary>Dissolves the tile's group; its tiles (or the lone tile) become ungrouped.</summary>
    public void DismissTileGroup(Tiles tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        var group = tile.CurrentTileGroup;
        if (group == null)
        {
            AddTileToRemaining(tile);
            return;
        }
        _allTileGroups.Remove(group);
        var members = new List<Tiles>(group.TileList);
        group.DestroyItself();
        // The group hands its tiles to the scene's rack; this rack keeps them whichever that is.
        foreach (var member in members)
        {
            member.SetCurrentTileGroup(null);
            AddTileToRemaining(member);
        }
        MarkGroupsChanged();
    }

    /// <summary>
    /// Regroups the run of occupied slots at the tile's slot: the whole run becomes one group or none.
    /// When the slot has just been emptied, the runs on its left and right are regrouped separately.
    /// </summary>
    public void CheckGivenTileGroupGeneration(Tiles tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        EnsureSlots();
        if (tile.CurrentSlot is not { } slot)
            return;
        var d = slot.SlotId;
        var occupied = slot.TileInSlot != null;

        int? rightEnd = null;
        for (var id = d; !IsRowEnd(id) && _slotsAll[id + 1].TileInSlot != null; id++)
            rightEnd = id + 1;
        if (rightEnd == null && occupied)
            rightEnd = d;

        int? leftEnd = null;
        for (var id = d; !IsRowStart(id) && _slotsAll[id - 1].TileInSlot != null; id--)
            leftEnd = id - 1;
        if (leftEnd == null && occupied)
            leftEnd = d;

        if (leftEnd is { } from && rightEnd is { } to)
        {
            var collected = new List<Tiles>();
            for (var id = from; id <= to; id++)
            {
                if (_slotsAll[id].TileInSlot is not { } current)
                {
                    GroupTiles(collected);
                    collected = new List<Tiles>();
                    continue;
                }
                DismissTileGroup(current);
                collected.Add(current);
            }
            GroupTiles(collected);
        }
        else if (rightEnd is { } onlyRight)
        {
            CheckGivenTileGroupGeneration(_slotsAll[onlyRight].TileInSlot!);
        }
        else if (leftEnd is { } onlyLeft)
        {
            CheckGivenTileGroupGeneration(_slotsAll[onlyLeft].TileInSlot!);
        }
    }

    /// <summary>
    /// Takes a lifted tile out of its group: the tiles after it and the tiles before it are each
    /// regrouped on their own, and the lifted tile stays ungrouped.
    /// </summary>
    public void ArrangeGroupOfTileOnDiscard(Tiles tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        var group = tile.CurrentTileGroup;
        if (group == null)
        {
            CheckGivenTileGroupGeneration(tile);
            return;
        }
        var tiles = new List<Tiles>(group.TileList);
        var k = tiles.IndexOf(tile);
        DismissTileGroup(tile);
        if (k + 1 < tiles.Count)
            GroupTiles(tiles.GetRange(k + 1, tiles.Count - k - 1));
        GroupTiles(tiles.GetRange(0, Math.Max(0, k)));
    }

    /// <summary>Regroups every run of the rack, row by row from the left.</summary>
    public void CheckAllPossibleGroups()
    {
        EnsureSlots();
        foreach (
            var rowStart in (int[])
                [Constants.TOP_ROW_FIRST_SLOT_INDEX, Constants.BOTTOM_ROW_FIRST_SLOT_INDEX]
        )
        {
            for (var id = rowStart; id < rowStart + ROW_LENGTH; id++)
            {
                if (_slotsAll[id].TileInSlot is not { } tile)
                    continue;
                if (id == rowStart || _slotsAll[id - 1].TileInSlot == null)
                    CheckGivenTileGroupGeneration(tile);
            }
        }
    }

    /// <summary>
    /// The rack's group test on tiles in slot order. Two tiles are a pair when they are the same tile
    /// or one is an okey. Three or more are a run, ascending or descending, that may pass from 13 to 1
    /// only at its high end (12-13-1, or 1-13-12 read backwards), or a set of 3 or 4 of one number in
    /// different colours. Okeys stand for anything; tiles before the first ordinary tile are not
    /// looked at.
    /// </summary>
    internal static GroupType CheckGivenTilesGroupable(List<Tiles> tiles)
    {
        if (tiles.Count == 2)
        {
            var (a, b) = (tiles[0], tiles[1]);
            if (a.Value == b.Value && a.Color == b.Color)
                return GroupType.Double;
            return a.IsOkey || b.IsOkey ? GroupType.Double : GroupType.None;
        }
        if (tiles.Count < 2)
            return GroupType.None;

        var first = tiles.FindIndex(tile => !tile.IsOkey);
        if (first < 0 || first == tiles.Count - 1)
            return GroupType.Run;
        if (IsAscendingRun(tiles, first) || IsDescendingRun(tiles, first))
            return GroupType.Run;
        return IsSet(tiles, first) ? GroupType.Set : GroupType.None;
    }

    private static bool IsAscendingRun(List<Tiles> tiles, int first)
    {
        var value = tiles[first].Value;
        var color = tiles[first].Color;
        var expected = value == 13 ? 1 : value + 1;
        var wrapped = value == 13;
        for (var i = first + 1; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            var fits = tile.IsOkey || (tile.Value == expected && tile.Color == color);
            // Nothing follows the 1 that a run reached by passing 13.
            if (!fits || (wrapped && tile.Value == 2))
                return false;
            if (expected == 13)
                wrapped = true;
            expected = expected == 13 ? 1 : expected + 1;
        }
        return true;
    }

    private static bool IsDescendingRun(List<Tiles> tiles, int first)
    {
        var value = tiles[first].Value;
        var color = tiles[first].Color;
        var expected = value == 1 ? 13 : value - 1;
        var wrapped = false;
        for (var i = first + 1; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            var fits = tile.IsOkey || (tile.Value == expected && tile.Color == color);
            if (!fits || (wrapped && tile.Value == 13))
                return false;
            if (expected == 1)
                wrapped = true;
            expected = expected == 1 ? 13 : expected - 1;
        }
        return true;
    }

    private static bool IsSet(List<Tiles> tiles, int first)
    {
        if (tiles.Count > 4)
            return false;
        var value = tiles[first].Value;
        var colors = new HashSet<TileColor> { tiles[first].Color };
        for (var i = first + 1; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            if (tile.IsOkey)
                continue;
            if (tile.Value != value || !colors.Add(tile.Color))
                return false;
        }
        return true;
    }
}

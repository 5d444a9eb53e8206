using Okey.Game;

namespace Okey.Rack;

// Making room for a tile dropped onto an occupied slot by pushing a block of tiles one slot along.
public sealed partial class RackController
{
    /// <summary>
    /// Makes room beside <paramref name="targetTile"/> for <paramref name="droppedTile"/>. With
    /// <paramref name="isLeft"/> the block is pushed left and the dropped tile ends right of the
    /// target, or else the tiles right of the target are pushed right; without it, the mirror image.
    /// False, with nothing changed, when neither way has room.
    /// </summary>
    public bool SlideTiles(Tiles droppedTile, Tiles targetTile, bool isLeft)
    {
        ArgumentNullException.ThrowIfNull(droppedTile);
        ArgumentNullException.ThrowIfNull(targetTile);
        EnsureSlots();
        if (targetTile.CurrentSlot is not { } targetSlot)
            return false;
        var t = targetSlot.SlotId;
        var right = CollectBlock(t, step: 1);
        var left = CollectBlock(t, step: -1);

        var (first, firstIsLeft, second, secondIsLeft) = isLeft
            ? (left, true, right, false)
            : (right, false, left, true);
        if (CheckSlidingTileList(first, firstIsLeft))
        {
            SlideGivenList(first, firstIsLeft);
            AddTileToRack(droppedTile, _slotsAll[t], false);
            return true;
        }
        if (CheckSlidingTileList(second, secondIsLeft))
        {
            second.RemoveAt(0);
            SlideGivenList(second, secondIsLeft);
            AddTileToRack(droppedTile, _slotsAll[secondIsLeft ? t - 1 : t + 1], false);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Whether the block can move one slot: a full row never moves, and the slot beyond its far end
    /// must be free and in the same row.
    /// </summary>
    public bool CheckSlidingTileList(List<Tiles> tileList, bool isLeft)
    {
        ArgumentNullException.ThrowIfNull(tileList);
        if (tileList.Count == ROW_LENGTH || tileList.Count == 0)
            return false;
        if (tileList[^1].CurrentSlot is not { } endSlot)
            return false;
        var e = endSlot.SlotId;
        if (isLeft)
            return !IsRowStart(e) && _slotsAll[e - 1].TileInSlot == null;
        return !IsRowEnd(e) && _slotsAll[e + 1].TileInSlot == null;
    }

    /// <summary>
    /// The tiles from slot <paramref name="start"/> outward while the slots hold tiles, stopping at
    /// the end of the row.
    /// </summary>
    private List<Tiles> CollectBlock(int start, int step)
    {
        var block = new List<Tiles>();
        for (var id = start; ; id += step)
        {
            if (_slotsAll[id].TileInSlot is not { } tile)
                break;
            block.Add(tile);
            if (step > 0 ? IsRowEnd(id) : IsRowStart(id))
                break;
        }
        return block;
    }

    /// <summary>
    /// Moves every tile of the block one slot, from the target outward. A slot is briefly named by two
    /// tiles until the next one moves on; each move regroups, so the last insertion settles the groups.
    /// </summary>
    private void SlideGivenList(List<Tiles> tiles, bool isLeft)
    {
        foreach (var tile in tiles)
        {
            var id = tile.CurrentSlot!.SlotId + (isLeft ? -1 : 1);
            AddTileToRack(tile, _slotsAll[id], false);
        }
    }
}

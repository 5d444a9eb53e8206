using Okey.Game;

namespace Okey.Rack;

// The rack's layout as a whole: read, and put back (undoing a rearrangement).
public sealed partial class RackController
{
    /// <summary>
    /// Raised just before the player rearranges the rack: a rack tile is lifted, or the rack is sorted.
    /// </summary>
    public event Action? LayoutChanging;

    /// <summary>Tells the rack's listeners that a rearrangement is about to start.</summary>
    public void NoteLayoutChanging() => LayoutChanging?.Invoke();

    /// <summary>The tile in each of the 22 slots (none for an empty one), in slot order.</summary>
    public Tiles?[] CurrentLayout()
    {
        EnsureSlots();
        var layout = new Tiles?[_slotsAll.Count];
        for (var i = 0; i < layout.Length; i++)
            layout[i] = _slotsAll[i].TileInSlot;
        return layout;
    }

    /// <summary>
    /// Puts the tiles back into the slots of <paramref name="layout"/> (as a resumed hand is put back)
    /// and rebuilds the groups. The layout must hold the tiles on the rack now, no more and no fewer.
    /// </summary>
    public void RestoreLayout(IReadOnlyList<Tiles?> layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        EnsureSlots();
        if (layout.Count != _slotsAll.Count)
            throw new ArgumentException(
                "A layout names a tile or none for every slot.",
                nameof(layout)
            );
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
        MarkGroupsChanged();
        for (var i = 0; i < layout.Count; i++)
            if (layout[i] is { } tile)
                _slotsAll[i].InsertTile(tile);
        CheckAllPossibleGroups();
    }
}

using Okey.Engine.Core;
using Okey.Game;

namespace Okey.Rack;

/// <summary>
/// The player's rack: its slots, its groups and the tiles that stand in no group. This is the rack's
/// entry point; for now it keeps only the ungrouped tiles that dissolved groups hand back.
/// </summary>
public class RackController : Behaviour
{
    private List<RackSlot> _slotsAll = new();
    private readonly List<Tiles> _remainingTiles = new();

    /// <summary>The 22 slots in id order: the top row left to right, then the bottom row.</summary>
    public List<RackSlot> RackSlots => _slotsAll;

    public List<RackSlot> GetSlots() => _slotsAll;

    /// <summary>Wiring of the table layout: the slots in id order.</summary>
    public void SetSlots(List<RackSlot> slots)
    {
        ArgumentNullException.ThrowIfNull(slots);
        _slotsAll = slots;
    }

    /// <summary>Gives each slot its position in the list as its id.</summary>
    public void InitializeSlots()
    {
        for (var i = 0; i < _slotsAll.Count; i++)
            _slotsAll[i].SlotId = i;
    }

    /// <summary>The rack tiles that belong to no group.</summary>
    public List<Tiles> RemaningTiles => _remainingTiles;

    /// <summary>Adds a tile to the ungrouped tiles unless it is already there.</summary>
    public void AddTileToRemaining(Tiles addTile)
    {
        ArgumentNullException.ThrowIfNull(addTile);
        if (!_remainingTiles.Contains(addTile))
            _remainingTiles.Add(addTile);
    }
}

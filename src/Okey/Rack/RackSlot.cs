using Okey.Engine.Core;
using Okey.Game;

namespace Okey.Rack;

/// <summary>One of the 22 slots of the player's rack (two rows of 11).</summary>
public class RackSlot : Behaviour
{
    public int SlotId;

    public Tiles? TileInSlot;
}

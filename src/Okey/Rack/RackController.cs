using Okey.Engine.Core;
using Okey.Game;

namespace Okey.Rack;

/// <summary>
/// The player's rack: its slots, its groups and the tiles that stand in no group. This is the rack's
/// entry point; for now it keeps only the ungrouped tiles that dissolved groups hand back.
/// </summary>
public class RackController : Behaviour
{
    private readonly List<Tiles> _remainingTiles = new();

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

using Okey.Engine.Diagnostics;
using Okey.Game;

namespace Okey.Evaluation;

/// <summary>
/// Tiles that stand together as one run, set or pair, in rack order. The group does not own its
/// tiles; each tile points back to its group, and these operations keep that pointer in step.
/// </summary>
public sealed class TileGroup
{
    private GroupType _groupType = GroupType.None;

    public List<Tiles> TileList = new();

    public void AddTileIntoGroup(Tiles tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        TileList.Add(tile);
        tile.SetCurrentTileGroup(this);
    }

    public void AddTileIntoGroupAtIndex(Tiles tile, int index)
    {
        ArgumentNullException.ThrowIfNull(tile);
        TileList.Insert(index, tile);
        tile.SetCurrentTileGroup(this);
    }

    public void SetGroupType(GroupType groupType) => _groupType = groupType;

    /// <summary>
    /// The stored kind, or else the kind read from the first two tiles that are not okeys: one colour
    /// makes a run, two colours a set. Once read it sticks, whatever happens to the tiles later; with
    /// fewer than two such tiles the kind stays unknown and is read again next time.
    /// </summary>
    public GroupType GetGroupType()
    {
        if (_groupType != GroupType.None)
            return _groupType;
        Tiles? first = null;
        foreach (var tile in TileList)
        {
            if (tile.IsOkey)
                continue;
            if (first == null)
            {
                first = tile;
                continue;
            }
            _groupType = tile.Color == first.Color ? GroupType.Run : GroupType.Set;
            return _groupType;
        }
        return GroupType.None;
    }

    /// <summary>Dissolves the group: its tiles go back to the rack's ungrouped tiles.</summary>
    public void DestroyItself()
    {
        var rack = References.Inst?.RackController;
        if (rack == null && TileList.Count > 0)
            Log.Warning(
                "TileGroup.DestroyItself: no rack in this scene; the tiles are only released."
            );
        foreach (var tile in TileList)
        {
            rack?.AddTileToRemaining(tile);
            tile.SetCurrentTileGroup(null);
        }
        TileList.Clear();
    }
}

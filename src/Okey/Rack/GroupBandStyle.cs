using Okey.Engine.Rendering;
using Okey.Evaluation;
using Okey.Game;

namespace Okey.Rack;

/// <summary>
/// How a group shows on the rack: a faint tinted band behind its tiles, a little taller than the tiles
/// and dropped a touch so that it shows most below them, one tint per kind of group.
/// </summary>
public static class GroupBandStyle
{
    public const string SortingLayer = "Rack";

    /// <summary>Above the rack's own sprite, below every tile.</summary>
    public const int SortingOrder = 100;

    public static readonly Color RunTint = new(0.30f, 0.62f, 0.95f, 0.40f);
    public static readonly Color SetTint = new(0.98f, 0.72f, 0.25f, 0.40f);
    public static readonly Color PairTint = new(0.42f, 0.85f, 0.45f, 0.40f);

    /// <summary>Extra width on each side and extra height, as parts of a slot's size.</summary>
    public const float SideMargin = 0.06f;
    public const float HeightFactor = 1.08f;

    /// <summary>How far the band sits below the slots' centre, as a part of a slot's height.</summary>
    public const float DropFactor = 0.06f;

    /// <summary>
    /// The kind as the band shows it, read from the tiles without fixing the group's stored kind:
    /// two tiles are a pair, one colour among the ordinary tiles a run, several colours a set.
    /// </summary>
    public static GroupType KindOf(TileGroup group)
    {
        ArgumentNullException.ThrowIfNull(group);
        if (group.TileList.Count == Constants.MINIMUM_GROUP_TILE_COUNT_DOUBLE)
            return GroupType.Double;
        Tiles? first = null;
        foreach (var tile in group.TileList)
        {
            if (tile.IsOkey)
                continue;
            if (first == null)
                first = tile;
            else
                return tile.Color == first.Color ? GroupType.Run : GroupType.Set;
        }
        return GroupType.Run;
    }

    public static Color TintOf(GroupType kind) =>
        kind switch
        {
            GroupType.Set => SetTint,
            GroupType.Double => PairTint,
            _ => RunTint,
        };
}

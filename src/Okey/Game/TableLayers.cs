using Okey.Engine.Physics;

namespace Okey.Game;

/// <summary>
/// The tags and physics layers of the table. A tile's drop query sees the rack slots, the discard area
/// and the end-of-game slot; the tiles themselves sit on a layer of their own.
/// </summary>
public static class TableLayers
{
    public const string TILE_TAG = "Tile";
    public const string RACK_SLOT_TAG = "RackSlot";
    public const string TABLE_SLOT_TAG = "TableSlot";
    public const string GAME_END_SLOT_TAG = "GameEndSlot";

    public const int TILE_LAYER = 9;

    /// <summary>Rack slots, the discard area and the end-of-game slot share the one drop layer.</summary>
    public const int RACK_SLOT_LAYER = Rack.TileDropTargets.Layer;

    /// <summary>The discard area and the end-of-game slot.</summary>
    public const int TABLE_DROP_LAYER = Rack.TileDropTargets.Layer;

    public const string TILE_LAYER_NAME = "Tile";

    /// <summary>The layers a dropped tile looks for targets on.</summary>
    public static LayerMask DropTargetMask => Rack.TileDropTargets.Mask;

    /// <summary>Names the layers; safe to call once per scene build.</summary>
    public static void Register()
    {
        Layers.Register(TILE_LAYER, TILE_LAYER_NAME);
        Rack.TileDropTargets.EnsureLayer();
    }
}

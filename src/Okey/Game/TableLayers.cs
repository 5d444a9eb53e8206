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

    public const int TILE_LAYER = 8;
    public const int RACK_SLOT_LAYER = 9;

    /// <summary>The discard area and the end-of-game slot.</summary>
    public const int TABLE_DROP_LAYER = 10;

    public const string TILE_LAYER_NAME = "Tile";
    public const string RACK_SLOT_LAYER_NAME = "RackSlot";
    public const string TABLE_DROP_LAYER_NAME = "TableDrop";

    /// <summary>The layers a dropped tile looks for targets on.</summary>
    public static LayerMask DropTargetMask => new((1 << RACK_SLOT_LAYER) | (1 << TABLE_DROP_LAYER));

    /// <summary>Names the layers; safe to call once per scene build.</summary>
    public static void Register()
    {
        Layers.Register(TILE_LAYER, TILE_LAYER_NAME);
        Layers.Register(RACK_SLOT_LAYER, RACK_SLOT_LAYER_NAME);
        Layers.Register(TABLE_DROP_LAYER, TABLE_DROP_LAYER_NAME);
    }
}

using Okey.Engine.Core;
using Okey.Engine.Physics;

namespace Okey.Rack;

/// <summary>
/// The tags of the objects a finger touches and of the places a tile may be dropped on, and the one
/// layer the drop query of a tile looks at. Tiles stay off that layer, so a tile dropped on an occupied
/// slot finds the slot and not the tile lying in it.
/// </summary>
public static class TileDropTargets
{
    public const string RackSlotTag = "RackSlot";

    /// <summary>The discard area in front of the player.</summary>
    public const string TableSlotTag = "TableSlot";

    /// <summary>The place a player throws the fifteenth tile on to finish.</summary>
    public const string GameEndSlotTag = "GameEndSlot";

    public const string TileTag = "Tile";

    public const string FoodObjectTag = "FoodObject";

    public const string LayerName = "TileDropTarget";

    public const int Layer = 8;

    /// <summary>Names the drop layer (naming it again is harmless) and returns its number.</summary>
    public static int EnsureLayer()
    {
        Layers.Register(Layer, LayerName);
        return Layer;
    }

    /// <summary>The mask a tile's drop query uses unless its template sets another.</summary>
    public static LayerMask Mask => new(1 << EnsureLayer());

    /// <summary>Makes an object a drop target: its tag, and the layer the drop query sees.</summary>
    public static void Mark(GameObject target, string tag)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrWhiteSpace(tag);
        target.Tag = tag;
        target.Layer = EnsureLayer();
    }
}

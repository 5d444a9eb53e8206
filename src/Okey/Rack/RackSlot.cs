using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.Physics;
using Okey.Game;

namespace Okey.Rack;

/// <summary>
/// One of the 22 slots of the player's rack (two rows of 11). A slot is a drop target: it carries the
/// tag "RackSlot" and sits on the layer that a dropped tile's query sees.
/// </summary>
public class RackSlot : Behaviour
{
    private BoxCollider2D? _collider;

    public int SlotId;

    public Tiles? TileInSlot;

    /// <summary>The slot's own collider (found when the scene starts, or on first use).</summary>
    public BoxCollider2D? Collider => _collider ??= GetComponent<BoxCollider2D>();

    protected override void Awake()
    {
        GameObject.Tag = TileDropTargets.RackSlotTag;
        GameObject.Layer = TileDropTargets.EnsureLayer();
    }

    protected override void Start() => _collider = GetComponent<BoxCollider2D>();

    /// <summary>
    /// Puts the tile into this slot: it flies to the slot, one unit nearer the viewer, and becomes a
    /// touchable rack tile. The slot it came from is left as it is.
    /// </summary>
    public void InsertTile(Tiles tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        TileInSlot = tile;
        var position = Transform.Position;
        // The duration depends on where the tile comes from, so the move starts before Location changes.
        tile.MoveToPosition(new Vector3(position.X, position.Y, position.Z - 1f));
        tile.SetCurrentSlot(this);
        tile.SetCollider(true);
        tile.SetScale(Constants.RackTileScale);
        tile.Location = TileLocation.Rack;
    }

    public void DiscardTile() => TileInSlot = null;

    public void SetSlotID(int id) => SlotId = id;

    public override string ToString() => $"Slot {SlotId}";
}

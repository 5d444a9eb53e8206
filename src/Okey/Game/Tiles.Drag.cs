using System.Numerics;
using Okey.Engine.Diagnostics;
using Okey.Presentation.Sound;
using Okey.Rack;

namespace Okey.Game;

// Holding a tile under the finger, following it, and what the drop means.
public partial class Tiles
{
    private Vector3 _holdingPositionOffset;
    private Vector3 _positionBeforeMovement;

    /// <summary>
    /// Picks the tile up: it is drawn above the others at the hold scale, its slot is emptied (it keeps
    /// <see cref="CurrentSlot"/> to come back to), and a rack tile leaves its group.
    /// </summary>
    public void Hold(Vector3 inputPos)
    {
        SetSortingLayer(HoldSortingLayer);
        var position = Transform.Position;
        _holdingPositionOffset = inputPos - position;
        _positionBeforeMovement = position;
        SetScale(Constants.HoldTileScale);
        SoundController.Current?.PlayGameSound(SoundController.SoundClip.TileHold);
        if (CurrentSlot != null && CurrentSlot.TileInSlot == this)
        {
            // The rack as it stood, for an undo of the move that starts here.
            if (Location == TileLocation.Rack)
                References.Inst?.RackController?.NoteLayoutChanging();
            CurrentSlot.DiscardTile();
        }
        if (Location == TileLocation.Rack)
            References.Inst?.RackController?.ArrangeGroupOfTileOnDiscard(this);
    }

    /// <summary>Keeps the tile under the finger, at its own depth.</summary>
    public void Move(Vector3 inputPos)
    {
        var z = Transform.Position.Z;
        Transform.Position = new Vector3(
            inputPos.X - _holdingPositionOffset.X,
            inputPos.Y - _holdingPositionOffset.Y,
            z
        );
    }

    /// <summary>
    /// Lets go of the tile. The target nearest the tile's centre among those under it decides: a rack
    /// slot takes it (making room beside an occupied one), the discard area and the end-of-game slot
    /// ask the player's turn; anything else, or a refusal, sends the tile back.
    /// </summary>
    public void Drop()
    {
        var count = GetOverlapColliders();
        if (count == 0)
        {
            MoveTileToPreviousPosition();
            return;
        }
        var nearest = NearestOverlap(count);
        var input = References.Inst?.InputController;
        switch (nearest.GameObject.Tag)
        {
            case TileDropTargets.RackSlotTag:
                DropOnRackSlot(nearest.GetComponent<RackSlot>(), input?.TurnActions);
                break;
            case TileDropTargets.TableSlotTag:
                DropOnDiscardArea();
                break;
            case TileDropTargets.GameEndSlotTag:
                DropOnGameEndSlot();
                break;
            default:
                MoveTileToPreviousPosition();
                break;
        }
    }

    /// <summary>
    /// What a drop on the discard area does, for a held tile: the player's turn decides, and a refusal
    /// sends the tile back. A double-click on a rack tile takes this path too.
    /// </summary>
    public void DropOnDiscardArea()
    {
        var input = References.Inst?.InputController;
        if (input?.TurnActions?.DiscardTile(this) != true)
            MoveTileToPreviousPosition();
    }

    /// <summary>
    /// What a drop on the rack's rightmost free slot does, for a held tile: a click on a pile's top
    /// tile draws it there.
    /// </summary>
    public void DropIntoFreeSlot()
    {
        var rack = References.Inst?.RackController;
        DropOnRackSlot(rack?.GetEmptySlot(), References.Inst?.InputController?.TurnActions);
    }

    /// <summary>
    /// What a drop on <paramref name="slot"/> does, for a held tile: the keyboard puts a tile down
    /// there, or draws a pile's top there.
    /// </summary>
    public void DropOnSlot(RackSlot? slot) =>
        DropOnRackSlot(slot, References.Inst?.InputController?.TurnActions);

    /// <summary>What a drop on the end-of-game slot does, for a held tile: a refusal sends it back.</summary>
    public void DropOnGameEndSlot()
    {
        if (References.Inst?.InputController?.TurnActions?.CheckHandForFinish(this) != true)
            MoveTileToPreviousPosition();
    }

    private void DropOnRackSlot(RackSlot? slot, IPlayerTurnActions? turn)
    {
        var rack = References.Inst?.RackController;
        if (slot == null || rack == null)
        {
            MoveTileToPreviousPosition();
            return;
        }
        var locationBeforeDrop = Location;
        var occupant = slot.TileInSlot;
        if (occupant == null || occupant == this)
        {
            rack.AddTileToRack(this, slot, true);
        }
        else
        {
            // On the left half the tile goes left of the occupant; on its right half or dead centre, right.
            var isLeft = !(Transform.Position.X < slot.Transform.Position.X);
            if (!rack.SlideTiles(this, occupant, isLeft))
            {
                MoveTileToPreviousPosition();
                return;
            }
            SoundController.Current?.PlayRandomSound(SoundController.Current.DropSounds);
        }
        if (locationBeforeDrop is TileLocation.TableTile or TileLocation.DrawPile)
            turn?.OnTileDrawn(locationBeforeDrop);
    }

    /// <summary>The first of the nearest colliders by distance in the plane to the tile's centre.</summary>
    private Engine.Physics.Collider2D NearestOverlap(int count)
    {
        var centre = Transform.Position2D;
        var best = _overlapColliders[0];
        var bestDistance = Vector2.DistanceSquared(best.Transform.Position2D, centre);
        for (var i = 1; i < count; i++)
        {
            var distance = Vector2.DistanceSquared(
                _overlapColliders[i].Transform.Position2D,
                centre
            );
            if (distance < bestDistance)
            {
                best = _overlapColliders[i];
                bestDistance = distance;
            }
        }
        return best;
    }

    /// <summary>A pile tile flies back to where it was picked up; a rack tile returns to its slot.</summary>
    private void MoveTileToPreviousPosition()
    {
        switch (Location)
        {
            case TileLocation.TableTile:
            case TileLocation.DrawPile:
                MoveToTablePosition(
                    _positionBeforeMovement,
                    Constants.PLAYER_TILE_IN_RACK_ANIM_TIME,
                    null,
                    true
                );
                break;
            case TileLocation.Rack:
                var rack = References.Inst?.RackController;
                if (rack == null)
                    Log.Warning($"Tiles: no rack to send tile {Id} back to.");
                else
                    rack.AddTileToRack(this, CurrentSlot, false);
                break;
        }
    }

    /// <summary>The drop targets under the tile, nearest the viewer first, at most ten.</summary>
    private int GetOverlapColliders()
    {
        Array.Clear(_overlapColliders);
        if (!_contactFilter.UseLayerMask)
            PrepareDropQuery();
        var collider = TileCollider;
        if (collider == null)
            return 0;
        return Host.Physics.OverlapCollider(collider, _contactFilter, _overlapColliders);
    }
}

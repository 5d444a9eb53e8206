/*
 * Moves tiles by pointer events on a RackFixture and checks where tiles, slots and groups end up.
 * Press, MoveTo, Release and Drag send the finger's path in; Settle or the headless clock then
 * lets a flight finish. While a tile flies, canGetInput is false, so several tests look both
 * before and after the landing. Drops outside the rack ask the player's turn, whose recorded Calls
 * and Accept flags stand in for the game's decision.
 */
using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.Physics;
using Okey.Game;
using Okey.Rack;

namespace Okey.Tests.Rack;

/// <summary>Moving tiles with one finger, driven by pointer events through the headless host.</summary>
public sealed class DragAndDropTests : IDisposable
{
    /// <summary>
    /// The places are far enough apart for a drop to meet one target: the discard area reaches from
    /// x 3.25 to 4.75 and the end slot from -4.6 to -3.4, while the pile and the empty spot lie at
    /// x 0.
    /// </summary>
    private static readonly Vector2 OverNothing = new(0f, 3f);
    private static readonly Vector2 DiscardArea = new(4f, 0f);
    private static readonly Vector2 GameEndSlot = new(-4f, 0f);
    private static readonly Vector2 DrawPile = new(0f, 0.5f);

    private readonly RackFixture _rack = new();

    public DragAndDropTests()
    {
        _rack.Target(TileDropTargets.TableSlotTag, DiscardArea, new Vector2(1.5f, 1.8f));
        _rack.Target(TileDropTargets.GameEndSlotTag, GameEndSlot, new Vector2(1.2f, 1.6f));
    }

    public void Dispose() => _rack.Dispose();

    private static Vector2 Slot(int id) => RackFixture.SlotPosition(id);

    /// <summary>
    /// Tiles rest at depth -1, so whole positions can be compared.
    /// </summary>
    private static Vector3 RestingPlace(int id) => new(Slot(id), -1f);

    [Fact]
    public void A_rack_tile_dragged_onto_an_empty_slot_moves_there_and_regroups()
    {
        // The tiles fill slots 3 to 6, so tiles[2] is K9 in slot 5. Moving it to slot 8 leaves a
        // gap that splits R5 from R3 R4.
        var tiles = _rack.Place("R3 R4 K9 R5", 3);
        _rack.Settle();

        _rack.Drag(Slot(5), Slot(8));
        _rack.Settle();

        Assert.Equal("R3 R4 - R5 - K9", _rack.Row(3, 8));
        Assert.Equal(RestingPlace(8), tiles[2].Transform.Position);
        Assert.Equal(Tiles.RestSortingLayer, tiles[2].SortingLayer);
        _rack.AssertConsistent();

        // Filling the gap again merges R3 R4 and R5 into one run.
        _rack.Drag(Slot(6), Slot(5));
        // Read without waiting for the landing: groups are made when the tile is dropped.
        Assert.Equal("R3 R4 R5", _rack.Groups());
    }

    [Fact]
    public void A_held_tile_follows_the_finger_above_the_others()
    {
        var tile = _rack.Place("R3", 3)[0];
        _rack.Settle();
        // Picked up off centre: the tile keeps its offset from the finger.
        _rack.Press(Slot(3) + new Vector2(0.2f, 0.1f));

        // The finger took the tile 0.2 right of and 0.1 above its centre, so a finger at (1.2,
        // 1.1) puts the tile at (1, 1).
        _rack.MoveTo(new Vector2(1.2f, 1.1f));

        Assert.True(_rack.Input.IsMoving);
        Assert.Equal(Tiles.HoldSortingLayer, tile.SortingLayer);
        Assert.Equal(Constants.HoldTileScale, tile.Transform.LocalScale.X);
        Assert.Equal(1f, tile.Transform.Position.X, 4);
        Assert.Equal(1f, tile.Transform.Position.Y, 4);
        Assert.Equal(-1f, tile.Transform.Position.Z);
    }

    [Theory]
    // On the right half or dead on the centre of an occupied slot the block is pushed left and the
    // dropped tile ends right of the tile that was there; on the left half, the other way.
    [InlineData(0.2f, "Y1 Y4 D B2 -")]
    [InlineData(0f, "Y1 Y4 D B2 -")]
    [InlineData(-0.2f, "- Y1 D Y4 B2")]
    public void The_half_of_an_occupied_slot_decides_the_side(float offset, string expected)
    {
        _rack.Place("Y1 Y4 B2", 3);
        var dropped = _rack.Place("K9", 14)[0];
        // Renamed so that the row text shows where the dropped tile went.
        dropped.GameObject.Name = "D";
        _rack.Settle();

        // Slot 4 holds Y4. At +0.2, Y1 and Y4 move to slots 2 and 3 and B2 stays in 5; at -0.2, Y4
        // and B2 move to slots 5 and 6 and Y1 stays in 3. The dropped tile gets slot 4 both times.
        _rack.Drag(Slot(14), Slot(4) + new Vector2(offset, 0f));
        _rack.Settle();

        Assert.Equal(expected, _rack.Row(2, 6));
        _rack.AssertConsistent();
    }

    [Theory]
    // The tile overlaps slots 4 and 5; the one whose centre is nearer the tile's centre takes it.
    [InlineData(0.4f, 4)]
    [InlineData(0.6f, 5)]
    [InlineData(-0.6f, 3)]
    public void Of_two_slots_under_the_tile_the_nearer_centre_decides(
        float offset,
        int expectedSlot
    )
    {
        var tile = _rack.Place("K9", 14)[0];
        _rack.Settle();

        // The border lies halfway between two slot centres: an offset of 0.4 still belongs to slot
        // 4 and 0.6 to its neighbour.
        _rack.Drag(Slot(14), Slot(4) + new Vector2(offset, 0f));

        Assert.Same(_rack.Slots[expectedSlot], tile.CurrentSlot);
        Assert.Same(tile, _rack.Slots[expectedSlot].TileInSlot);
    }

    [Fact]
    public void Of_two_overlapping_slot_colliders_the_nearer_centre_decides()
    {
        // Slot 4's collider is widened so that it reaches over slot 5: a tile dropped at slot 5's
        // centre lies over both and goes to slot 5.
        _rack.Slots[4].Collider!.Size = new Vector2(2.5f, 1.3f);
        var tile = _rack.Place("K9", 14)[0];
        _rack.Settle();

        // The widened collider reaches 1.25 from slot 4's centre and so covers this point too;
        // taking any slot that is hit could give slot 4, but slot 5 is just 0.1 away.
        _rack.Drag(Slot(14), Slot(5) + new Vector2(0.1f, 0f));

        Assert.Same(_rack.Slots[5], tile.CurrentSlot);
    }

    [Fact]
    public void A_rack_tile_released_over_nothing_flies_back_to_its_slot_and_regroups()
    {
        var tiles = _rack.Place("R3 R4 R5", 3);
        _rack.Settle();

        _rack.Drag(Slot(4), OverNothing);
        // Input is blocked from the release until the tile lands, one animation time later.
        Assert.False(_rack.Input.canGetInput);
        _rack.Headless.Seconds(Constants.PLAYER_TILE_IN_RACK_ANIM_TIME);

        Assert.True(_rack.Input.canGetInput);
        Assert.Equal(RestingPlace(4), tiles[1].Transform.Position);
        Assert.Equal("R3 R4 R5", _rack.Groups());
        Assert.Equal(Constants.RackTileScale, tiles[1].Transform.LocalScale.X);
        _rack.AssertConsistent();
    }

    [Fact]
    public void A_pile_tile_released_over_nothing_flies_back_to_the_pile_in_a_tenth_of_a_second()
    {
        var tile = _rack.TableTile("B6", DrawPile, TileLocation.DrawPile);

        _rack.Drag(DrawPile, OverNothing);

        Assert.False(_rack.Input.canGetInput);
        // The table size is back at the moment of release, before the tile has flown home.
        Assert.Equal(Constants.TableTileScale, tile.Transform.LocalScale.X);
        _rack.Headless.Seconds(Constants.PLAYER_TILE_IN_RACK_ANIM_TIME);
        Assert.True(_rack.Input.canGetInput);
        Assert.Equal(new Vector3(DrawPile, -1f), tile.Transform.Position);
        Assert.Equal(TileLocation.DrawPile, tile.Location);
        // Nothing was under the tile, so the player's turn is not asked at all.
        Assert.Empty(_rack.Turn.Calls);
    }

    [Theory]
    [InlineData(TileLocation.DrawPile)]
    [InlineData(TileLocation.TableTile)]
    public void A_pile_tile_dropped_on_an_empty_slot_is_drawn(TileLocation pile)
    {
        var tile = _rack.TableTile("B6", DrawPile, pile);

        _rack.Drag(DrawPile, Slot(7));

        // The turn is told which pile the tile came from, though the tile's own location has
        // already become the rack.
        Assert.Equal([$"drawn {pile}"], _rack.Turn.Calls);
        Assert.Same(tile, _rack.Slots[7].TileInSlot);
        Assert.Equal(TileLocation.Rack, tile.Location);
        // It comes from the table, so it takes the longer flight.
        _rack.Headless.Seconds(Constants.PLAYER_TILE_IN_RACK_ANIM_TIME);
        // After the time of a move within the rack the tile must still be flying.
        Assert.False(_rack.Input.canGetInput);
        _rack.Headless.Seconds(Constants.PLAYER_TILE_ADD_RACK_ANIM_TIME);
        Assert.True(_rack.Input.canGetInput);
        Assert.Equal(RestingPlace(7), tile.Transform.Position);
    }

    [Fact]
    public void A_pile_tile_dropped_on_a_full_row_is_not_drawn_and_flies_back()
    {
        // Eleven tiles fill slots 0 to 10, the whole row, so pushing to either side finds no room.
        _rack.Place("R1 Y3 R5 Y7 R9 Y11 R13 Y2 R4 Y6 R8", 0);
        _rack.Settle();
        var tile = _rack.TableTile("B6", DrawPile, TileLocation.TableTile);

        _rack.Drag(DrawPile, Slot(5));
        _rack.Settle();

        // The turn must not hear of a draw that has no slot, or the player would have drawn a tile
        // that went back to the pile.
        Assert.Empty(_rack.Turn.Calls);
        Assert.Equal(new Vector3(DrawPile, -1f), tile.Transform.Position);
        Assert.Null(tile.CurrentSlot);
    }

    [Theory]
    // The discard area and the end-of-game slot ask the player's turn; a refusal sends the tile back.
    [InlineData(TileDropTargets.TableSlotTag, false, "discard K9")]
    [InlineData(TileDropTargets.TableSlotTag, true, "discard K9")]
    [InlineData(TileDropTargets.GameEndSlotTag, false, "finish K9")]
    [InlineData(TileDropTargets.GameEndSlotTag, true, "finish K9")]
    public void Drops_on_the_table_are_decided_by_the_players_turn(
        string tag,
        bool accepted,
        string call
    )
    {
        var tile = _rack.Place("K9", 14)[0];
        _rack.Settle();
        // Both answers are set alike, so the recorded call alone tells which of the two questions
        // the target asked.
        _rack.Turn.AcceptDiscard = accepted;
        _rack.Turn.AcceptFinish = accepted;

        _rack.Drag(Slot(14), tag == TileDropTargets.TableSlotTag ? DiscardArea : GameEndSlot);
        _rack.Settle();

        Assert.Equal([call], _rack.Turn.Calls);
        if (accepted)
        {
            // Once accepted, the tile leaves its slot and does not fly back; where it goes next is
            // not checked here.
            Assert.Null(_rack.Slots[14].TileInSlot);
            Assert.NotEqual(RestingPlace(14), tile.Transform.Position);
        }
        else
        {
            Assert.Same(tile, _rack.Slots[14].TileInSlot);
            Assert.Equal(RestingPlace(14), tile.Transform.Position);
        }
    }

    [Fact]
    public void The_draw_piles_tile_dropped_on_the_discard_area_is_refused_and_flies_back()
    {
        var tile = _rack.TableTile("B6", DrawPile, TileLocation.DrawPile);

        _rack.Drag(DrawPile, DiscardArea);
        _rack.Headless.Seconds(Constants.PLAYER_TILE_IN_RACK_ANIM_TIME);

        // A pile tile is not turned away by the drop area itself: the turn is asked, and its
        // refusal sends the tile home.
        Assert.Equal(["discard B6"], _rack.Turn.Calls);
        Assert.Equal(new Vector3(DrawPile, -1f), tile.Transform.Position);
        Assert.True(_rack.Input.canGetInput);
    }

    [Fact]
    public void Touches_are_ignored_while_a_tile_flies_into_the_rack()
    {
        var tiles = _rack.Place("R3 K9", 3);
        _rack.Settle();
        _rack.Drag(Slot(3), Slot(8));
        Assert.False(_rack.Input.canGetInput);

        // A touch on the other tile while the first is still flying picks nothing up.
        _rack.Press(Slot(4));
        Assert.False(_rack.Input.IsMoving);
        Assert.Same(tiles[1], _rack.Slots[4].TileInSlot);
        // The finger is lifted so that the press after the landing counts as a new touch. That one
        // works, which shows that the flight was what blocked the first.
        _rack.Release(Slot(4));

        _rack.Headless.Seconds(Constants.PLAYER_TILE_IN_RACK_ANIM_TIME);
        Assert.True(_rack.Input.canGetInput);
        _rack.Press(Slot(4));
        Assert.Same(tiles[1], _rack.Input.HoldingTile);
    }

    [Fact]
    public void A_finger_put_down_during_a_flight_does_not_pick_up_a_tile_when_the_flight_lands()
    {
        var tiles = _rack.Place("R3 K9", 3);
        _rack.Settle();
        _rack.Drag(Slot(3), Slot(8));

        _rack.Press(Slot(4));
        // The finger stays down through the landing. A tile is picked up at the press, so moving
        // the same finger later must not start a drag.
        _rack.Headless.Seconds(Constants.PLAYER_TILE_IN_RACK_ANIM_TIME);
        Assert.True(_rack.Input.canGetInput);
        _rack.MoveTo(Slot(10));

        Assert.False(_rack.Input.IsMoving);
        Assert.Same(tiles[1], _rack.Slots[4].TileInSlot);
    }

    [Fact]
    public void A_new_move_of_a_flying_tile_replaces_the_old_one()
    {
        // A tile from the table takes 0.5 s to its slot; moved on at once, it must not be pulled back.
        var tile = _rack.TableTile("B6", DrawPile, TileLocation.TableTile);
        _rack.Rack.AddTileToRack(tile, _rack.Slots[7], false);
        // One frame lets the first flight begin, so the second call meets a tile already on its
        // way.
        _rack.Headless.Frames(1);
        _rack.Rack.AddTileToRack(tile, _rack.Slots[2], false);
        // The rack is called directly here, so the slot the tile has left is emptied by hand.
        _rack.Slots[7].DiscardTile();

        _rack.Settle();

        Assert.Equal(RestingPlace(2), tile.Transform.Position);
        // The replaced flight must not keep its block on the input, or the player could not touch
        // a tile again.
        Assert.True(_rack.Input.canGetInput);
    }

    [Fact]
    public void A_tile_held_when_input_is_blocked_is_dropped_at_once()
    {
        var tile = _rack.Place("K9", 14)[0];
        _rack.Settle();
        _rack.Press(Slot(14));
        _rack.MoveTo(OverNothing);

        _rack.Input.canGetInput = false;
        // The block is noticed on the next frame; the tile is let go without a release and still
        // belongs to slot 14.
        _rack.Headless.Frames(1);

        Assert.False(_rack.Input.IsMoving);
        Assert.Null(_rack.Input.HoldingTile);
        Assert.Same(tile, _rack.Slots[14].TileInSlot);
    }

    [Fact]
    public void A_touch_over_the_user_interface_does_not_pick_up_the_tile_under_it()
    {
        var tile = _rack.Place("K9", 14)[0];
        _rack.Settle();
        // Makes the input believe that the interface covers the whole screen, so the press is not
        // passed on to the tile.
        _rack.Input.IsPointerOverUI = () => true;

        _rack.Drag(Slot(14), Slot(2));
        _rack.Settle();

        Assert.False(_rack.Input.IsMoving);
        Assert.Same(tile, _rack.Slots[14].TileInSlot);
        Assert.Equal(RestingPlace(14), tile.Transform.Position);
    }

    [Fact]
    public void An_untouchable_tile_is_not_picked_up()
    {
        var tile = _rack.TableTile("B6", DrawPile, TileLocation.DrawPile);
        // Picking up goes by colliders, so a tile with its collider off is not found under the
        // finger.
        tile.SetCollider(false);

        _rack.Drag(DrawPile, Slot(7));

        Assert.Null(_rack.Slots[7].TileInSlot);
        Assert.Empty(_rack.Turn.Calls);
    }

    [Fact]
    public void Touching_food_on_the_table_plays_its_reaction()
    {
        var food = new GameObject("Tea") { Tag = TileDropTargets.FoodObjectTag };
        food.Transform.Position = new Vector3(2f, 2f, 0f);
        food.AddComponent<BoxCollider2D>();
        var reaction = food.AddComponent<FakeFood>();

        _rack.Press(new Vector2(2f, 2f));

        // The reaction comes from the press alone, with no release, and the food is not taken up
        // as a tile would be.
        Assert.Equal(1, reaction.Touches);
        Assert.False(_rack.Input.IsMoving);
    }

    /// <summary>
    /// Counts its calls, so that a second reaction to one touch would show.
    /// </summary>
    private sealed class FakeFood : Behaviour, IFoodInteraction
    {
        public int Touches { get; private set; }

        public void PlayFoodInteraction() => Touches++;
    }
}

/*
 * Checks the geometry and wiring of the table that TableRun builds: camera, rack slots, seats,
 * piles, drop areas and the global registry. Positions are tested by relation, such as lying
 * inside the view or between two seats, so the layout can shift without breaking them. Drop areas
 * are also looked up through the physics query with the drop target mask, which ties their
 * colliders and layers to their positions.
 */
using System.Numerics;
using Okey.Engine.Physics;
using Okey.Engine.Rendering;
using Okey.Game;
using Okey.Rack;
using Okey.Scenes;

namespace Okey.Tests.Game;

/// <summary>The table as the scene builder lays it out, without any picture files.</summary>
public sealed class GameSceneWorldTests
{
    [Fact]
    public void The_camera_shows_19_2_by_10_8_units_at_full_hd()
    {
        using var run = new TableRun();
        var camera = Camera.Main!;

        Assert.Same(run.World.Camera, camera);
        // Size is half the visible height: 2 × 5.4 = 10.8 units, and at 16:9 the width is 19.2.
        // With 1080 pixels over 10.8 units, one unit is 100 pixels.
        Assert.Equal(5.4f, camera.Size);
        Assert.Equal(19.2f, camera.ViewSize.X, 3);
        Assert.Equal(10.8f, camera.ViewSize.Y, 3);
        Assert.Equal(100f, camera.PixelsPerUnit, 3);
    }

    [Fact]
    public void The_rack_has_two_rows_of_eleven_slots_that_take_drops()
    {
        using var run = new TableRun();
        var slots = run.World.RackSlots;
        // Half the view, so that a coordinate can be compared directly with the screen edge, the
        // camera being centred on the origin.
        var view = run.World.Camera.ViewSize / 2f;

        Assert.Equal(22, slots.Count);
        Assert.Equal(slots, run.World.RackController.RackSlots);
        for (var id = 0; id < 22; id++)
        {
            var slot = slots[id];
            var at = slot.Transform.Position2D;
            Assert.Equal(id, slot.SlotId);
            Assert.Equal(TableLayers.RACK_SLOT_TAG, slot.GameObject.Tag);
            Assert.Equal(
                Okey.Rack.TileDropTargets.LayerName,
                LayerMask.LayerToName(slot.GameObject.Layer)
            );
            // The slot's lower edge may touch the bottom of the view; the small tolerance absorbs
            // float rounding.
            Assert.True(
                at.Y - TableLayout.SlotPitch.Y / 2 >= -view.Y - 1e-4f,
                "slot below the view"
            );
            Assert.True(MathF.Abs(at.X) + TableLayout.SlotPitch.X / 2 <= view.X);
            // A dropped tile's query finds the slot under it.
            Assert.Same(
                slot.GameObject,
                Physics2D.OverlapPoint(at, TableLayers.DropTargetMask)!.GameObject
            );
            // Slots 0 and 11 begin a row and have no left neighbour; the others must lie to the
            // right of the slot before them.
            if (id % 11 != 0)
                Assert.True(at.X > slots[id - 1].Transform.Position.X);
        }
        Assert.All(
            slots.Take(11),
            s => Assert.True(s.Transform.Position.Y > slots[11].Transform.Position.Y)
        );
        Assert.All(
            slots.Skip(11),
            s => Assert.Equal(slots[11].Transform.Position.Y, s.Transform.Position.Y)
        );
    }

    /// <summary>
    /// The piles form a ring: each one is the discard pile of one seat and the draw pile of the
    /// next, as one shared object. Pile 3 therefore links the last bot back to the player.
    /// </summary>
    [Fact]
    public void Each_seat_discards_onto_the_pile_before_the_next_seat_and_draws_from_the_one_behind()
    {
        using var run = new TableRun();
        var world = run.World;
        var centre = new Vector2(TableLayout.TablePosition.X, TableLayout.TablePosition.Y);
        // Direction from the table centre in degrees, from 0 up to 360. Atan2 also returns
        // negative angles, so -90 becomes 270.
        float Angle(Vector3 p) =>
            (MathF.Atan2(p.Y - centre.Y, p.X - centre.X) * 180f / MathF.PI + 360f) % 360f;

        var discardPiles = new TableTilePile[4];
        var drawPiles = new TableTilePile[4];
        discardPiles[0] = world.PlayerController.DiscardPile!;
        drawPiles[0] = world.PlayerController.DrawPile!;
        for (var seat = 1; seat < 4; seat++)
        {
            discardPiles[seat] = world.Bots[seat - 1].DiscardPile!;
            drawPiles[seat] = world.Bots[seat - 1].DrawPile!;
        }

        // Going round anticlockwise from seat s, its discard pile comes before seat s + 1.
        for (var seat = 0; seat < 4; seat++)
        {
            var next = (seat + 1) % 4;
            var from = Angle(world.Seats[seat].Position);
            // Measured from the seat itself, so crossing zero does no harm: from 315 to a pile at
            // 45 gives (45 - 315 + 360) % 360 = 90.
            var pile = (Angle(discardPiles[seat].Transform.Position) - from + 360f) % 360f;
            var nextSeat = (Angle(world.Seats[next].Position) - from + 360f) % 360f;
            // The pile must lie at least one degree clear of both seats.
            Assert.InRange(pile, 1f, nextSeat - 1f);
            Assert.Same(discardPiles[seat], drawPiles[next]);
            // TablePiles is indexed by the seat that discards, and PileId carries the same number.
            Assert.Same(run.Main.TablePiles[seat], discardPiles[seat]);
            Assert.Equal(seat, discardPiles[seat].PileId);
        }
        // The two piles the player uses, pile 0 for discards and pile 3 for draws, are of the
        // player's own pile type.
        Assert.IsType<PlayerTilePile>(discardPiles[0]);
        Assert.IsType<PlayerTilePile>(drawPiles[0]);
    }

    [Fact]
    public void The_table_places_take_their_drops_and_the_registry_knows_the_controllers()
    {
        using var run = new TableRun();
        var world = run.World;

        Assert.Equal(TableLayers.TABLE_SLOT_TAG, world.DiscardArea.Tag);
        Assert.Equal(TableLayers.GAME_END_SLOT_TAG, world.GameEndSlot.Tag);
        Assert.Same(
            world.DiscardArea,
            Physics2D
                .OverlapPoint(world.DiscardArea.Transform.Position2D, TableLayers.DropTargetMask)!
                .GameObject
        );
        Assert.Same(
            world.GameEndSlot,
            Physics2D
                .OverlapPoint(world.GameEndSlot.Transform.Position2D, TableLayers.DropTargetMask)!
                .GameObject
        );
        Assert.Same(world.GameEndSlot, run.Main.GameEndTileSlot);

        var references = world.References;
        // The registry is reached through a static instance, so it has to be the one belonging to
        // this table.
        Assert.Same(references, References.Inst);
        Assert.Same(world.MainController, references.MainController);
        Assert.Same(world.PlayerController, references.PlayerCont);
        Assert.Same(world.RackController, references.RackController);
        Assert.Same(world.DrawPile, references.DrawPile);
        Assert.Same(world.FaceUpTileSlot, references.FaceUpTileSlot);
        Assert.Same(world.TestController, references.TestController);
    }

    [Fact]
    public void The_table_is_built_with_the_rooms_felt_the_rack_and_dressed_tiles()
    {
        using var run = new TableRun();
        var felt = run.World.Table.GetComponent<SpriteRenderer>()!;
        var rack = run.World.Rack.GetComponent<SpriteRenderer>()!;
        var tile = run.World.FaceUpTileSlot.GetFaceUpTile!;

        Assert.Equal("table_room_0", felt.Sprite!.Name);
        Assert.Equal("rack_0", rack.Sprite!.Name);
        Assert.Equal(TableLayout.RackSize, rack.Size);
        // The indicator shows the marked variant of its face, so the expected picture name is the
        // plain face name plus the suffix.
        Assert.Equal(
            Okey.Presentation.TileFaces.TileAtlas.FaceName((int)tile.Color, tile.Value)
                + Okey.Presentation.TileFaces.TileAtlas.MARKED_SUFFIX,
            tile.Visuals!.ShownSprite!.Name
        );

        // LastFrame is read after a rendered frame. Felt, rack, 22 marks, 15 hand tiles and the
        // indicator make 40 pictures, so passing 40 takes at least one tile of the draw pile.
        run.Headless.Frames(1);
        // Felt, rack, 22 slot marks, the hand of 15 (one picture each), the indicator and the top of
        // the draw pile.
        Assert.True(run.Headless.Backend.LastFrame.Count > 40);
    }
}

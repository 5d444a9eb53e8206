using Okey.Engine.Diagnostics;

namespace Okey.Tests.Rack;

/// <summary>Laying a whole hand out: groups first with a gap after each, then clusters of similar tiles.</summary>
public sealed class PlacementTests : IDisposable
{
    private readonly RackFixture _rack = new();

    public void Dispose()
    {
        _rack.Dispose();
        Log.Reset();
    }

    [Theory]
    // Groups of 4, 3 and 3: the third does not fit into 9-10 and starts the bottom row; five unrelated
    // tiles follow as one cluster.
    [InlineData(
        "R1 R2 R3 R4 R7 B7 K7 Y9 Y10 Y11 B13 K5 Y2 R10 K12",
        "0-3 5-7 11-13 15-19",
        "4 3 3"
    )]
    // A 12-run is laid out as a 9-tile group and a 3-tile group after the others.
    [InlineData("R1 R2 R3 R4 R5 R6 R7 R8 R9 R10 R11 R12 B3 K9", "0-8 11-13 15-16", "9 3")]
    // While fewer than 4 loose tiles are down, a cluster may cross from the top row into the bottom row.
    [InlineData("B7 B8 B9 B10 B11 B12 Y1 K1 R5 B5 R6", "0-5 7-8 10 11-12", "6")]
    // A set and three similar pairs: once 4 loose tiles are down, a cluster that would cross the
    // row's end starts the bottom row instead.
    [InlineData("K7 R7 Y7 R1 B1 Y3 K3 R11 B11", "0-2 4-5 7-8 11-12", "3")]
    public void A_hand_is_laid_out_in_groups_and_clusters(
        string hand,
        string spans,
        string groupSizes
    )
    {
        _rack.Rack.PlaceTilesIntoRack(_rack.Tiles(hand), initialize: true);

        Assert.Equal(spans, _rack.OccupiedSpans());
        Assert.Equal(
            groupSizes,
            string.Join(" ", _rack.Rack.TileGroups.Select(g => g.TileList.Count))
        );
        _rack.AssertConsistent();
        // Each group stands on its own run of slots, in its own order.
        foreach (var group in _rack.Rack.TileGroups)
        {
            var first = group.TileList[0].CurrentSlot!.SlotId;
            for (var k = 0; k < group.TileList.Count; k++)
                Assert.Equal(first + k, group.TileList[k].CurrentSlot!.SlotId);
        }
    }

    [Fact]
    public void The_cross_row_cluster_keeps_its_order_over_the_rows_end()
    {
        _rack.Rack.PlaceTilesIntoRack(_rack.Tiles("B7 B8 B9 B10 B11 B12 Y1 K1 R5 B5 R6"), true);

        Assert.Equal("Y1 K1 - R5", _rack.Row(7, 10));
        Assert.Equal("B5 R6", _rack.Row(11, 12));
    }

    [Fact]
    public void A_long_run_beside_a_set_is_split_and_its_last_piece_takes_free_slots_of_the_top_row()
    {
        // The set takes 0-2 and the 9-piece 11-19; the 3-piece would run past slot 21.
        _rack.Rack.PlaceTilesIntoRack(
            _rack.Tiles("R1 R2 R3 R4 R5 R6 R7 R8 R9 R10 R11 R12 B5 Y5 K5"),
            true
        );

        Assert.Equal("0-2 4-6 11-19", _rack.OccupiedSpans());
        Assert.Equal("R10 R11 R12", _rack.Row(4, 6));
        Assert.Equal(3, _rack.Rack.TileGroups.Count);
        Assert.Empty(_rack.Rack.RemaningTiles);
        _rack.AssertConsistent();
    }

    [Fact]
    public void Pairs_mode_lays_seven_pairs_out_two_by_two()
    {
        _rack.Game.IsRackModeDouble = true;
        _rack.Rack.PlaceTilesIntoRack(
            _rack.Tiles("R1 R1 Y3 Y3 B5 B5 K7 K7 R9 R9 Y11 Y11 B13 B13 K2"),
            true
        );

        Assert.Equal("0-1 3-4 6-7 9-10 11-12 14-15 17-18 20", _rack.OccupiedSpans());
        Assert.Equal(7, _rack.Rack.TileGroups.Count);
        Assert.Equal("K2", Assert.Single(_rack.Rack.RemaningTiles).Name);
    }

    [Fact]
    public void Loose_tiles_that_run_past_the_last_slot_are_laid_out_again_without_gaps_and_reported()
    {
        var lines = new List<string>();
        Log.AddSink((_, message) => lines.Add(message));
        // No groups: eight pairs of similar tiles and one single. With a gap after each cluster the
        // last pair has no room; without gaps all 17 fit from slot 0.
        var hand = "R1 B1 Y2 K2 R3 B3 Y4 K4 R5 B5 R7 B7 R9 B9 R11 B11 K12";

        _rack.Rack.PlaceTilesIntoRack(_rack.Tiles(hand), true);

        Assert.Empty(_rack.Rack.TileGroups);
        Assert.Equal(hand, _rack.Row(0, 16));
        Assert.Equal("- - - - -", _rack.Row(17, 21));
        _rack.AssertConsistent();
        Assert.Contains(
            lines,
            line => line.Contains("Remaining Tile 0 1 Red False Remaining Tile 1 1 Blue False ")
        );
    }

    [Fact]
    public void Sorting_again_empties_the_rack_and_lays_the_same_tiles_out_afresh()
    {
        var tiles = _rack.Place("R3 B9 R1 K4 R2", 14);
        _rack.Settle();

        _rack.Rack.AutoSort();

        Assert.Equal("R1 R2 R3 - K4 B9", _rack.Row(0, 5));
        Assert.Equal("0-2 4-5", _rack.OccupiedSpans());
        Assert.All(tiles, tile => Assert.True(tile.CurrentSlot!.SlotId < 6));
        _rack.AssertConsistent();
    }

    [Fact]
    public void Sorting_does_nothing_while_a_tile_is_held()
    {
        var tiles = _rack.Place("R3 B9 R1", 14);
        _rack.Settle();
        _rack.Press(RackFixture.SlotPosition(15));
        Assert.True(_rack.Input.IsMoving);

        _rack.Rack.AutoSort();

        Assert.Equal("R3 - R1", _rack.Row(14, 16));
        Assert.Same(tiles[1], _rack.Input.HoldingTile);
    }

    [Fact]
    public void Sorting_does_nothing_while_a_tile_flies_into_the_rack()
    {
        _rack.Place("R3 B9 R1", 14);
        Assert.False(_rack.Input.canGetInput);

        _rack.Rack.AutoSort();

        Assert.Equal("R3 B9 R1", _rack.Row(14, 16));
    }

    [Theory]
    [InlineData("", 21)]
    [InlineData("11 12 13 14 15 16 17 18 19 20 21", 10)]
    [InlineData("11 12 13 14 15 16 17 18 19 20 21 10 9", 8)]
    [InlineData("21 19", 20)]
    public void A_drawn_tile_with_no_slot_lands_in_the_rightmost_free_slot_of_the_bottom_row_first(
        string occupied,
        int expectedSlot
    )
    {
        foreach (
            var id in occupied.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse)
        )
            _rack.Slots[id].InsertTile(_rack.Tile("K" + (id % 13 + 1)));
        var drawn = _rack.Tile("R5");

        _rack.Rack.AddTileToRack(drawn, null, false);

        Assert.Equal(expectedSlot, drawn.CurrentSlot!.SlotId);
    }
}

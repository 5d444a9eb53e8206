using Okey.Evaluation;

namespace Okey.Tests.Rack;

/// <summary>Groups follow the tiles: lifting, dropping and filling gaps regroup the runs around the slot.</summary>
public sealed class RegroupTests : IDisposable
{
    private readonly RackFixture _rack = new();

    public void Dispose() => _rack.Dispose();

    [Theory]
    // Lifting the middle of a 5-run leaves two 2-tile remnants, a group only when they pass as a pair.
    [InlineData("R3 R4 R5 R6 R7", 2, "")]
    [InlineData("R3 * R5 R6 R7", 2, "R3 *")]
    [InlineData("R3 R4 R5 * R7", 2, "* R7")]
    // Lifting an end leaves the rest, regrouped on its own.
    [InlineData("R3 R4 R5 R6", 0, "R4 R5 R6")]
    [InlineData("R3 R4 R5 R6", 3, "R3 R4 R5")]
    [InlineData("R5 B5 Y5 K5", 1, "")]
    public void Lifting_a_tile_out_of_a_group_regroups_each_side(
        string run,
        int lifted,
        string groups
    )
    {
        var tiles = _rack.Place(run, 3);
        _rack.Settle();
        Assert.Single(_rack.Rack.TileGroups);

        _rack.Press(RackFixture.SlotPosition(3 + lifted));

        Assert.Same(tiles[lifted], _rack.Input.HoldingTile);
        Assert.Null(_rack.Slots[3 + lifted].TileInSlot);
        Assert.Same(_rack.Slots[3 + lifted], tiles[lifted].CurrentSlot);
        Assert.Equal(groups, _rack.Groups());
        Assert.Contains(tiles[lifted], _rack.Rack.RemaningTiles);
        Assert.Null(tiles[lifted].CurrentTileGroup);
    }

    [Fact]
    public void Lifting_an_ungrouped_tile_regroups_its_neighbours_on_both_sides_separately()
    {
        // R3 R3 B9 R5 R5 is no group; without B9 the pairs on either side stand on their own.
        _rack.Place("R3 R3 B9 R5 R5", 3);
        _rack.Settle();
        Assert.Empty(_rack.Rack.TileGroups);

        _rack.Press(RackFixture.SlotPosition(5));

        Assert.Equal("R3 R3 | R5 R5", _rack.Groups());
        Assert.All(
            _rack.Rack.TileGroups,
            group => Assert.Equal(GroupType.Double, group.GetGroupType())
        );
    }

    [Theory]
    // Filling the gap between two runs merges them into one run, a group only if the whole passes.
    [InlineData("R3 R4 R5", "R6", "R7 R8 R9", "R3 R4 R5 R6 R7 R8 R9")]
    [InlineData("R3 R4 R5", "R6", "B7 B8 B9", "")]
    [InlineData("R5 B5", "Y5", "K5", "R5 B5 Y5 K5")]
    [InlineData("R5 B5", "K9", "Y5", "")]
    public void Filling_a_gap_regroups_the_merged_run(
        string left,
        string filler,
        string right,
        string groups
    )
    {
        var leftTiles = _rack.Place(left, 0);
        _rack.Place(right, leftTiles.Count + 1);

        _rack.Rack.AddTileToRack(_rack.Tile(filler), _rack.Slots[leftTiles.Count], false);

        Assert.Equal(groups, _rack.Groups());
        _rack.AssertConsistent();
    }

    [Fact]
    public void A_lifted_tile_released_on_its_own_slot_goes_back_and_regroups()
    {
        _rack.Place("R3 R4 R5", 3);
        _rack.Settle();

        _rack.Drag(RackFixture.SlotPosition(4), RackFixture.SlotPosition(4));

        Assert.Equal("R3 R4 R5", _rack.Row(3, 5));
        Assert.Equal("R3 R4 R5", _rack.Groups());
        _rack.AssertConsistent();
    }

    [Fact]
    public void Regrouping_the_whole_rack_finds_every_run_and_keeps_the_rows_apart()
    {
        // Laid in without regrouping, as a resumed game does: R4 R5 R6 in 8-10 is a run, and the R7 in
        // slot 11 does not join it across the row's end; K8 K8 in 20-21 is a pair.
        var names = new Dictionary<int, string>
        {
            [0] = "B1",
            [1] = "B2",
            [2] = "B3",
            [8] = "R4",
            [9] = "R5",
            [10] = "R6",
            [11] = "R7",
            [12] = "Y1",
            [20] = "K8",
            [21] = "K8",
        };
        foreach (var (id, name) in names)
        {
            var tile = _rack.Tile(name);
            _rack.Slots[id].InsertTile(tile);
            _rack.Rack.AddTileToRemaining(tile);
        }

        _rack.Rack.CheckAllPossibleGroups();

        Assert.Equal("B1 B2 B3 | R4 R5 R6 | K8 K8", _rack.Groups());
        Assert.Equal(["R7", "Y1"], _rack.Rack.RemaningTiles.Select(t => t.Name));
        _rack.AssertConsistent();
    }

    [Theory]
    // Pairs made on the rack and one loose tile: ready, and the game goes over to pairs mode.
    [InlineData("R3 R3 - B5 * - K9 K9 - Y2", true, true, true)]
    // A pair beside a run is mixed.
    [InlineData("R3 R3 - B5 B6 B7 - Y2", true, false, false)]
    // Runs and sets only.
    [InlineData("R3 R4 R5 - B5 Y5 K5 - Y2", true, true, false)]
    // No groups at all.
    [InlineData("Y2", true, false, false)]
    // Two loose tiles.
    [InlineData("R3 R4 R5 - Y2 - K9", false, true, false)]
    public void The_rack_is_ready_to_finish_with_one_loose_tile_and_groups_of_one_kind(
        string layout,
        bool allGrouped,
        bool homogeneous,
        bool pairsMode
    )
    {
        var id = 0;
        foreach (var name in layout.Split(' '))
        {
            if (name != "-")
                _rack.Rack.AddTileToRack(_rack.Tile(name), _rack.Slots[id], false);
            id++;
        }

        Assert.Equal(allGrouped, _rack.Rack.HasAllTilesGrouped);
        Assert.Equal(homogeneous, _rack.Rack.CheckGroupsHomogeneous());
        Assert.Equal(pairsMode, _rack.Game.IsRackModeDouble);
    }

    [Fact]
    public void Pairs_from_the_pairs_sort_count_as_pairs_beside_a_pair_made_on_the_rack()
    {
        // The sort's pairs carry no kind (read from their tiles they would pass for runs); a pair
        // made on the rack is typed. Together they are still all pairs.
        _rack.Game.IsRackModeDouble = true;
        _rack.Rack.PlaceTilesIntoRack(
            _rack.Tiles("R1 R1 Y3 Y3 B5 B5 K7 K7 R9 R9 Y11 Y11 B12"),
            true
        );
        Assert.Equal("0-1 3-4 6-7 9-10 11-12 14-15 17", _rack.OccupiedSpans());

        _rack.Place("K9 K9", 20);

        Assert.Equal(7, _rack.Rack.TileGroups.Count);
        Assert.True(_rack.Rack.HasAllTilesGrouped);
        Assert.True(_rack.Rack.CheckGroupsHomogeneous());
    }
}

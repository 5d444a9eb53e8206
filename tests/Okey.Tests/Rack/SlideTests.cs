using Okey.Game;

namespace Okey.Tests.Rack;

/// <summary>
/// Making room for a tile dropped on an occupied slot. The rack tiles here never form groups (each
/// differs in colour and number from its neighbours), so only the slots are in play.
/// </summary>
public sealed class SlideTests : IDisposable
{
    private readonly RackFixture _rack = new();

    public void Dispose() => _rack.Dispose();

    /// <summary>
    /// A tile for slot <paramref name="id"/> named after the slot: consecutive slots never share a
    /// colour or a number, so no run, set or pair forms.
    /// </summary>
    private Tiles SlotTile(int id)
    {
        var colour = "RYBK"[id % 4];
        var tile = _rack.Tile($"{colour}{1 + id * 5 % 13}");
        tile.GameObject.Name = id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return tile;
    }

    [Theory]
    // Right half of the middle of 3-5 with 2 free: 4 and 3 move to 3 and 2, the dropped tile takes 4.
    [InlineData("3 4 5", 4, true, true, "2:3 3:4 4:D 5:5")]
    // Right half of slot 2 of 0-4: the block reaches slot 0, so 3 and 4 move right and D takes 3.
    [InlineData("0 1 2 3 4", 2, true, true, "0:0 1:1 2:2 3:D 4:3 5:4")]
    // Left half: the block from the target rightwards moves right and D takes the target's slot.
    [InlineData("3 4 5", 4, false, true, "3:3 4:D 5:4 6:5")]
    // Left half with the right side closed by the row's end: the tiles left of the target move left.
    [InlineData("3 4 5 6 7 8 9 10", 5, false, true, "2:3 3:4 4:D 5:5 6:6")]
    // A block ending at slot 10 never slides right into the bottom row.
    [InlineData("8 9 10", 9, false, true, "7:8 8:D 9:9 10:10 11:-")]
    // A block starting at slot 11 never slides left into the top row.
    [InlineData("11 12 13", 12, true, true, "10:- 11:11 12:12 13:D 14:13")]
    // The last slot of the top row pushes left like any other.
    [InlineData("9 10 11 12", 10, true, true, "8:9 9:10 10:D 11:11 12:12")]
    // A full row never slides, wherever the tile is dropped.
    [InlineData("0 1 2 3 4 5 6 7 8 9 10", 0, true, false, "0:0 1:1 10:10 11:-")]
    [InlineData("0 1 2 3 4 5 6 7 8 9 10", 5, false, false, "0:0 5:5 10:10")]
    [InlineData("11 12 13 14 15 16 17 18 19 20 21", 21, false, false, "11:11 21:21")]
    public void A_dropped_tile_makes_room_by_sliding_one_block(
        string occupied,
        int target,
        bool isLeft,
        bool expected,
        string layout
    )
    {
        foreach (var id in occupied.Split(' ').Select(int.Parse))
            _rack.Rack.AddTileToRack(SlotTile(id), _rack.Slots[id], false);
        var dropped = _rack.Tile("Y13");
        dropped.GameObject.Name = "D";

        var result = _rack.Rack.SlideTiles(dropped, _rack.Slots[target].TileInSlot!, isLeft);

        Assert.Equal(expected, result);
        foreach (var entry in layout.Split(' '))
        {
            var parts = entry.Split(':');
            Assert.Equal(parts[1], _rack.Slots[int.Parse(parts[0])].TileInSlot?.Name ?? "-");
        }
        if (!expected)
            Assert.Null(dropped.CurrentSlot);
        Assert.Empty(_rack.Rack.TileGroups);
        _rack.AssertConsistent();
    }

    [Fact]
    public void A_slide_regroups_the_block_in_its_new_place()
    {
        // R3 R4 R5 in 3-5 is a run; a tile dropped on the right half of R4 pushes R4 and R3 left and
        // comes between R4 and R5, which leaves no group.
        var run = _rack.Place("R3 R4 R5", 3);
        Assert.Equal("R3 R4 R5", _rack.Groups());

        Assert.True(_rack.Rack.SlideTiles(_rack.Tile("K9"), run[1], isLeft: true));

        Assert.Equal("R3 R4 K9 R5", _rack.Row(2, 5));
        Assert.Empty(_rack.Rack.TileGroups);
        _rack.AssertConsistent();
    }

    [Fact]
    public void A_tile_slid_into_a_gap_of_a_run_completes_it()
    {
        // R4 dropped on the left half of R5 pushes R5 right and makes R3 R4 R5.
        var tiles = _rack.Place("R3 R5", 3);

        Assert.True(_rack.Rack.SlideTiles(_rack.Tile("R4"), tiles[1], isLeft: false));

        Assert.Equal("R3 R4 R5", _rack.Row(3, 5));
        Assert.Equal("R3 R4 R5", _rack.Groups());
        _rack.AssertConsistent();
    }
}

using Okey.Evaluation;

namespace Okey.Tests.Rack;

/// <summary>The rack's own test of whether adjacent tiles form a run, a set or a pair.</summary>
public sealed class GroupTestTests : IDisposable
{
    private readonly RackFixture _rack = new();

    public void Dispose() => _rack.Dispose();

    [Theory]
    // Two tiles: the same tile, or anything beside an okey, is a pair; anything else is nothing.
    [InlineData("R5 R5", GroupType.Double)]
    [InlineData("R5 *", GroupType.Double)]
    [InlineData("* K11", GroupType.Double)]
    [InlineData("R5 B5", GroupType.None)]
    [InlineData("R5 R6", GroupType.None)]
    [InlineData("R5", GroupType.None)]
    // Runs wrap from 13 to 1 only at their high end, either way round.
    [InlineData("R12 R13 R1", GroupType.Run)]
    [InlineData("R11 R12 R13 R1", GroupType.Run)]
    [InlineData("R13 R1 R2", GroupType.None)]
    [InlineData("R12 R13 R1 R2", GroupType.None)]
    [InlineData("R3 R2 R1", GroupType.Run)]
    [InlineData("R1 R13 R12", GroupType.Run)]
    [InlineData("R2 R1 R13", GroupType.None)]
    [InlineData("R4 * R6 R7", GroupType.Run)]
    [InlineData("R4 R5 B6", GroupType.None)]
    [InlineData("R1 R2 R3 R4 R5 R6 R7 R8 R9 R10 R11 R12 R13", GroupType.Run)]
    // Tiles before the first ordinary tile are not looked at.
    [InlineData("* * B7", GroupType.Run)]
    // After 13 has wrapped to 1, a tile whose own face is 2 does not fit, not even an okey.
    [InlineData("R12 R13 *", GroupType.Run)]
    [InlineData("R12 R13 *R2", GroupType.None)]
    // Sets: one number, 3 or 4 different colours.
    [InlineData("R5 B5 * K5", GroupType.Set)]
    [InlineData("R5 B5 Y5", GroupType.Set)]
    [InlineData("R5 B5 Y5 K5", GroupType.Set)]
    [InlineData("R5 B5 Y5 K5 *", GroupType.None)]
    [InlineData("R5 R5 B5", GroupType.None)]
    [InlineData("R5 B5 Y6", GroupType.None)]
    public void Tiles_are_grouped_by_the_racks_test(string tiles, GroupType expected)
    {
        var hand = _rack.Tiles(tiles);
        foreach (var tile in hand)
            _rack.Rack.AddTileToRemaining(tile);

        _rack.Rack.GroupTiles(hand);

        if (expected == GroupType.None)
        {
            Assert.Empty(_rack.Rack.TileGroups);
            Assert.Equal(hand, _rack.Rack.RemaningTiles);
            Assert.All(hand, tile => Assert.Null(tile.CurrentTileGroup));
            return;
        }
        var group = Assert.Single(_rack.Rack.TileGroups);
        Assert.Equal(expected, group.GetGroupType());
        Assert.Equal(hand, group.TileList);
        Assert.All(hand, tile => Assert.Same(group, tile.CurrentTileGroup));
        Assert.Empty(_rack.Rack.RemaningTiles);
    }

    [Fact]
    public void A_tile_added_twice_to_the_ungrouped_tiles_is_kept_once()
    {
        var tile = _rack.Tile("R5");
        _rack.Rack.AddTileToRemaining(tile);
        _rack.Rack.AddTileToRemaining(tile);
        Assert.Single(_rack.Rack.RemaningTiles);
    }
}

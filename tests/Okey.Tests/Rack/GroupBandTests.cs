using Okey.Rack;

namespace Okey.Tests.Rack;

/// <summary>Each group on the rack shows as a tinted band under its slots, kept in step with the groups.</summary>
public sealed class GroupBandTests : IDisposable
{
    private readonly RackFixture _rack = new();

    public void Dispose() => _rack.Dispose();

    [Fact]
    public void Every_group_gets_a_band_under_its_slots_tinted_by_its_kind()
    {
        // Run R1-R4 in 0-3, set of 7s in 5-7, pair made on the rack in 20-21.
        _rack.Rack.PlaceTilesIntoRack(_rack.Tiles("R1 R2 R3 R4 R7 B7 K7"), true);
        _rack.Place("K9 K9", 20);
        _rack.Headless.Frames(1);

        var bands = _rack.Rack.GroupBands.ToList();
        Assert.Equal(3, bands.Count);
        Assert.Equal(
            [GroupBandStyle.RunTint, GroupBandStyle.SetTint, GroupBandStyle.PairTint],
            bands.Select(band => band.Color)
        );
        // The run's band is centred between slots 0 and 3 and covers them, below the tiles.
        var run = bands[0];
        Assert.Equal(-3.5f, run.Transform.Position.X, 4);
        Assert.True(run.Size!.Value.X > 3f + RackFixture.TileSize.X - 0.001f);
        Assert.True(run.Transform.Position.Y < RackFixture.TopRowY);
        Assert.Equal(GroupBandStyle.SortingLayer, run.SortingLayerName);
    }

    [Fact]
    public void Bands_follow_the_groups_when_a_tile_is_lifted_and_put_back()
    {
        _rack.Place("R3 R4 R5", 3);
        _rack.Settle();
        Assert.Single(_rack.Rack.GroupBands);

        _rack.Press(RackFixture.SlotPosition(4));
        _rack.Headless.Frames(1);
        Assert.Empty(_rack.Rack.GroupBands);

        _rack.Release(RackFixture.SlotPosition(4));
        _rack.Headless.Frames(1);
        Assert.Single(_rack.Rack.GroupBands);
    }
}

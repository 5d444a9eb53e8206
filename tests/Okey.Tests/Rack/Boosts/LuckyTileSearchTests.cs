using Okey.Engine.Core;
using Okey.Game;
using Okey.Rack.Boosts;

namespace Okey.Tests.Rack.Boosts;

/// <summary>
/// The search for a lucky tile on a rack and a draw pile laid out by name: ungrouped tiles first,
/// the pile from its bottom, a copy of a loose tile passed over, groups only in normal mode.
/// </summary>
public sealed class LuckyTileSearchTests
{
    // Rack: tiles from slot 0 ("-" an empty slot, so that loose tiles do not meet), pile bottom first.
    public static TheoryData<string, string, string, bool, bool, string?> Cases =>
        new()
        {
            { "no video ready", "R5 - K9", "B2 R6", false, false, null },
            { "a pile of one tile", "R5 - K9", "R6", true, false, null },
            { "beside a loose tile", "R5 - K9", "B2 R6", true, false, "R6" },
            { "the same number in another colour", "R5 - K9", "B2 Y9", true, false, "Y9" },
            { "13 and 1 are neighbours", "R13 - K9", "B2 R1", true, false, "R1" },
            { "the nearest the bottom", "R5 - K9", "R4 R6", true, false, "R4" },
            { "a copy of a loose tile is passed over", "R6 - K6 - K9", "K6 R7", true, false, "R7" },
            { "loose tiles before groups", "B1 B2 B3 - R5 - K11", "B4 R6", true, false, "R6" },
            { "a group takes it", "B1 B2 B3 - K11", "Y7 B4", true, false, "B4" },
            { "a set takes a new colour", "B5 Y5 K5 - R11", "Y2 R5", true, false, "R5" },
            { "nothing fits", "B1 B2 B3 - K11", "Y7 R9", true, false, null },
            { "pairs: a copy of a loose tile", "R5 - K9", "R6 K9", true, true, "K9" },
            { "pairs: groups are not consulted", "B4 B4 - K9", "R6 B4 Y3", true, true, null },
            { "pairs: nothing copies", "R5 - K9", "R6 Y3", true, true, null },
        };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_search_finds_the_tile_the_rules_name(
        string because,
        string rack,
        string pile,
        bool videoReady,
        bool pairs,
        string? expected
    )
    {
        using var fixture = new BoostFixture(rack, pile, videoReady, pairs);

        fixture.Lucky.CheckLuckyTileCondition();

        Assert.True(expected == fixture.Lucky.LuckyTile?.Name, because);
        Assert.Equal(expected != null, fixture.Lucky.IsOffered);
    }

    [Fact]
    public void A_failed_search_offers_nothing_and_the_control_stays_as_the_draw_left_it()
    {
        using var fixture = new BoostFixture("R5 - K9", "B2 R6", videoReady: true, pairs: false);
        fixture.Lucky.CheckLuckyTileCondition();
        Assert.True(fixture.Lucky.IsOffered);

        // A failing search (the rack is gone) is caught; the control is hidden only by the draw.
        fixture.References.RackController = null;
        fixture.Lucky.CheckLuckyTileCondition();
        Assert.Null(fixture.Lucky.LuckyTile);
        Assert.True(fixture.Lucky.IsOffered);
        fixture.Lucky.DisableLuckyTile();
        Assert.False(fixture.Lucky.IsOffered);
    }

    /// <summary>The rack fixture with a draw pile, the boost and its control.</summary>
    private sealed class BoostFixture : IDisposable
    {
        private readonly RackFixture _rack = new();

        public BoostFixture(string rack, string pile, bool videoReady, bool pairs)
        {
            _rack.Game.IsRackModeDouble = pairs;
            var slot = 0;
            foreach (var name in rack.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (name != "-")
                    _rack.Rack.AddTileToRack(_rack.Tile(name), _rack.Slots[slot], false);
                slot++;
            }
            var drawPile = new GameObject("DrawPile").AddComponent<GameDrawPile>();
            drawPile.InitializeDrawPile(_rack.Tiles(pile));
            References.DrawPile = drawPile;
            var button = new GameObject("LuckyTileButton");
            Lucky = new GameObject("LuckyTile").AddComponent<LuckyTileController>();
            Lucky.SetUp(button, null);
            Lucky.RewardedReady = () => videoReady;
            Lucky.IsPairsMode = () => pairs;
        }

        public LuckyTileController Lucky { get; }

        public References References => _rack.References;

        public void Dispose() => _rack.Dispose();
    }
}

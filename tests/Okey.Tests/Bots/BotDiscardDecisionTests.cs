using Okey.Bots;
using Okey.Evaluation;
using Okey.Game;

namespace Okey.Tests.Bots;

public sealed class BotDiscardDecisionTests : IDisposable
{
    private readonly TableTiles _tiles = new();

    public void Dispose() => _tiles.Dispose();

    public static TheoryData<string, string, string, string> Finishes =>
        new()
        {
            // hand, the tile drawn last ("" for none), the finishing tile, the groups left (largest first)
            {
                // One loose tile: it finishes, the fourteen others stand in groups.
                "R1 R2 R3 R4 R5 B6 B7 B8 Y9 Y10 Y11 K2 Y2 B2 K13",
                "K13",
                "K13",
                "R1 R2 R3 R4 R5 / Y9 Y10 Y11 / B6 B7 B8 / Y2 B2 K2"
            },
            {
                // All in groups, one run longer than three: its highest tile finishes.
                "R4 R5 R6 R7 R8 R9 B1 B2 B3 Y11 B11 K11 K5 Y5 B5",
                "B2",
                "R9",
                "R4 R5 R6 R7 R8 / B1 B2 B3 / Y11 B11 K11 / Y5 B5 K5"
            },
            {
                // The long run ends with an okey: the okey finishes instead.
                "R4 R5 R6 R7 R8 *K3 B1 B2 B3 Y11 B11 K11 K5 Y5 B5",
                "",
                "*K3",
                "R4 R5 R6 R7 R8 / B1 B2 B3 / Y11 B11 K11 / Y5 B5 K5"
            },
            {
                // The long run starts with an okey (nothing follows a 13): the okey finishes.
                "R9 R10 R11 R12 R13 *K3 B1 B2 B3 Y11 B11 K11 K5 Y5 B5",
                "R9",
                "*K3",
                "R9 R10 R11 R12 R13 / B1 B2 B3 / Y11 B11 K11 / Y5 B5 K5"
            },
            {
                // An okey inside a run cannot leave it; the last tile of the last long group
                // finishes. The groups were ordered by size before it left.
                "R4 R5 *K3 R7 R8 B1 B2 B3 Y11 B11 K11 Y12 B12 K12 R12",
                "",
                "R8",
                "R4 R5 *K3 R7 / R12 Y12 B12 K12 / B1 B2 B3 / Y11 B11 K11"
            },
            {
                // Both okeys take faces (R7, R8) and end the run R5-R8; the last one finishes, found
                // as the very tile although its face is no longer the one it shows.
                "R5 R6 *K7 *K7 K1 K2 K3 K4 Y10 Y11 Y12 Y13 B7 B8 B9",
                "",
                "*K7",
                "Y10 Y11 Y12 Y13 / K1 K2 K3 K4 / R5 R6 *K7 / B7 B8 B9"
            },
            {
                // Two K9: one inside the run K7-K11, the other ending the set of four 9s, which
                // finishes. The set gives up its own K9; the run stays whole.
                "K7 K8 K9 K10 K11 R9 Y9 B9 K9 Y1 Y2 Y3 B4 B5 B6",
                "",
                "K9",
                "K7 K8 K9 K10 K11 / R9 Y9 B9 / Y1 Y2 Y3 / B4 B5 B6"
            },
        };

    [Theory]
    [MemberData(nameof(Finishes))]
    public void A_hand_that_can_end_the_game_finishes_and_shows_the_other_fourteen_in_groups(
        string hand,
        string lastDrawn,
        string finishing,
        string groups
    )
    {
        var tiles = _tiles.Hand(hand);
        var last = lastDrawn.Length == 0 ? null : tiles.First(t => TableTiles.Name(t) == lastDrawn);

        var decision = new BotBrain(false).ChooseDiscard(tiles, last, drawPileHasTiles: true);

        Assert.Equal(BotDiscardAction.Finish, decision.Action);
        Assert.Equal(finishing, TableTiles.Name(decision.FinishingTile));
        Assert.Contains(decision.FinishingTile!, tiles);
        Assert.Equal(
            groups,
            string.Join(" / ", decision.TileGroups.Select(g => TableTiles.Names(g.TileList)))
        );
        Assert.All(
            decision.TileGroups,
            group => Assert.All(group.TileList, tile => Assert.Same(group, tile.CurrentTileGroup))
        );
        Assert.Null(decision.FinishingTile!.CurrentTileGroup);
        Assert.Equal(14, decision.TileGroups.Sum(g => g.TileList.Count));
        foreach (var group in decision.TileGroups)
        {
            var data = GameDynamics.GetTileDataList(group.TileList);
            Assert.True(Sorter.isValidSequentialSet(data) || Sorter.isValidRepetitiveSet(data));
        }
        Assert.NotNull(decision.DiscardTile); // a discard is always at hand
    }

    [Theory]
    // Five groups of three: no group can spare a tile; the first group's first tile is thrown, but
    // never the tile just drawn.
    [InlineData("R1 R2 R3 B4 B5 B6 Y7 Y8 Y9 K10 K11 K12 R13 Y13 B13", "", "R1", false)]
    [InlineData("R1 R2 R3 B4 B5 B6 Y7 Y8 Y9 K10 K11 K12 R13 Y13 B13", "R1", "R2", false)]
    // Loose R2 and B9 (just drawn): R2, the first with no partner in value order, is thrown.
    [InlineData("R5 R6 R7 R8 Y4 Y5 Y6 K10 K11 K12 B1 B2 B3 R2 B9", "B9", "R2", true)]
    [InlineData("R5 R6 R7 R8 Y4 Y5 Y6 K10 K11 K12 B1 B2 B3 B9 R2", "R2", "R2", true)]
    // Loose R4 R5 Y9 B9 all have partners: the first that is neither the tile just drawn nor an okey.
    [InlineData("K1 K2 K3 K4 K10 K11 K12 K13 B1 B2 B3 R4 R5 Y9 B9", "", "R4", true)]
    [InlineData("K1 K2 K3 K4 K10 K11 K12 K13 B1 B2 B3 R4 R5 Y9 B9", "R4", "R5", true)]
    public void A_hand_that_cannot_finish_throws_a_tile(
        string hand,
        string lastDrawn,
        string discard,
        bool dropSound
    )
    {
        var tiles = _tiles.Hand(hand);
        var last = lastDrawn.Length == 0 ? null : tiles.First(t => TableTiles.Name(t) == lastDrawn);

        var decision = new BotBrain(false).ChooseDiscard(tiles, last, drawPileHasTiles: true);

        Assert.Equal(BotDiscardAction.Discard, decision.Action);
        Assert.Equal(discard, TableTiles.Name(decision.DiscardTile));
        Assert.Contains(decision.DiscardTile!, tiles);
        Assert.Null(decision.FinishingTile);
        Assert.Empty(decision.TileGroups);
        Assert.Equal(dropSound, decision.PlayDropSound);
        Assert.Equal(15, tiles.Count);
    }

    [Theory]
    [InlineData(
        "R1 R2 R3 B4 B5 B6 Y7 Y8 Y9 K10 K11 K12 R13 Y13 B13",
        BotDiscardAction.EndWithoutWinner
    )]
    [InlineData("R1 R2 R3 R4 R5 B6 B7 B8 Y9 Y10 Y11 K2 Y2 B2 K13", BotDiscardAction.Finish)]
    public void With_the_draw_pile_empty_a_bot_that_cannot_finish_ends_the_game_without_a_winner(
        string hand,
        BotDiscardAction action
    )
    {
        var decision = new BotBrain(false).ChooseDiscard(
            _tiles.Hand(hand),
            null,
            drawPileHasTiles: false
        );

        Assert.Equal(action, decision.Action);
    }

    [Fact]
    public void A_failed_evaluation_throws_the_newest_tile()
    {
        // A hand with a hole in it cannot be evaluated; the bot still throws, its newest tile.
        var tiles = _tiles.Hand("R1 R2 R3 B4 B5 B6 Y7 Y8 Y9 K10 K11 K12 R13 Y13");
        var broken = new List<Tiles>(tiles) { null! };
        broken.Add(_tiles.Tile("B13"));

        var decision = new BotBrain(false).ChooseDiscard(broken, null, drawPileHasTiles: true);

        Assert.Equal(BotDiscardAction.Discard, decision.Action);
        Assert.Same(broken[^1], decision.DiscardTile);
        Assert.Null(decision.SortedHand);
    }
}

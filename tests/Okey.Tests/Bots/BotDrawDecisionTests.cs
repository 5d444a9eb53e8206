using Okey.Bots;

namespace Okey.Tests.Bots;

public sealed class BotDrawDecisionTests : IDisposable
{
    // Three runs and five loose tiles: R5 R6, K1, Y8, B12.
    private const string Hand = "B1 B2 B3 K7 K8 K9 Y11 Y12 Y13 R5 R6 K1 Y8 B12";

    private readonly TableTiles _tiles = new();

    public void Dispose() => _tiles.Dispose();

    [Theory]
    // An okey is always taken.
    [InlineData("*K3", true)]
    [InlineData("*R6", true)]
    // It completes a run, or lengthens one without adding a loose tile.
    [InlineData("R7", true)]
    [InlineData("R4", true)]
    [InlineData("Y10", true)]
    [InlineData("B4", true)]
    // The bot already holds that very tile loose, even where it is a neighbour of another loose tile.
    [InlineData("R5", false)]
    [InlineData("R6", false)]
    [InlineData("Y8", false)]
    // Only a neighbour of a loose tile: one colour and one apart, 13 beside 1, or one number in another colour.
    [InlineData("Y7", true)]
    [InlineData("K2", true)]
    [InlineData("K13", true)]
    [InlineData("B5", true)]
    [InlineData("R12", true)]
    // Related to no loose tile.
    [InlineData("Y4", false)]
    [InlineData("K11", false)]
    [InlineData("R9", false)]
    public void The_offered_tile_is_taken_when_it_helps_the_loose_tiles(string offered, bool taken)
    {
        var hand = _tiles.Hand(Hand);
        var before = hand.ToList();
        var offer = _tiles.Tile(offered);

        var decision = new BotBrain(false).ChooseDraw(hand, offer);

        Assert.Equal(taken ? BotDrawSource.OfferedTile : BotDrawSource.DrawPile, decision.Source);
        Assert.Equal(taken ? offer : null, decision.OfferedTile);
        Assert.Equal(before, hand); // the hand is judged, not touched
        Assert.Equal(
            "K1 R5 R6 Y8 B12",
            TableTiles.Names(decision.SortedHand!.remains.Select(data => ToTile(hand, data)))
        );
    }

    [Fact]
    public void With_the_draw_pile_empty_an_unwanted_offer_is_taken_and_with_no_offer_the_bot_draws()
    {
        var hand = _tiles.Hand(Hand);
        var brain = new BotBrain(false);

        var emptyPile = brain.ChooseDraw(hand, _tiles.Tile("Y4"), drawPileHasTiles: false);
        var noOffer = brain.ChooseDraw(hand, null);

        Assert.Equal(BotDrawSource.OfferedTile, emptyPile.Source);
        Assert.Equal(BotDrawSource.DrawPile, noOffer.Source);
        Assert.Null(noOffer.OfferedTile);
    }

    private static Okey.Game.Tiles ToTile(
        List<Okey.Game.Tiles> hand,
        Okey.Evaluation.Sorter.TileData data
    ) => hand.First(tile => data.isEqual(tile));
}

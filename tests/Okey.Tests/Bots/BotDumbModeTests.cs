/*
 * Checks how a dumb BotBrain treats a hand it could finish: a drawn number below 80 makes it
 * decline and discard instead, while 80 to 99 lets it finish. SeedDrawingFirst searches for a seed
 * that yields a chosen first number, so a test can fix the outcome beforehand. The other tests
 * compare two equally seeded generators to see when a number is used up, and count finishes over
 * many turns.
 */
using Okey.Bots;
using Okey.Engine.Randomness;

namespace Okey.Tests.Bots;

public sealed class BotDumbModeTests : IDisposable
{
    // Fourteen tiles in groups and a loose K13: a hand that finishes.
    private const string Finishing = "R1 R2 R3 R4 R5 B6 B7 B8 Y9 Y10 Y11 K2 Y2 B2 K13";

    private readonly TableTiles _tiles = new();

    public void Dispose() => _tiles.Dispose();

    /// <summary>A seed whose first draw from 0 to 99 is <paramref name="value"/>.</summary>
    internal static int SeedDrawingFirst(int value, int bound = 100)
    {
        // Seeds are tried upwards from 0 with no limit, so a value outside 0 to bound - 1 would
        // never be found.
        for (var seed = 0; ; seed++)
            if (new Rng(seed).Range(0, bound) == value)
                return seed;
    }

    [Theory]
    [InlineData(0, "", BotDiscardAction.Discard, "R1")]
    [InlineData(79, "", BotDiscardAction.Discard, "R1")]
    [InlineData(79, "R1", BotDiscardAction.Discard, "R2")]
    [InlineData(80, "", BotDiscardAction.Finish, "K13")]
    [InlineData(99, "R1", BotDiscardAction.Finish, "K13")]
    public void A_dumb_bot_passes_up_a_finish_below_eighty_and_then_throws_its_first_eligible_tile(
        int draw,
        string lastDrawn,
        BotDiscardAction action,
        string tile
    )
    {
        var hand = _tiles.Hand(Finishing);
        var last = lastDrawn.Length == 0 ? null : hand.First(t => TableTiles.Name(t) == lastDrawn);
        var brain = new BotBrain(true, new Rng(SeedDrawingFirst(draw)));

        var decision = brain.ChooseDiscard(hand, last, drawPileHasTiles: true);

        Assert.Equal(action, decision.Action);
        Assert.Equal(action == BotDiscardAction.Discard, decision.DeclinedFinish);
        var shown =
            action == BotDiscardAction.Finish ? decision.FinishingTile : decision.DiscardTile;
        Assert.Equal(tile, TableTiles.Name(shown));
        if (action == BotDiscardAction.Discard)
            Assert.Empty(decision.TileGroups);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_a_dumb_bot_that_could_finish_draws_a_number(bool dumb)
    {
        // Five groups of three use up all fifteen tiles, so giving up any one breaks a group and
        // there is no finish.
        var cannotFinish = _tiles.Hand("R1 R2 R3 B4 B5 B6 Y7 Y8 Y9 K10 K11 K12 R13 Y13 B13");
        var canFinish = _tiles.Hand(Finishing);
        var rng = new Rng(7);
        var replay = new Rng(7);
        var brain = new BotBrain(dumb, rng);

        brain.ChooseDiscard(cannotFinish, null, true);
        // Next advances both generators by the same amount, so they are still in step for the
        // second half.
        Assert.Equal(replay.Next(), rng.Next());

        brain.ChooseDiscard(canFinish, null, true);
        if (dumb)
            replay.Range(0, 100);
        Assert.Equal(replay.Next(), rng.Next());
    }

    [Fact]
    public void Over_many_turns_a_dumb_bot_finishes_about_one_time_in_five()
    {
        var hand = _tiles.Hand(Finishing);
        var brain = new BotBrain(true, new Rng(2024));
        var finishes = Enumerable
            .Range(0, 2000)
            .Count(_ => brain.ChooseDiscard(hand, null, true).Action == BotDiscardAction.Finish);
        // A fifth of 2000 is 400, with 60 allowed either side; the fixed seed makes the count
        // repeatable.
        Assert.InRange(finishes, 340, 460);
    }
}

/*
 * Plays full games by hand, without the game's table code: Deal fills four hands and a draw pile,
 * then the loop asks each seat's BotBrain for a draw and a discard and moves the tiles itself.
 * Unchanged wraps each decision to prove the hand is left alone, and Scrambled repeats it with the
 * unseen tiles altered. The same 106 tile objects in _all serve as hands, piles and hidden tiles,
 * so a changed face is seen everywhere until it is put back. A finish is checked by CheckFinish.
 */
using Okey.Bots;
using Okey.Engine.Randomness;
using Okey.Evaluation;
using Okey.Game;

namespace Okey.Tests.Bots;

/// <summary>
/// Whole games of four bots on seeded deals. Every decision is checked against what a bot may know
/// and do: it is made from its own hand and the tile on offer only (scrambling every other tile of
/// the table changes nothing), it never touches the hand, and what it gives up is a tile of the hand.
/// </summary>
public sealed class BotSelfPlayTests : IDisposable
{
    private readonly TableTiles _factory = new();
    /// <summary>
    /// Ordered by id: the tile with id n sits at index n - 1, which Deal relies on.
    /// </summary>
    private readonly List<Tiles> _all = new();

    public BotSelfPlayTests()
    {
        for (var i = 0; i < 106; i++)
            _all.Add(_factory.New());
    }

    public void Dispose() => _factory.Dispose();

    public static TheoryData<int> Seeds => new(Enumerable.Range(1, 40));

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Bots_decide_from_their_own_hand_and_give_up_only_tiles_they_hold(int seed)
    {
        var rng = new Rng(seed);
        var (hands, drawPile) = Deal(rng);
        // Seeds 4, 8 and so on up to 40 play with four dumb bots, the other thirty with none.
        var dumb = seed % 4 == 0;
        var brains = Enumerable.Range(0, 4).Select(i => new BotBrain(dumb, rng.Fork())).ToArray();
        var piles = Enumerable.Range(0, 4).Select(_ => new List<Tiles>()).ToArray();
        var lastDrawn = new Tiles?[4];
        var seat = 0;

        for (var turn = 0; turn < 200; turn++)
        {
            var hand = hands[seat];
            // Only seat 0 is dealt fifteen tiles, so it skips the draw on its first turn and its
            // last-drawn tile is still null there.
            if (hand.Count == 14)
            {
                // The offer comes from the seat before: seat 0 looks at pile 3, seat 2 at pile 1.
                // Only the last tile of that pile is on offer.
                var pile = piles[(seat + 3) % 4];
                var offered = pile.Count > 0 ? pile[^1] : null;
                var draw = Unchanged(
                    hand,
                    () => brains[seat].ChooseDraw(hand, offered, drawPile.Count > 0)
                );
                // A dumb brain can use up a random number in a decision, so asking it twice could
                // give two answers with no peeking involved. Only the others are asked again.
                if (!dumb)
                {
                    var blind = Scrambled(
                        hand,
                        offered,
                        rng,
                        () => brains[seat].ChooseDraw(hand, offered, drawPile.Count > 0)
                    );
                    Assert.Equal(draw.Source, blind.Source);
                }
                Tiles taken;
                if (draw.TakesOfferedTile)
                {
                    Assert.Same(offered, draw.OfferedTile);
                    taken = pile[^1];
                    pile.RemoveAt(pile.Count - 1);
                }
                else
                {
                    // A bot that chooses the draw pile when it is empty fails here, before the
                    // index below would throw.
                    Assert.NotEmpty(drawPile);
                    taken = drawPile[^1];
                    drawPile.RemoveAt(drawPile.Count - 1);
                }
                hand.Add(taken);
                lastDrawn[seat] = taken;
            }

            Assert.Equal(15, hand.Count);
            var discard = Unchanged(
                hand,
                () => brains[seat].ChooseDiscard(hand, lastDrawn[seat], drawPile.Count > 0)
            );
            if (!dumb)
            {
                var blind = Scrambled(
                    hand,
                    null,
                    rng,
                    () => brains[seat].ChooseDiscard(hand, lastDrawn[seat], drawPile.Count > 0)
                );
                Assert.Equal(discard.Action, blind.Action);
                // Compared by reference, since two tiles can show the same face and the bot must
                // pick the same one of them.
                Assert.Same(discard.DiscardTile, blind.DiscardTile);
                Assert.Same(discard.FinishingTile, blind.FinishingTile);
            }
            Assert.Contains(discard.DiscardTile!, hand);

            if (discard.Action == BotDiscardAction.Finish)
            {
                CheckFinish(hand, discard);
                return;
            }
            if (discard.Action == BotDiscardAction.EndWithoutWinner)
            {
                // A game without a winner is allowed only once the draw pile has run out.
                Assert.Empty(drawPile);
                return;
            }
            Assert.Empty(discard.TileGroups);
            hand.Remove(discard.DiscardTile!);
            piles[seat].Add(discard.DiscardTile!);
            seat = (seat + 1) % 4;
        }
        Assert.Fail("The game did not end.");
    }

    private static void CheckFinish(List<Tiles> hand, BotDiscardDecision decision)
    {
        var finishing = decision.FinishingTile!;
        Assert.Contains(finishing, hand);
        var grouped = decision.TileGroups.SelectMany(g => g.TileList).ToList();
        // The fourteen grouped tiles and the finishing tile must account for the whole hand of
        // fifteen, with no tile used in two groups.
        Assert.Equal(14, grouped.Count);
        Assert.Equal(14, grouped.Distinct().Count());
        Assert.DoesNotContain(finishing, grouped);
        Assert.All(grouped, tile => Assert.Contains(tile, hand));
        foreach (var group in decision.TileGroups)
        {
            var data = GameDynamics.GetTileDataList(group.TileList);
            Assert.True(
                Sorter.isValidSequentialSet(data) || Sorter.isValidRepetitiveSet(data),
                TableTiles.Names(group.TileList) + " is not a run or a set"
            );
        }
    }

    /// <summary>The decision, checking that the hand keeps its tiles, their order and their faces.</summary>
    private static T Unchanged<T>(List<Tiles> hand, Func<T> decide)
    {
        // The faces are copied out as values before the decision. Tiles are mutable, so comparing
        // the list alone would miss a tile whose face was changed in place.
        var before = hand.Select(Face).ToList();
        var order = hand.ToList();
        var decision = decide();
        Assert.Equal(order, hand);
        Assert.Equal(before, hand.Select(Face));
        return decision;
    }

    /// <summary>The decision made while every tile the bot may not see wears a random face.</summary>
    private T Scrambled<T>(List<Tiles> hand, Tiles? offered, Rng rng, Func<T> decide)
    {
        // This takes in the other hands, the draw pile, the indicator and earlier discards. With
        // no offer, offered is null and excludes nothing.
        var hidden = _all.Where(t => !hand.Contains(t) && t != offered).ToList();
        var saved = hidden.Select(t => (t.Id, t.Value, t.Color, t.IsFakeOkey, t.IsOkey)).ToList();
        foreach (var tile in hidden)
        {
            // Upper bounds are exclusive: values 1 to 13, colours 0 to 3, and about one tile in
            // ten made an okey. The faces need not form a legal set of tiles.
            tile.InitializeTile(tile.Id, rng.Range(1, 14), (TileColor)rng.Range(0, 4), false);
            tile.SetOkey(rng.Range(0, 10) == 0);
        }
        try
        {
            return decide();
        }
        finally
        {
            // The faces go back even when the decision throws; otherwise the rest of the game
            // would be played with scrambled tiles.
            for (var i = 0; i < hidden.Count; i++)
            {
                var (id, value, color, fake, okey) = saved[i];
                hidden[i].InitializeTile(id, value, color, fake);
                hidden[i].SetOkey(okey);
            }
        }
    }

    private static (int, int, TileColor, bool) Face(Tiles tile) =>
        (tile.Id, tile.Value, tile.Color, tile.IsOkey);

    /// <summary>A real deal: an indicator, its okeys, 15 tiles to seat 0, 14 to the others, the rest face down.</summary>
    private (List<Tiles>[] Hands, List<Tiles> DrawPile) Deal(Rng rng)
    {
        // The indicator is one of ids 1 to 104, so it is never one of the two fake okeys, 105 and
        // 106.
        var indicator = rng.Range(1, 105);
        var okeyId = GameDynamics.GetOkeyUniqueIdFromFaceUpTile(indicator);
        var okeyValue = GameDynamics.GetTileValueFromUniqueId(okeyId);
        var okeyColor = (TileColor)GameDynamics.GetColorFromUniqueId(okeyId);
        var sequence = new List<Tiles>();
        for (var id = 1; id <= 106; id++)
        {
            var tile = _all[id - 1];
            if (id > 104)
            {
                // A fake okey carries the value and colour of the okey but is not an okey itself.
                tile.InitializeTile(id, okeyValue, okeyColor, true);
                tile.SetOkey(false);
            }
            else
            {
                var value = GameDynamics.GetTileValueFromUniqueId(id);
                var color = (TileColor)GameDynamics.GetColorFromUniqueId(id);
                tile.InitializeTile(id, value, color, false);
                // Matching by face instead of by id marks every copy of that tile as an okey.
                tile.SetOkey(value == okeyValue && color == okeyColor);
            }
            if (id != indicator)
                sequence.Add(tile);
        }
        // Shuffles from the end, swapping each place with a random one at or before it.
        for (var i = sequence.Count - 1; i > 0; i--)
        {
            var j = rng.Range(0, i + 1);
            (sequence[i], sequence[j]) = (sequence[j], sequence[i]);
        }
        var hands = new List<Tiles>[4];
        hands[0] = sequence.GetRange(0, 15);
        // The hands start at 15, 29 and 43 and end at 57; of the 105 tiles without the indicator,
        // 48 are left to draw.
        for (var seat = 1; seat < 4; seat++)
            hands[seat] = sequence.GetRange(15 + 14 * (seat - 1), 14);
        return (hands, sequence.GetRange(57, sequence.Count - 57));
    }
}

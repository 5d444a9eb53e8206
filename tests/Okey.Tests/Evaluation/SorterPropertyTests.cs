/*
 * Checks the sorter on seeded random hands instead of chosen ones. One group of tests asserts
 * rules directly: no tile is lost or doubled, the input list stays as it was, and sets and pairs
 * are well formed. The other sorts the same hands with LiteralSorter, a step-by-step reading of
 * the rules, and demands the same result. The last test also runs many sorts in two orders, to
 * show that none leaves state behind for the next.
 */
using Okey.Engine.Randomness;
using Okey.Evaluation;
using static Okey.Tests.Evaluation.Hands;
using TileData = Okey.Evaluation.Sorter.TileData;

namespace Okey.Tests.Evaluation;

/// <summary>Rules that hold for every hand, checked on seeded hands dealt from a real tile set.</summary>
public sealed class SorterPropertyTests
{
    /// <summary>
    /// Pairs each seed with both values of isBot, so a theory using it runs eight cases.
    /// </summary>
    public static TheoryData<int, bool> Seeds()
    {
        var data = new TheoryData<int, bool>();
        foreach (var seed in new[] { 1, 2, 3, 4 })
        {
            data.Add(seed, true);
            data.Add(seed, false);
        }
        return data;
    }

    /// <summary>
    /// Sizes alternate between 14 and 15. Every fourth hand has a fixed okey count that cycles
    /// through 0, 1 and 2: i = 3 gives 0, i = 7 gives 1, i = 11 gives 2. The others pass null.
    /// Being an iterator, it creates its Rng when enumeration starts, so enumerating again replays
    /// the same seed.
    /// </summary>
    private static IEnumerable<List<TileData>> DealHands(int seed, int count)
    {
        var rng = new Rng(seed);
        for (var i = 0; i < count; i++)
            yield return Random(rng, size: 14 + (i % 2), okeys: i % 4 == 3 ? i / 4 % 3 : null);
    }

    /// <summary>
    /// Tiles are matched by reference because a hand can hold two equal copies, which a comparison
    /// by value could not tell apart. The equal counts rule out extra tiles, and the single match
    /// per tile rules out lost or doubled ones.
    /// </summary>
    private static void AssertEveryTileOnce(List<TileData> hand, Sorter.SortResult result)
    {
        var placed = result.sets.SelectMany(s => s).Concat(result.remains).ToList();
        Assert.Equal(hand.Count, placed.Count);
        foreach (var tile in hand)
            Assert.Single(placed, t => ReferenceEquals(t, tile));
    }

    /// <summary>12-13-1, or a run that ends 13, 1 (it is a valid run without its final 1).</summary>
    private static bool EndsWithThirteenOne(List<TileData> set) =>
        set.Count >= 4
        && set[^1].TileValue == 1
        && set[^2].TileValue == 13
        && set[^1].Color == set[^2].Color
        && Sorter.isValidSequentialSet(set[..^1]);

    /// <summary>
    /// Needed beside EndsWithThirteenOne, which strips the final 1 and asks for a valid run: 12-13
    /// alone is too short to be one. It compares printed values and colours.
    /// </summary>
    private static bool IsTwelveThirteenOne(List<TileData> set) =>
        set.Count == 3
        && set.Select(t => t.TileValue).SequenceEqual([12, 13, 1])
        && set.All(t => t.Color == set[0].Color);

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Serial_sort_places_every_tile_once_and_leaves_the_list_alone(int seed, bool isBot)
    {
        foreach (var hand in DealHands(seed, 150))
        {
            var before = hand.ToList();
            // Okeys are left out because SortSerial writes the value they stand for into the same
            // objects. The copy in before shares its tiles with hand, so it reveals a changed
            // order but not a changed face; these names cover the faces.
            var plainFaces = hand.Where(t => !t.isOkey).Select(Name).ToList();
            var result = Sorter.SortSerial(hand, isBot);
            Assert.Equal(before, hand);
            Assert.Equal(plainFaces, hand.Where(t => !t.isOkey).Select(Name).ToList());
            AssertEveryTileOnce(hand, result);
        }
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Without_okeys_every_set_is_valid_apart_from_the_racks_runs_ending_13_1(
        int seed,
        bool isBot
    )
    {
        var rng = new Rng(seed * 7919);
        for (var i = 0; i < 300; i++)
        {
            var hand = Random(rng, size: 15, okeys: 0);
            foreach (var set in Sorter.SortSerial(hand, isBot).sets)
            {
                var valid = Sorter.isValidSequentialSet(set) || Sorter.isValidRepetitiveSet(set);
                // The exception applies to the rack only. With isBot true, a set such as R12 R13
                // R1 fails the test.
                var rackRun = !isBot && (IsTwelveThirteenOne(set) || EndsWithThirteenOne(set));
                Assert.True(valid || rackRun, $"{Names(hand)} gave the set {Names(set)}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Serial_sort_matches_the_step_by_step_reading(int seed, bool isBot)
    {
        foreach (var hand in DealHands(seed * 31, 120))
        {
            // Each sorter gets its own clone, since the okey values written by the first would
            // otherwise be input to the second.
            var mine = Clone(hand);
            var theirs = Clone(hand);
            var result = Sorter.SortSerial(mine, isBot);
            var expected = LiteralSorter.SortSerial(theirs, isBot);
            Assert.Equal(ByPosition(expected, theirs), ByPosition(result, mine));
            Assert.Equal(Describe(expected), Describe(result));
        }
    }

    [Fact]
    public void Serial_sort_matches_the_reading_on_hands_longer_than_a_rack()
    {
        // Past 16 tiles the library sort works differently; the passes must still agree.
        var rng = new Rng(4242);
        for (var i = 0; i < 30; i++)
        {
            // Sizes run from 18 to 25 and okey counts from 0 to 2.
            var hand = Random(rng, size: 18 + i % 8, okeys: i % 3);
            var mine = Clone(hand);
            var theirs = Clone(hand);
            var isBot = i % 2 == 0;
            var result = Sorter.SortSerial(mine, isBot);
            var expected = LiteralSorter.SortSerial(theirs, isBot);
            Assert.Equal(ByPosition(expected, theirs), ByPosition(result, mine));
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Pairs_sort_makes_pairs_places_every_tile_once_and_matches_the_reading(int seed)
    {
        foreach (var hand in DealHands(seed * 101, 300))
        {
            // A text snapshot records the faces as well as the order; a copied list would share
            // the tile objects and hide a changed face.
            var before = Describe(new Sorter.SortResult { remains = hand });
            var result = Sorter.SortDouble(hand);
            Assert.Equal(before, Describe(new Sorter.SortResult { remains = hand }));
            AssertEveryTileOnce(hand, result);
            foreach (var pair in result.sets)
            {
                Assert.Equal(2, pair.Count);
                // When an okey completes a pair with a plain tile, the plain tile must come first,
                // as in B9 *K7.
                Assert.True(pair[0].isEqual(pair[1]) || (pair[1].isOkey && !pair[0].isOkey));
            }
            // The hand can be reused without cloning because the check above has shown that
            // SortDouble left it unchanged.
            var expected = LiteralSorter.SortDouble(hand);
            Assert.Equal(ByPosition(expected, hand), ByPosition(result, hand));
        }
    }

    [Fact]
    public void A_sort_does_not_depend_on_the_sorts_before_it()
    {
        // Hands of many sizes, okey counts and both callers, sorted one after another: each must
        // give what the step-by-step reading gives on its own, and again in the opposite order.
        var rng = new Rng(77);
        // The size is 3 + (i * 7) % 19, so it jumps about between 3 and 21: 3, 10, 17, 5 for the
        // first four hands. Neighbouring sorts thus differ in size, and buffers left too long or
        // too short would show.
        var hands = Enumerable
            .Range(0, 48)
            .Select(i => (Hand: Random(rng, 3 + i * 7 % 19, okeys: i % 3), IsBot: i % 4 < 2))
            .ToList();
        string Sort((List<TileData> Hand, bool IsBot) h)
        {
            var copy = Clone(h.Hand);
            // Appending the names brings the values written into the okeys into the comparison.
            // Sorting a copy keeps the hand fresh for the second round.
            return ByPosition(Sorter.SortSerial(copy, h.IsBot), copy) + " " + Names(copy);
        }
        string Read((List<TileData> Hand, bool IsBot) h)
        {
            var copy = Clone(h.Hand);
            return ByPosition(LiteralSorter.SortSerial(copy, h.IsBot), copy) + " " + Names(copy);
        }

        var kept = Sorter.SortSerial(Clone(hands[0].Hand), isBot: true);
        var keptText = Describe(kept);
        var first = hands.Select(Sort).ToList();
        Assert.Equal(hands.Select(Read).ToList(), first);
        // A pairs sort goes between the two rounds, so anything it left behind would show as well.
        // In the backward round each hand follows a different one than before.
        Sorter.SortDouble(Random(rng, 15, okeys: 2));
        for (var i = hands.Count - 1; i >= 0; i--)
            Assert.Equal(first[i], Sort(hands[i]));
        // A result handed out earlier is not disturbed by the sorts after it.
        Assert.Equal(keptText, Describe(kept));
    }
}

/*
 * Pins the tile shuffle as a stable sort by random keys, first with fixed keys and then with keys
 * drawn from a seeded generator.
 */
using Okey.Engine.Randomness;
using Okey.Game;

namespace Okey.Tests.Game;

public sealed class ShuffleTests
{
    /// <summary>
    /// In the first row d has key 0, b and e have 1, and a, c and f have 3; ties stay in input
    /// order, which gives "dbeacf".
    /// </summary>
    [Theory]
    [InlineData("abcdef", new[] { 3, 1, 3, 0, 1, 3 }, "dbeacf")]
    [InlineData("abcd", new[] { 7, 7, 7, 7 }, "abcd")]
    [InlineData("abcd", new[] { 2147483646, 0, 2147483646, 0 }, "bdac")]
    [InlineData("abc", new[] { 2, 1, 0 }, "cba")]
    public void Orders_by_key_and_keeps_equal_keys_in_their_order(
        string items,
        int[] keys,
        string expected
    )
    {
        var ordered = TileShuffle.OrderByKeys(items.ToList(), keys);

        Assert.Equal(expected, new string(ordered.ToArray()));
    }

    [Fact]
    public void Needs_one_key_per_item() =>
        Assert.Throws<ArgumentException>(() => TileShuffle.OrderByKeys([1, 2, 3], [1, 2]));

    [Fact]
    public void Draws_one_key_per_tile_in_order_from_its_own_generator()
    {
        var items = Enumerable.Range(0, 105).ToList();
        // Two generators with the same seed give the same keys, so a skipped, extra or reordered
        // draw inside Shuffle would change the result.
        var keys = new Rng(42);
        var expected = TileShuffle.OrderByKeys(
            items,
            items.Select(_ => keys.Range(0, int.MaxValue)).ToList()
        );

        var shuffled = TileShuffle.Shuffle(items, new Rng(42));

        Assert.Equal(expected, shuffled);
        Assert.NotEqual(items, shuffled);
    }
}

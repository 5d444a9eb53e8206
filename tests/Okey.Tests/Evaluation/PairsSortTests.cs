using Okey.Evaluation;
using static Okey.Tests.Evaluation.Hands;

namespace Okey.Tests.Evaluation;

public sealed class PairsSortTests
{
    [Theory]
    [InlineData("R5 R5 B7 B7 K1", "R5 R5 / B7 B7 | K1")]
    // The okey pairs with the highest single tile; the rest remain ascending.
    [InlineData("R5 B9 K2 *K7", "B9 *K7 | K2 R5")]
    // An okey never pairs with another okey.
    [InlineData("*K7 *K7 R3", "R3 *K7 | *K7")]
    [InlineData(
        "R1 R1 Y2 Y2 B3 B3 K4 K4 R5 R5 Y6 Y6 B7 B7",
        "R5 R5 / R1 R1 / Y6 Y6 / Y2 Y2 / B7 B7 / B3 B3 / K4 K4 | "
    )]
    // Three copies cannot exist, but a fake okey plays as a plain copy and pairs like one.
    [InlineData("R5 R5 K9 *K9", "R5 R5 / K9 *K9 | ")]
    [InlineData("", " | ")]
    public void Pairs(string hand, string expected)
    {
        var tiles = Parse(hand);
        var result = Sorter.SortDouble(tiles);
        Assert.Equal(expected, Describe(result));
        Assert.Equal(2, result.minSetSize);
    }

    [Fact]
    public void The_first_okey_pairs_and_the_input_is_left_alone()
    {
        var hand = Parse("*K7 *K7 R3");
        var before = Describe(new Sorter.SortResult { remains = hand.ToList() });
        var result = Sorter.SortDouble(hand);
        Assert.Same(hand[0], result.sets[0][1]);
        Assert.Same(hand[1], result.remains[0]);
        Assert.Equal(before, Describe(new Sorter.SortResult { remains = hand }));
    }
}

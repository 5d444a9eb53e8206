/*
 * Pins down which tile lists the sorter's validators accept, with one table for runs and one for
 * sets. The texts are parsed into tiles, a leading star marking an okey, and the run check depends
 * on list order while the set check does not. Two further tests cover how tile copies compare and
 * what freshly built tile and result objects hold.
 */
using Okey.Evaluation;
using static Okey.Tests.Evaluation.Hands;

namespace Okey.Tests.Evaluation;

public sealed class SetValidationTests
{
    /// <summary>
    /// In *K1 *K1 R13 the okeys stand for 11 and 12, whatever their own faces show. Upwards is the
    /// only reading left, since counting down to 13 would need a 15 and a 14.
    /// </summary>
    [Theory]
    [InlineData("R11 R12 R13", true)]
    [InlineData("R12 R13 R1", false)] // no wrap from 13 to 1
    [InlineData("R5 R4 R3", true)] // downwards
    [InlineData("R5 R3 R4", false)] // list order matters
    [InlineData("R3 *K9 R5", true)]
    [InlineData("*K9 R2 R3", true)]
    [InlineData("*K9 R1 R2", false)] // there is no 0
    [InlineData("R12 R13 *K9", false)] // there is no 14
    [InlineData("*K9 R12 R13", true)]
    [InlineData("R1 R2 R3 R4 R5 R6 R7 R8 R9 R10 R11 R12 R13", true)]
    [InlineData("R1 R2 R3 R4 R5 R6 R7 R8 R9 R10 R11 R12 R13 *K9", false)] // 14 tiles
    [InlineData("R4 R5", false)]
    [InlineData("R4 B5 R6", false)] // two colours
    [InlineData("R4 *B5 R6", true)] // an okey's colour does not count
    [InlineData("*K1 *K1 R13", true)]
    public void Runs(string tiles, bool valid) =>
        Assert.Equal(valid, Sorter.isValidSequentialSet(Parse(tiles)));

    /// <summary>
    /// R5 *R5 Y5 passes where R5 R5 B5 fails, because an okey's face does not count as a repeated
    /// colour.
    /// </summary>
    [Theory]
    [InlineData("R5 B5 Y5", true)]
    [InlineData("R5 R5 B5", false)]
    [InlineData("R5 B5 *K9 *K9", true)]
    [InlineData("R5 Y5 B5 K5", true)]
    [InlineData("K5 R5 B5 Y5", true)] // any order
    [InlineData("R5 Y5 B5 K5 *K9", false)] // five tiles never
    [InlineData("R5 Y5", false)]
    [InlineData("R5 Y6 B5", false)]
    [InlineData("R5 *R5 Y5", true)]
    public void Sets(string tiles, bool valid) =>
        Assert.Equal(valid, Sorter.isValidRepetitiveSet(Parse(tiles)));

    [Fact]
    public void Two_copies_of_one_tile_are_equal_but_stay_two_entries()
    {
        var hand = Parse("R7 R7 B7");
        var (first, second) = (hand[0], hand[1]);
        Assert.True(first.isEqual(second));
        Assert.False(first.isEqual(Tile("*R7")));
        // Remove takes out the first entry that equals its argument. If tiles compared by value
        // here, hand[0] would go instead of hand[1], and the Same check below would fail.
        hand.Remove(second);
        Assert.Same(first, hand[0]);
        Assert.Equal(2, hand.Count);
    }

    [Fact]
    public void Placeholder_is_a_red_okey_of_value_zero()
    {
        var probe = new Sorter.TileData();
        Assert.Equal(
            (0, Okey.Game.TileColor.Red, true),
            (probe.TileValue, probe.Color, probe.isOkey)
        );
        var result = new Sorter.SortResult();
        // Assert.Empty also fails on null, so a new result must already own both lists.
        Assert.Empty(result.sets);
        Assert.Empty(result.remains);
        Assert.Equal(0, result.minSetSize);
        Assert.Equal(3, new Sorter.SortResult(3).minSetSize);
    }
}

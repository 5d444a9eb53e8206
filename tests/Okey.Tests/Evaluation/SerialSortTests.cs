using Okey.Evaluation;
using static Okey.Tests.Evaluation.Hands;

namespace Okey.Tests.Evaluation;

public sealed class SerialSortTests
{
    private const string Thirteen = "R1 R2 R3 R4 R5 R6 R7 R8 R9 R10 R11 R12 R13";

    // The expected text is the sets, separated by " / ", then " | " and the remains.
    [Theory]
    // Sets first scores 9 against 6 for runs first.
    [InlineData("R1 R2 R3 B3 Y3", "R3 Y3 B3 | R1 R2")]
    // Both orders score 9: runs first wins the tie.
    [InlineData("R2 R3 R4 B3 Y3", "R2 R3 R4 | B3 Y3")]
    // The second pass finds the runs of the second copies.
    [InlineData("R3 R4 R5 R3 R4 R5", "R3 R4 R5 / R3 R4 R5 | ")]
    // No wrap from 13 to 1 for a bot.
    [InlineData("R12 R13 R1", " | R1 R12 R13")]
    // The okey becomes blue 11 (30 beats red 7 with 18 and blue 8 with 27).
    [InlineData("B9 B10 R5 R6 *K1", "B9 B10 *B11 | R5 R6")]
    // A second okey then becomes red 7 (48 in all).
    [InlineData("B9 B10 R5 R6 *K1 *K1", "R5 R6 *R7 / B9 B10 *B11 | ")]
    // No trial scores: the okey keeps its face and ends the remains.
    [InlineData("R1 Y4 B7 K10 *K3", " | R1 Y4 B7 K10 *K3")]
    // Neither a 13-tile run nor a set of four can take another okey.
    [InlineData(Thirteen + " *K5", Thirteen + " | *K5")]
    [InlineData("R7 Y7 B7 K7 *K2", "R7 Y7 B7 K7 | *K2")]
    // The okey completes the set of 9s; of the equal scores the lowest colour wins, so it carries a
    // second red 9 (it is still a wildcard to the validators).
    [InlineData("R9 Y9 *K2 B4", "R9 *R9 Y9 | B4")]
    // Runs are listed ascending, sets in colour order, remains by value.
    [InlineData("K9 R7 K8 Y2 K7 B7 R1", "K7 K8 K9 | R1 Y2 R7 B7")]
    [InlineData("", " | ")]
    public void Bot_hands(string hand, string expected) =>
        Assert.Equal(expected, Describe(Sorter.SortSerial(Parse(hand), isBot: true)));

    [Theory]
    [InlineData("R12 R13 R1 B5", "R12 R13 R1 | B5")]
    // The 1 is taken from the front of a four-tile run.
    [InlineData("R12 R13 R1 R2 R3 R4", "R2 R3 R4 / R12 R13 R1 | ")]
    // A three-tile run cannot spare its 1.
    [InlineData("R12 R13 R1 R2 R3", "R1 R2 R3 | R12 R13")]
    // The red 12 is taken from the set of four 12s.
    [InlineData("R13 R1 R12 Y12 B12 K12", "Y12 B12 K12 / R12 R13 R1 | ")]
    // A lone 1 joins the run that ends in 13.
    [InlineData("R1 R10 R11 R12 R13", "R10 R11 R12 R13 R1 | ")]
    // One 12-13-1 per colour; the second 1 stays.
    [InlineData("R1 R1 R12 R13", "R12 R13 R1 | R1")]
    // Each colour forms its own, the colours in the order they first stand in the remains.
    [InlineData("B1 R12 B12 R13 B13 R1", "B12 B13 B1 / R12 R13 R1 | ")]
    [InlineData("R1 R12 B12 R13 B13 B1", "R12 R13 R1 / B12 B13 B1 | ")]
    // A run in the middle of a longer one cannot spare its 1.
    [InlineData("R12 R13 R1 R2 R3 R4 R1", "R1 R2 R3 R4 / R12 R13 R1 | ")]
    public void Rack_hands_gain_runs_that_end_12_13_1(string hand, string expected) =>
        Assert.Equal(expected, Describe(Sorter.SortSerial(Parse(hand), isBot: false)));

    [Theory]
    [InlineData("R12 R13 R1 B5", " | R1 B5 R12 R13")]
    [InlineData("R12 R13 R1 R2 R3 R4", "R1 R2 R3 R4 | R12 R13")]
    [InlineData("R1 R10 R11 R12 R13", "R10 R11 R12 R13 | R1")]
    public void Bots_never_form_12_13_1(string hand, string expected) =>
        Assert.Equal(expected, Describe(Sorter.SortSerial(Parse(hand), isBot: true)));

    [Fact]
    public void Okeys_receive_their_values_in_the_input_objects_and_the_list_is_unchanged()
    {
        var hand = Parse("B9 B10 R5 R6 *K1 *K1");
        var before = hand.ToList();
        var result = Sorter.SortSerial(hand, isBot: true);
        Assert.Equal(before, hand);
        Assert.Equal("*B11 *R7", Names(hand.Skip(4)));
        Assert.Same(hand[4], result.sets[1][2]);
        Assert.Equal(3, result.minSetSize);
    }

    [Fact]
    public void A_hand_holding_one_object_twice_is_refused()
    {
        var hand = Parse("R1 R2 R3");
        hand.Add(hand[0]);
        Assert.Throws<ArgumentException>(() => Sorter.SortSerial(hand, isBot: true));
        Assert.Throws<ArgumentException>(() => Sorter.SortDouble(hand));
        Assert.Throws<ArgumentNullException>(() => Sorter.SortSerial(null!, isBot: true));
    }
}

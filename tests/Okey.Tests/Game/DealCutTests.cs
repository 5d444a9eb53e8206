using Okey.Game;

namespace Okey.Tests.Game;

/// <summary>
/// The cut of a 106-tile sequence into shares, on positions: tile i is the number i, and the two
/// okeys are the numbers given. Expected shares are lists of positions of the sequence before the cut.
/// </summary>
public sealed class DealCutTests
{
    [Theory]
    // No gift: the starting seat takes 0-14, the others 14 each in seat order, the human last when a bot starts.
    [InlineData(0, false, 20, 70, "0-14", "15-28", "29-42", "43-56", "57-104")]
    [InlineData(1, false, 20, 70, "43-56", "0-14", "15-28", "29-42", "57-104")]
    [InlineData(2, false, 20, 70, "43-56", "15-28", "0-14", "29-42", "57-104")]
    [InlineData(3, false, 20, 70, "43-56", "15-28", "29-42", "0-14", "57-104")]
    // Gift, a bot starts: the first okey is set aside while the bots' shares are cut, later ones move up.
    [InlineData(2, true, 20, 70, "20,44-56", "15-19,21-29", "0-14", "30-43", "57-104")]
    // Gift, the first okey already lay in the player's share: it comes first, then the rest of the share.
    [InlineData(1, true, 50, 90, "50,43-49,51-56", "0-14", "15-28", "29-42", "57-104")]
    // Gift, the first okey lay in the draw pile: the pile closes the gap.
    [InlineData(3, true, 104, 100, "100,43-55", "15-28", "29-42", "0-14", "56-99,101-104")]
    // Gift, the player starts: the okey goes in front and every share behind it moves one on.
    [InlineData(0, true, 80, 30, "30,0-13", "14-27", "28-29,31-42", "43-56", "57-104")]
    public void Each_seat_gets_its_positions(
        int startSeat,
        bool gift,
        int okeyA,
        int okeyB,
        string seat0,
        string seat1,
        string seat2,
        string seat3,
        string drawPile
    )
    {
        var sequence = Enumerable.Range(0, 106).ToList();

        var cut = TableDeal.Cut(sequence, startSeat, gift, t => t == okeyA || t == okeyB);

        Assert.Equal(Positions(seat0), cut.Hands[0]);
        Assert.Equal(Positions(seat1), cut.Hands[1]);
        Assert.Equal(Positions(seat2), cut.Hands[2]);
        Assert.Equal(Positions(seat3), cut.Hands[3]);
        Assert.Equal(Positions(drawPile), cut.DrawPile);
        Assert.Equal(48, cut.DrawPile.Count);
        Assert.Equal(106, sequence.Count);
        Assert.Equal(105, sequence[105]);
        Assert.Equal(startSeat == 0 ? 15 : 14, cut.Hands[0].Count);
    }

    [Fact]
    public void A_gift_without_an_okey_in_the_sequence_moves_nothing()
    {
        var sequence = Enumerable.Range(0, 106).ToList();

        var cut = TableDeal.Cut(sequence, 2, giftOkey: true, _ => false);

        Assert.Equal(Positions("43-56"), cut.Hands[0]);
        Assert.Equal(Enumerable.Range(0, 106), sequence);
    }

    [Theory]
    [InlineData(-1, 106)]
    [InlineData(4, 106)]
    [InlineData(0, 105)]
    public void Refuses_a_seat_or_sequence_that_is_not_a_deal(int startSeat, int count)
    {
        var sequence = Enumerable.Range(0, count).ToList();

        Assert.ThrowsAny<ArgumentException>(() =>
            TableDeal.Cut(sequence, startSeat, false, _ => false)
        );
    }

    /// <summary>"0-3,7" is 0, 1, 2, 3, 7, in that order.</summary>
    private static List<int> Positions(string ranges) =>
        ranges
            .Split(',')
            .SelectMany(part =>
            {
                var bounds = part.Split('-').Select(int.Parse).ToArray();
                return bounds.Length == 1
                    ? [bounds[0]]
                    : Enumerable.Range(bounds[0], bounds[1] - bounds[0] + 1);
            })
            .ToList();
}

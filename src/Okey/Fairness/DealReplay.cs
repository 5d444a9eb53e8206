using Okey.Engine.Randomness;
using Okey.Game;

namespace Okey.Fairness;

/// <summary>
/// The deal as a function of its seed: the indicator is the seed's first draw, the shuffle keys come
/// next, and the cut follows the seat that begins. The table deals through the same steps, so a seed
/// shown at the end of a game gives back exactly that deal.
/// </summary>
public static class DealReplay
{
    /// <summary>The numbered tiles are 1 to 104; the two fake okeys follow.</summary>
    public const int FAKE_OKEY_FIRST_ID = 105;
    public const int FAKE_OKEY_LAST_ID = 106;

    /// <summary>The indicator's identifier, the seed's first draw.</summary>
    public static int DrawFaceUpId(Rng deal)
    {
        ArgumentNullException.ThrowIfNull(deal);
        return deal.Range(1, FAKE_OKEY_FIRST_ID);
    }

    /// <summary>
    /// The tiles in the order they go into the shuffle: the numbered tiles by identifier except the
    /// indicator's two copies, the fake okeys, then the indicator's first copy (the second lies on the
    /// slot and is not shuffled).
    /// </summary>
    public static List<int> ShuffleInput(int faceUpId)
    {
        var second = SecondCopy(faceUpId);
        var first = Math.Min(faceUpId, second);
        var order = new List<int>(FAKE_OKEY_LAST_ID);
        for (var id = 1; id < FAKE_OKEY_FIRST_ID; id++)
            if (id != faceUpId && id != second)
                order.Add(id);
        order.Add(FAKE_OKEY_FIRST_ID);
        order.Add(FAKE_OKEY_LAST_ID);
        order.Add(first);
        return order;
    }

    /// <summary>The other copy of a numbered tile.</summary>
    public static int SecondCopy(int id) => id > 52 ? id - 52 : id + 52;

    /// <summary>Deals from a seed as the table does and records the shares.</summary>
    public static DealRecord Replay(int seed, int startSeat, bool giftOkey)
    {
        var deal = new Rng(seed);
        var faceUpId = DrawFaceUpId(deal);
        var sequence = TileShuffle.Shuffle(ShuffleInput(faceUpId), deal);
        var onSlot = Math.Max(faceUpId, SecondCopy(faceUpId));
        sequence.Add(onSlot);
        var okeyId = GameDynamics.GetOkeyUniqueIdFromFaceUpTile(faceUpId);
        var okeys = new HashSet<int> { okeyId, SecondCopy(okeyId) };
        var cut = TableDeal.Cut(sequence, startSeat, giftOkey, okeys.Contains);
        return Record(seed, startSeat, giftOkey, onSlot, cut);
    }

    public static DealRecord Record(
        int seed,
        int startSeat,
        bool giftOkey,
        int faceUpId,
        DealCut<int> cut
    )
    {
        ArgumentNullException.ThrowIfNull(cut);
        var pile = new List<int>(cut.DrawPile);
        pile.Reverse();
        return new DealRecord(
            seed,
            startSeat,
            cut.GiftOkey != 0 && giftOkey,
            faceUpId,
            cut.Hands.Select(hand => (IReadOnlyList<int>)hand.ToArray()).ToArray(),
            pile
        );
    }
}

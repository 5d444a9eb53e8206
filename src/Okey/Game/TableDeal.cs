namespace Okey.Game;

/// <summary>
/// How the 106-tile sequence of a new deal is cut into shares: 15 tiles to the starting seat, 14 to
/// each other seat, 48 to the draw pile, the indicator last and out of play.
/// </summary>
public static class TableDeal
{
    public const int STARTING_HAND_SIZE = 15;
    public const int HAND_SIZE = 14;

    /// <summary>Positions 0 to 56 go to the seats; the draw pile starts here.</summary>
    public const int DRAW_PILE_START = STARTING_HAND_SIZE + 3 * HAND_SIZE;

    /// <summary>
    /// Cuts <paramref name="sequence"/> (106 tiles, the indicator at the end). With
    /// <paramref name="giftOkey"/> the first okey of the sequence goes to the human player: it is taken
    /// out while the bots' shares are cut and put back at the start of the player's share, so every
    /// later position moves on by one. The sequence is left in its final order.
    /// </summary>
    public static DealCut<T> Cut<T>(
        List<T> sequence,
        int startSeat,
        bool giftOkey,
        Func<T, bool> isOkey
    )
    {
        ArgumentNullException.ThrowIfNull(sequence);
        ArgumentNullException.ThrowIfNull(isOkey);
        if (startSeat is < 0 or >= TableLayout.SEAT_COUNT)
            throw new ArgumentOutOfRangeException(nameof(startSeat), "Seats are 0 to 3.");
        if (sequence.Count != Constants.FACEUP_TILE_INDEX + 1)
            throw new ArgumentException("A deal cuts 106 tiles.", nameof(sequence));

        var gift = default(T);
        var hasGift = false;
        if (giftOkey)
        {
            var index = sequence.FindIndex(t => isOkey(t));
            if (index >= 0)
            {
                gift = sequence[index];
                hasGift = true;
                sequence.RemoveAt(index);
            }
        }

        var hands = new List<T>[TableLayout.SEAT_COUNT];
        if (startSeat != TableLayout.HUMAN_SEAT)
        {
            hands[startSeat] = sequence.GetRange(0, STARTING_HAND_SIZE);
            var position = STARTING_HAND_SIZE;
            for (var seat = 1; seat < TableLayout.SEAT_COUNT; seat++)
            {
                if (seat == startSeat)
                    continue;
                hands[seat] = sequence.GetRange(position, HAND_SIZE);
                position += HAND_SIZE;
            }
            if (hasGift)
                sequence.Insert(position, gift!);
            hands[TableLayout.HUMAN_SEAT] = sequence.GetRange(position, HAND_SIZE);
        }
        else
        {
            if (hasGift)
                sequence.Insert(0, gift!);
            hands[TableLayout.HUMAN_SEAT] = sequence.GetRange(0, STARTING_HAND_SIZE);
            for (var seat = 1; seat < TableLayout.SEAT_COUNT; seat++)
                hands[seat] = sequence.GetRange(
                    STARTING_HAND_SIZE + (seat - 1) * HAND_SIZE,
                    HAND_SIZE
                );
        }
        var drawPile = sequence.GetRange(DRAW_PILE_START, sequence.Count - (DRAW_PILE_START + 1));
        return new DealCut<T>(hands, drawPile, hasGift ? gift : default);
    }
}

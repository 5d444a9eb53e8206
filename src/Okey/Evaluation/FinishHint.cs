using Okey.Game;

namespace Okey.Evaluation;

/// <summary>
/// How far a hand is from a finish, as the rack's optional hint says it: the tiles the evaluator's
/// best grouping leaves outside runs and sets (outside pairs in pairs mode), not counting okeys left
/// over (they fit anywhere) and, with fifteen tiles, less the one the player throws to finish. It is
/// a lower bound of the tiles still to change, not of the turns: one drawn tile can complete two.
/// 0 with fifteen tiles means the hand can finish now; with fourteen, that any draw finishes it.
/// </summary>
public static class FinishHint
{
    public static int TilesToFinish(IReadOnlyList<Tiles> hand, bool pairsMode)
    {
        ArgumentNullException.ThrowIfNull(hand);
        if (hand.Count == 0)
            return 0;
        var data = new List<Sorter.TileData>(hand.Count);
        foreach (var tile in hand)
            data.Add(new Sorter.TileData(tile));
        return TilesToFinish(data, pairsMode);
    }

    /// <summary>The same for a hand given as the sorter's tiles (fresh objects: the sort writes into okeys).</summary>
    public static int TilesToFinish(List<Sorter.TileData> hand, bool pairsMode)
    {
        ArgumentNullException.ThrowIfNull(hand);
        if (hand.Count == 0)
            return 0;
        var result = pairsMode ? Sorter.SortDouble(hand) : Sorter.SortSerial(hand, isBot: false);
        var loose = 0;
        foreach (var tile in result.remains)
            if (!tile.isOkey)
                loose++;
        var thrown = hand.Count > TableDeal.HAND_SIZE ? 1 : 0;
        return Math.Max(0, loose - thrown);
    }
}

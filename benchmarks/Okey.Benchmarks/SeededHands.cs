using Okey.Engine.Randomness;
using Okey.Game;
using TileData = Okey.Evaluation.Sorter.TileData;

namespace Okey.Benchmarks;

/// <summary>Fixed hands dealt from a real 106-tile set with a seeded source.</summary>
internal static class SeededHands
{
    /// <summary>
    /// <paramref name="count"/> hands of <paramref name="size"/> tiles holding exactly
    /// <paramref name="okeys"/> okeys (the rest drawn from the other tiles, fake okeys included).
    /// </summary>
    public static (int Value, TileColor Color, bool IsOkey)[][] Deal(
        int seed,
        int count,
        int size,
        int okeys
    )
    {
        var rng = new Rng(seed);
        var hands = new (int, TileColor, bool)[count][];
        for (var h = 0; h < count; h++)
        {
            var indicator = rng.Range(1, 105);
            var okeyId = GameDynamics.GetOkeyUniqueIdFromFaceUpTile(indicator);
            var okeyValue = GameDynamics.GetTileValueFromUniqueId(okeyId);
            var okeyColor = (TileColor)GameDynamics.GetColorFromUniqueId(okeyId);
            var pool = new List<(int, TileColor, bool)>();
            for (var id = 1; id <= 106; id++)
            {
                if (id == indicator)
                    continue;
                if (id > 104)
                {
                    pool.Add((okeyValue, okeyColor, false));
                    continue;
                }
                var value = GameDynamics.GetTileValueFromUniqueId(id);
                var color = (TileColor)GameDynamics.GetColorFromUniqueId(id);
                if (value != okeyValue || color != okeyColor)
                    pool.Add((value, color, false));
            }
            var hand = new List<(int, TileColor, bool)>();
            for (var i = 0; i < okeys; i++)
                hand.Add((okeyValue, okeyColor, true));
            while (hand.Count < size)
            {
                var i = rng.Range(0, pool.Count);
                hand.Add(pool[i]);
                pool.RemoveAt(i);
            }
            for (var i = hand.Count - 1; i > 0; i--)
            {
                var j = rng.Range(0, i + 1);
                (hand[i], hand[j]) = (hand[j], hand[i]);
            }
            hands[h] = hand.ToArray();
        }
        return hands;
    }

    public static List<TileData> ToList((int Value, TileColor Color, bool IsOkey)[] hand)
    {
        var list = new List<TileData>(hand.Length);
        foreach (var (value, color, isOkey) in hand)
            list.Add(new TileData(value, color, isOkey));
        return list;
    }

    /// <summary>
    /// Puts the dealt values back into the hand's objects: the serial sort writes values into okeys,
    /// and every measured sort must see the hand as dealt.
    /// </summary>
    public static void Reset(List<TileData> list, (int Value, TileColor Color, bool IsOkey)[] hand)
    {
        for (var i = 0; i < hand.Length; i++)
        {
            list[i].TileValue = hand[i].Value;
            list[i].Color = hand[i].Color;
        }
    }
}

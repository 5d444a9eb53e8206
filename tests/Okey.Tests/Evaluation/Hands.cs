using Okey.Engine.Randomness;
using Okey.Game;
using SortResult = Okey.Evaluation.Sorter.SortResult;
using TileData = Okey.Evaluation.Sorter.TileData;

namespace Okey.Tests.Evaluation;

/// <summary>
/// Hands for the sorter tests. A tile is written as a colour letter (R red, Y yellow, B blue, K black)
/// and its value, "R12"; a leading "*" marks an okey and the face it carries, "*K7".
/// </summary>
internal static class Hands
{
    private const string Colors = "RYBK";

    public static TileData Tile(string text)
    {
        var isOkey = text.StartsWith('*');
        var body = isOkey ? text[1..] : text;
        var color = Colors.IndexOf(body[0]);
        if (color < 0)
            throw new ArgumentException($"Unknown colour in '{text}'.");
        return new TileData(int.Parse(body[1..]), (TileColor)color, isOkey);
    }

    public static List<TileData> Parse(string hand) =>
        hand.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Tile).ToList();

    public static string Name(TileData tile) =>
        (tile.isOkey ? "*" : "") + Colors[(int)tile.Color] + tile.TileValue;

    public static string Names(IEnumerable<TileData> tiles) => string.Join(" ", tiles.Select(Name));

    /// <summary>The sets separated by " / ", then " | " and the remains.</summary>
    public static string Describe(SortResult result) =>
        string.Join(" / ", result.sets.Select(Names)) + " | " + Names(result.remains);

    /// <summary>
    /// A hand drawn from the 106 tiles of a real game: an indicator is drawn, both copies of the tile
    /// above it become okeys, the two fake okeys play as that tile, and <paramref name="size"/> tiles
    /// are dealt from the other 105. With <paramref name="okeys"/> set, the hand holds exactly that
    /// many okeys.
    /// </summary>
    public static List<TileData> Random(Rng rng, int size = 15, int? okeys = null)
    {
        var indicator = rng.Range(1, 105);
        var okeyId = GameDynamics.GetOkeyUniqueIdFromFaceUpTile(indicator);
        var okeyValue = GameDynamics.GetTileValueFromUniqueId(okeyId);
        var okeyColor = (TileColor)GameDynamics.GetColorFromUniqueId(okeyId);

        var pool = new List<TileData>();
        var okeyTiles = new List<TileData>();
        for (var id = 1; id <= 106; id++)
        {
            if (id == indicator)
                continue;
            if (id > 104)
            {
                pool.Add(new TileData(okeyValue, okeyColor, false));
                continue;
            }
            var value = GameDynamics.GetTileValueFromUniqueId(id);
            var color = (TileColor)GameDynamics.GetColorFromUniqueId(id);
            var tile = new TileData(value, color, value == okeyValue && color == okeyColor);
            (tile.isOkey ? okeyTiles : pool).Add(tile);
        }

        var hand = new List<TileData>();
        if (okeys is { } wanted)
        {
            hand.AddRange(okeyTiles.Take(wanted));
        }
        else
        {
            pool.AddRange(okeyTiles);
        }
        while (hand.Count < size)
        {
            var i = rng.Range(0, pool.Count);
            hand.Add(pool[i]);
            pool.RemoveAt(i);
        }
        // Shuffle so the okeys do not always stand first.
        for (var i = hand.Count - 1; i > 0; i--)
        {
            var j = rng.Range(0, i + 1);
            (hand[i], hand[j]) = (hand[j], hand[i]);
        }
        return hand;
    }

    /// <summary>A copy of the hand with new objects, so two sorts do not share okeys' written values.</summary>
    public static List<TileData> Clone(List<TileData> hand) =>
        hand.Select(t => new TileData(t.TileValue, t.Color, t.isOkey)).ToList();

    /// <summary>The result with every tile replaced by its position in <paramref name="hand"/>.</summary>
    public static string ByPosition(SortResult result, List<TileData> hand)
    {
        string Positions(IEnumerable<TileData> tiles) =>
            string.Join(
                " ",
                tiles.Select(t =>
                {
                    var i = hand.FindIndex(h => ReferenceEquals(h, t));
                    return i < 0
                        ? "?"
                        : i.ToString(System.Globalization.CultureInfo.InvariantCulture);
                })
            );
        return string.Join(" / ", result.sets.Select(Positions))
            + " | "
            + Positions(result.remains);
    }
}

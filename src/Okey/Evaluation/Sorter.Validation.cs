using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Okey.Evaluation;

public static partial class Sorter
{
    /// <summary>
    /// A valid run: 3 to 13 tiles of one colour whose values read consecutively up or down in list
    /// order, okeys filling any position. A run never wraps from 13 to 1 here.
    /// </summary>
    public static bool isValidSequentialSet(List<TileData> set)
    {
        ArgumentNullException.ThrowIfNull(set);
        return IsValidSequentialSet(CollectionsMarshal.AsSpan(set));
    }

    /// <summary>
    /// A valid set of one number: 3 or 4 tiles whose tiles other than okeys show one number in
    /// pairwise different colours, in any order.
    /// </summary>
    public static bool isValidRepetitiveSet(List<TileData> set)
    {
        ArgumentNullException.ThrowIfNull(set);
        return IsValidRepetitiveSet(CollectionsMarshal.AsSpan(set));
    }

    private static bool IsValidSequentialSet(ReadOnlySpan<TileData> set)
    {
        var n = set.Length;
        if (n < 3 || n > 13)
            return false;
        TileData? first = null;
        foreach (var tile in set)
        {
            if (tile.isOkey)
                continue;
            if (first == null)
                first = tile;
            else if (tile.Color != first.Color)
                return false;
        }
        for (var start = 0; start <= 13 - n; start++)
        {
            if (ReadsAs(set, SEQUENTIAL_SET_NORMAL, start))
                return true;
            if (ReadsAs(set, SEQUENTIAL_SET_REVERSE, start))
                return true;
        }
        return false;
    }

    /// <summary>Whether every tile is an okey or shows the table's value from <paramref name="start"/> on.</summary>
    private static bool ReadsAs(ReadOnlySpan<TileData> set, int[] table, int start)
    {
        for (var i = 0; i < set.Length; i++)
            if (!set[i].isOkey && set[i].TileValue != table[start + i])
                return false;
        return true;
    }

    private static bool IsValidRepetitiveSet(ReadOnlySpan<TileData> set)
    {
        if (set.Length != 3 && set.Length != 4)
            return false;
        var buffer = new FourTiles();
        Span<TileData> plain = buffer;
        var count = 0;
        foreach (var tile in set)
            if (!tile.isOkey)
                plain[count++] = tile;
        plain = plain[..count];
        plain.Sort(ByColor);
        for (var k = 1; k < plain.Length; k++)
        {
            if (plain[k - 1].Color == plain[k].Color)
                return false;
            if (plain[k - 1].TileValue != plain[k].TileValue)
                return false;
        }
        return true;
    }

    /// <summary>Room for the tiles of a set without a heap list.</summary>
    [InlineArray(4)]
    private struct FourTiles
    {
        private TileData _element;
    }
}

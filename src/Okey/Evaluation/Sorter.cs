namespace Okey.Evaluation;

/// <summary>
/// The hand evaluator: partitions a hand into runs and sets (or pairs) and validates them. It works on
/// <see cref="TileData"/> values only and keeps no state between calls.
/// </summary>
/// <remarks>
/// Where the steps sort with one of the comparators below they use the library's in-place
/// comparison sort, which is not stable. Tiles that compare equal are not always interchangeable (an
/// okey carrying the face of two plain copies, the pairs sort's pick among equal tiles, the colour
/// order of 12-13-1 runs), so the exact sort matters and must not be swapped for a stable one.
/// </remarks>
public static partial class Sorter
{
    private static readonly int[] SEQUENTIAL_SET_NORMAL =
    [
        1,
        2,
        3,
        4,
        5,
        6,
        7,
        8,
        9,
        10,
        11,
        12,
        13,
    ];

    private static readonly int[] SEQUENTIAL_SET_REVERSE =
    [
        13,
        12,
        11,
        10,
        9,
        8,
        7,
        6,
        5,
        4,
        3,
        2,
        1,
    ];

    // The comparators as delegates, made once so the sorts allocate nothing.
    private static readonly Comparison<TileData> ByNumberAscending = SortByNumberAscending;
    private static readonly Comparison<TileData> ByNumberDescending = SortByNumberDescending;
    private static readonly Comparison<TileData> ByColor = SortByColor;
    private static readonly Comparison<TileData> ByNumberDescendingGroupByColor =
        SortByNumberDescendingGroupByColor;
    private static readonly Comparison<TileData> ByColorGroupByNumberDescending =
        SortByColorGroupByNumberDescending;

    private static int Compare(int lhs, int rhs) =>
        lhs < rhs ? -1
        : lhs > rhs ? 1
        : 0;

    private static int SortByNumberAscending(TileData lhs, TileData rhs) =>
        Compare(lhs.TileValue, rhs.TileValue);

    private static int SortByNumberDescending(TileData lhs, TileData rhs) =>
        Compare(rhs.TileValue, lhs.TileValue);

    private static int SortByColor(TileData lhs, TileData rhs) =>
        Compare((int)lhs.Color, (int)rhs.Color);

    /// <summary>Colour ascending, then value descending.</summary>
    private static int SortByNumberDescendingGroupByColor(TileData lhs, TileData rhs)
    {
        var byColor = Compare((int)lhs.Color, (int)rhs.Color);
        return byColor != 0 ? byColor : Compare(rhs.TileValue, lhs.TileValue);
    }

    /// <summary>Value descending, then colour ascending.</summary>
    private static int SortByColorGroupByNumberDescending(TileData lhs, TileData rhs)
    {
        var byValue = Compare(rhs.TileValue, lhs.TileValue);
        return byValue != 0 ? byValue : Compare((int)lhs.Color, (int)rhs.Color);
    }

    /// <summary>
    /// The hand must be a list of distinct objects: the steps move and remove tiles by identity, so a
    /// repeated object would end in two places.
    /// </summary>
    private static void CheckHand(List<TileData> tiles)
    {
        ArgumentNullException.ThrowIfNull(tiles);
        for (var i = 0; i < tiles.Count; i++)
        {
            var tile =
                tiles[i]
                ?? throw new ArgumentException($"The hand holds no tile at {i}.", nameof(tiles));
            for (var j = 0; j < i; j++)
                if (ReferenceEquals(tiles[j], tile))
                    throw new ArgumentException(
                        $"The same tile object stands at {j} and {i} of the hand.",
                        nameof(tiles)
                    );
        }
    }

    /// <summary>Removes the very object (not an equal one); false when it is not in the list.</summary>
    private static bool RemoveSame(List<TileData> list, TileData tile)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], tile))
            {
                list.RemoveAt(i);
                return true;
            }
        }
        return false;
    }
}

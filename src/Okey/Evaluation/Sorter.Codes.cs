using System.Runtime.InteropServices;
using Okey.Game;

namespace Okey.Evaluation;

public static partial class Sorter
{
    // The serial sort's passes run on tile codes, one long per tile: the tile's position in the list
    // it was coded from, its okey flag, its value, and the keys of the two orderings by colour and
    // value worked out once. Sorting codes with the library sort is several times cheaper than sorting
    // references (no write barriers, no pointer chasing, a comparison of one field), and it takes the
    // very same steps: the code comparisons below order codes exactly as the comparators above order
    // the tiles, and the sort looks at nothing but the comparisons' signs. The position then leads
    // back to the object.
    //
    //   bits 36-47  colour * 256 + (255 - value)   colour up, then value down
    //   bits 24-35  (255 - value) * 16 + colour    value down, then colour up
    //   bits 16-23  value (0 to 255)
    //   bit  15     okey
    //   bits  0-14  position

    private const int OKEY_BIT = 1 << 15;
    private const int POSITION_MASK = OKEY_BIT - 1;
    private const int MAX_CODED_VALUE = 255;

    /// <summary>The most tiles one coded list can hold (the okey search adds a probe).</summary>
    private const int MAX_CODED_TILES = POSITION_MASK;

    private static long Encode(TileData tile, int position)
    {
        long value = tile.TileValue;
        long color = (long)tile.Color;
        return ((color * 256 + (MAX_CODED_VALUE - value)) << 36)
            | (((MAX_CODED_VALUE - value) * 16 + color) << 24)
            | (value << 16)
            | (tile.isOkey ? OKEY_BIT : 0L)
            | (long)position;
    }

    private static int ValueOf(long code) => (int)((code >> 16) & 0xFF);

    private static int ColorOf(long code) => (int)(code >> 44);

    private static int PositionOf(long code) => (int)(code & POSITION_MASK);

    private static bool IsOkeyCode(long code) => (code & OKEY_BIT) != 0;

    /// <summary><see cref="TileData.isEqual(TileData)"/>: same value, colour and okey flag.</summary>
    private static bool SameFace(long lhs, long rhs) => (lhs >> 15) == (rhs >> 15);

    /// <summary>Copies a few codes; for lists this short a plain loop beats a block copy.</summary>
    private static void CopyCodes(ReadOnlySpan<long> from, Span<long> to)
    {
        to = to[..from.Length];
        for (var i = 0; i < from.Length; i++)
            to[i] = from[i];
    }

    private static int Compare(long lhs, long rhs) =>
        lhs < rhs ? -1
        : lhs > rhs ? 1
        : 0;

    // Each ordering sorts codes through a wrapper type of its own that compares itself, so that each
    // is its own copy of the library sort with the comparison called directly, which the JIT inlines
    // (a comparison delegate is called through a pointer at every step). The library's sort for
    // comparable types takes the very same steps as its sort with a comparison delegate. The
    // wrappers lie over the code buffers as they are.

    /// <summary><see cref="SortByNumberAscending"/> on codes.</summary>
    private readonly record struct CodeByNumberAscending(long Code)
        : IComparable<CodeByNumberAscending>
    {
        public int CompareTo(CodeByNumberAscending other) =>
            Compare((Code >> 16) & 0xFF, (other.Code >> 16) & 0xFF);
    }

    /// <summary><see cref="SortByNumberDescendingGroupByColor"/> on codes: colour up, then value down.</summary>
    private readonly record struct CodeByNumberDescendingGroupByColor(long Code)
        : IComparable<CodeByNumberDescendingGroupByColor>
    {
        public int CompareTo(CodeByNumberDescendingGroupByColor other) =>
            Compare(Code >> 36, other.Code >> 36);
    }

    /// <summary><see cref="SortByColorGroupByNumberDescending"/> on codes: value down, then colour up.</summary>
    private readonly record struct CodeByColorGroupByNumberDescending(long Code)
        : IComparable<CodeByColorGroupByNumberDescending>
    {
        public int CompareTo(CodeByColorGroupByNumberDescending other) =>
            Compare((Code >> 24) & 0xFFF, (other.Code >> 24) & 0xFFF);
    }

    private static void SortCodesByNumberAscending(Span<long> codes) =>
        MemoryMarshal.Cast<long, CodeByNumberAscending>(codes).Sort();

    private static void SortCodesByNumberDescendingGroupByColor(Span<long> codes) =>
        MemoryMarshal.Cast<long, CodeByNumberDescendingGroupByColor>(codes).Sort();

    private static void SortCodesByColorGroupByNumberDescending(Span<long> codes) =>
        MemoryMarshal.Cast<long, CodeByColorGroupByNumberDescending>(codes).Sort();

    /// <summary>The serial sort codes tiles, so their values and colours must fit the code.</summary>
    private static void CheckCodable(List<TileData> tiles)
    {
        if (tiles.Count >= MAX_CODED_TILES)
            throw new ArgumentException(
                $"A hand of {tiles.Count} tiles is more than the sorter takes.",
                nameof(tiles)
            );
        foreach (var tile in tiles)
        {
            if (tile.TileValue is < 0 or > MAX_CODED_VALUE)
                throw new ArgumentException(
                    $"A tile value of {tile.TileValue} is not a tile.",
                    nameof(tiles)
                );
            if (tile.Color is < TileColor.Red or > TileColor.Black)
                throw new ArgumentException($"{tile.Color} is not a tile colour.", nameof(tiles));
        }
    }
}

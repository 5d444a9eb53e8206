using System.Runtime.InteropServices;
using Okey.Game;

namespace Okey.Evaluation;

public static partial class Sorter
{
    // The serial sort's passes run on tile codes, one int per tile: value, colour, okey flag and the
    // tile's position in the list it was coded from. Sorting ints with the library sort is several
    // times cheaper than sorting references (no write barriers, no pointer chasing), and it takes the
    // very same steps: the code comparisons below order codes exactly as the comparators above order
    // the tiles, and the sort looks at nothing but the comparisons' signs. The position then leads
    // back to the object.
    //
    //   bits 20-27 value (0 to 255) | bits 16-19 colour | bit 15 okey | bits 0-14 position

    private const int VALUE_SHIFT = 20;
    private const int COLOR_SHIFT = 16;
    private const int OKEY_BIT = 1 << 15;
    private const int POSITION_MASK = OKEY_BIT - 1;
    private const int MAX_CODED_VALUE = 255;

    /// <summary>The most tiles one coded list can hold (the okey search adds a probe).</summary>
    private const int MAX_CODED_TILES = POSITION_MASK;

    private static int Encode(TileData tile, int position) =>
        (tile.TileValue << VALUE_SHIFT)
        | ((int)tile.Color << COLOR_SHIFT)
        | (tile.isOkey ? OKEY_BIT : 0)
        | position;

    private static int ValueOf(int code) => code >> VALUE_SHIFT;

    private static int ColorOf(int code) => (code >> COLOR_SHIFT) & 0xF;

    private static int PositionOf(int code) => code & POSITION_MASK;

    /// <summary><see cref="TileData.isEqual(TileData)"/>: same value, colour and okey flag.</summary>
    private static bool SameFace(int lhs, int rhs) => (lhs >> 15) == (rhs >> 15);

    // Each ordering sorts codes through a wrapper type of its own, so that each is its own copy of the
    // library sort with a single comparison at its call site, which the JIT can then inline. The
    // wrappers lie over the int buffers as they are; the sort and its comparisons are unchanged.

    private readonly record struct CodeByNumberAscending(int Code);

    private readonly record struct CodeByNumberDescendingGroupByColor(int Code);

    private readonly record struct CodeByColorGroupByNumberDescending(int Code);

    /// <summary><see cref="SortByNumberAscending"/> on codes.</summary>
    private static readonly Comparison<CodeByNumberAscending> CodesByNumberAscending = (lhs, rhs) =>
        Compare(ValueOf(lhs.Code), ValueOf(rhs.Code));

    /// <summary><see cref="SortByNumberDescendingGroupByColor"/> on codes: colour up, then value down.</summary>
    private static readonly Comparison<CodeByNumberDescendingGroupByColor> CodesByNumberDescendingGroupByColor =
        (lhs, rhs) =>
            Compare(
                (ColorOf(lhs.Code) << 8) - ValueOf(lhs.Code),
                (ColorOf(rhs.Code) << 8) - ValueOf(rhs.Code)
            );

    /// <summary><see cref="SortByColorGroupByNumberDescending"/> on codes: value down, then colour up.</summary>
    private static readonly Comparison<CodeByColorGroupByNumberDescending> CodesByColorGroupByNumberDescending =
        (lhs, rhs) =>
            Compare(
                ColorOf(lhs.Code) - (ValueOf(lhs.Code) << 4),
                ColorOf(rhs.Code) - (ValueOf(rhs.Code) << 4)
            );

    private static void SortCodesByNumberAscending(Span<int> codes) =>
        MemoryMarshal.Cast<int, CodeByNumberAscending>(codes).Sort(CodesByNumberAscending);

    private static void SortCodesByNumberDescendingGroupByColor(Span<int> codes) =>
        MemoryMarshal
            .Cast<int, CodeByNumberDescendingGroupByColor>(codes)
            .Sort(CodesByNumberDescendingGroupByColor);

    private static void SortCodesByColorGroupByNumberDescending(Span<int> codes) =>
        MemoryMarshal
            .Cast<int, CodeByColorGroupByNumberDescending>(codes)
            .Sort(CodesByColorGroupByNumberDescending);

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

/*
 * Turns the bytes of a font file into a sorted list of character ranges that can be searched
 * quickly. Read finds the character map through the table directory, picks one Unicode subtable
 * and has the reader for its format collect ranges, which Merge then sorts and joins. Covers
 * relies on that order for its binary search. An instance does not change after it is built.
 */
using System.Buffers.Binary;

namespace Okey.Engine.Assets;

/// <summary>
/// Which characters a TrueType or OpenType font file has glyphs for, read from its character map
/// ("cmap": the Unicode subtables of format 4 and 12). Text layout asks it to send a character the
/// main font lacks to the fallback font. A file it cannot read covers nothing.
/// </summary>
public sealed class FontCoverage
{
    private readonly (int Start, int End)[] _ranges;

    private FontCoverage((int, int)[] ranges) => _ranges = ranges;

    public static FontCoverage Empty { get; } = new([]);

    public int RangeCount => _ranges.Length;

    /// <summary>
    /// Halves the sorted, disjoint ranges until one holds the code point. With no ranges, high
    /// starts at -1 and the answer is false.
    /// </summary>
    public bool Covers(int codepoint)
    {
        int low = 0,
            high = _ranges.Length - 1;
        while (low <= high)
        {
            var middle = (low + high) / 2;
            var (start, end) = _ranges[middle];
            if (codepoint < start)
                high = middle - 1;
            else if (codepoint > end)
                low = middle + 1;
            else
                return true;
        }
        return false;
    }

    /// <summary>
    /// The readers do no bounds checks of their own: a slice outside the file throws, and the whole
    /// result becomes Empty, even if some ranges were already collected.
    /// </summary>
    public static FontCoverage Read(ReadOnlySpan<byte> file)
    {
        try
        {
            return new FontCoverage(Merge(ReadRanges(file)));
        }
        catch (Exception exception)
            when (exception is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            return Empty;
        }
    }

    private static List<(int Start, int End)> ReadRanges(ReadOnlySpan<byte> file)
    {
        var ranges = new List<(int, int)>();
        var tables = U16(file, 4);
        for (var t = 0; t < tables; t++)
        {
            // Table records start at byte 12 and take 16 bytes each: the tag first, the table's
            // offset from the file start at byte 8.
            var record = 12 + 16 * t;
            if (!file.Slice(record, 4).SequenceEqual("cmap"u8))
                continue;
            var cmap = (int)U32(file, record + 8);
            var subtables = U16(file, cmap + 2);
            // The fullest Unicode map: format 12 (every plane) before format 4 (the first plane).
            var best = -1;
            var bestFormat = 0;
            for (var s = 0; s < subtables; s++)
            {
                var platform = U16(file, cmap + 4 + 8 * s);
                var encoding = U16(file, cmap + 6 + 8 * s);
                // Subtable offsets count from the start of the cmap table, not of the file.
                var offset = cmap + (int)U32(file, cmap + 8 + 8 * s);
                var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
                var format = U16(file, offset);
                // The strict comparison keeps the first subtable of a format, and 12 replaces 4
                // but not the reverse.
                if (unicode && format is 4 or 12 && format > bestFormat)
                {
                    best = offset;
                    bestFormat = format;
                }
            }
            if (bestFormat == 12)
                ReadFormat12(file, best, ranges);
            else if (bestFormat == 4)
                ReadFormat4(file, best, ranges);
        }
        return ranges;
    }

    private static void ReadFormat12(ReadOnlySpan<byte> file, int at, List<(int, int)> ranges)
    {
        var groups = (int)U32(file, at + 12);
        for (var g = 0; g < groups; g++)
        {
            var group = at + 16 + 12 * g;
            var start = (int)U32(file, group);
            var end = (int)U32(file, group + 4);
            var glyph = U32(file, group + 8);
            // Glyph 0 is "no glyph": a group starting there covers from its second character.
            if (glyph == 0)
                start++;
            // Drops a group left empty by the step above, such as a single character mapped to
            // glyph 0, and one ending past the last Unicode code point.
            if (start <= end && end <= 0x10FFFF)
                ranges.Add((start, end));
        }
    }

    private static void ReadFormat4(ReadOnlySpan<byte> file, int at, List<(int, int)> ranges)
    {
        // The field holds twice the segment count. Four parallel arrays follow, with two padding
        // bytes after the first: for 3 segments they start at 14, 22, 28 and 34 from the subtable.
        var segments = U16(file, at + 6) / 2;
        var ends = at + 14;
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var rangeOffsets = deltas + 2 * segments;
        for (var s = 0; s < segments; s++)
        {
            var start = U16(file, starts + 2 * s);
            var end = U16(file, ends + 2 * s);
            var delta = U16(file, deltas + 2 * s);
            var rangeOffsetAt = rangeOffsets + 2 * s;
            var rangeOffset = U16(file, rangeOffsetAt);
            // 0xFFFF is the end marker of the last segment, not a character.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The delta wraps at 16 bits: character 65 with delta 65508 gives 65573, which is
                // glyph 37.
                if (rangeOffset == 0)
                    glyph = (c + delta) & 0xFFFF;
                else
                {
                    // A nonzero range offset counts in bytes from its own position in the array,
                    // hence rangeOffsetAt in the sum. An index of 0 means no glyph, so the delta
                    // is not added to it.
                    var index = U16(file, rangeOffsetAt + rangeOffset + 2 * (c - start));
                    glyph = index == 0 ? 0 : (index + delta) & 0xFFFF;
                }
                if (glyph != 0)
                    ranges.Add((c, c));
            }
        }
    }

    private static (int, int)[] Merge(List<(int Start, int End)> ranges)
    {
        ranges.Sort();
        var merged = new List<(int Start, int End)>();
        foreach (var (start, end) in ranges)
        {
            // The + 1 also joins ranges that merely touch: 65-70 and 71-90 become 65-90. Math.Max
            // keeps the longer end when one range lies inside another.
            if (merged.Count > 0 && start <= merged[^1].End + 1)
                merged[^1] = (merged[^1].Start, Math.Max(merged[^1].End, end));
            else
                merged.Add((start, end));
        }
        return merged.ToArray();
    }

    private static int U16(ReadOnlySpan<byte> file, int at) =>
        BinaryPrimitives.ReadUInt16BigEndian(file.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> file, int at) =>
        BinaryPrimitives.ReadUInt32BigEndian(file.Slice(at, 4));
}

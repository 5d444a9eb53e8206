namespace Okey.Game;

/// <summary>
/// Where a finishing bot's groups stand on the end panel's 22 tile places (0 to 10 the top row, 11 to
/// 21 the bottom row), one empty place between groups. The usual rule fills the top row and moves a
/// group that would cross its end to the bottom row. A hand that rule cannot show in full (a group
/// longer than a row, or groups that run out of room in the bottom row) is packed row by row
/// instead, a later group going back to the top row where it still fits; a hand even that cannot
/// place flows over both rows in order, a group continuing on the bottom row where the top row ends.
/// </summary>
public static class GameEndHandLayout
{
    public const int PLACE_COUNT = 22;
    public const int ROW_LENGTH = 11;

    /// <summary>
    /// The place of every tile, group after group in order, tiles in group order; −1 for a tile that
    /// has no place (only when the groups hold more than 22 tiles).
    /// </summary>
    public static int[] Place(IReadOnlyList<int> groupSizes)
    {
        ArgumentNullException.ThrowIfNull(groupSizes);
        return ByGroupRule(groupSizes) ?? ByRows(groupSizes) ?? Flow(groupSizes);
    }

    /// <summary>The usual rule; none when it would skip a group or lay one over another.</summary>
    internal static int[]? ByGroupRule(IReadOnlyList<int> groupSizes)
    {
        var places = new List<int>();
        var c = 0;
        foreach (var size in groupSizes)
        {
            if (size > ROW_LENGTH)
                return null;
            if (c <= ROW_LENGTH - 1 && c + size - 1 > ROW_LENGTH - 1)
                c = ROW_LENGTH;
            // The rule would start the group at place 11 again, over the groups already there.
            if (c > ROW_LENGTH - 1 && c + size - 1 > PLACE_COUNT - 1)
                return null;
            for (var i = 0; i < size; i++)
                places.Add(c + i);
            c += size + 1;
        }
        return [.. places];
    }

    /// <summary>Each group in the first row with room left after that row's last group.</summary>
    internal static int[]? ByRows(IReadOnlyList<int> groupSizes)
    {
        var places = new List<int>();
        int[] cursor = [0, ROW_LENGTH];
        foreach (var size in groupSizes)
        {
            var row = -1;
            for (var r = 0; r < 2 && row < 0; r++)
                if (cursor[r] + size <= (r + 1) * ROW_LENGTH)
                    row = r;
            if (row < 0)
                return null;
            for (var i = 0; i < size; i++)
                places.Add(cursor[row] + i);
            cursor[row] += size + 1;
        }
        return [.. places];
    }

    /// <summary>All groups in order over both rows, with a gap between groups while there is room for one.</summary>
    internal static int[] Flow(IReadOnlyList<int> groupSizes)
    {
        var tiles = groupSizes.Sum();
        var gap = tiles + Math.Max(0, groupSizes.Count - 1) <= PLACE_COUNT ? 1 : 0;
        var places = new List<int>(tiles);
        var c = 0;
        foreach (var size in groupSizes)
        {
            for (var i = 0; i < size; i++)
            {
                places.Add(c < PLACE_COUNT ? c : -1);
                c++;
            }
            c += gap;
        }
        return [.. places];
    }
}

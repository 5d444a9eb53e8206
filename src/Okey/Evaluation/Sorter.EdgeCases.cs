using Okey.Game;

namespace Okey.Evaluation;

public static partial class Sorter
{
    /// <summary>
    /// Adds the runs that end 12, 13, 1, which the run rules above never form: from the 1s, 12s and 13s
    /// in the remains, borrowing a missing tile from a set that can spare it, or by appending a lone 1
    /// to a run ending in 13. Only the rack's sort does this; for bots nothing changes. The colours
    /// are the four tile colours (the serial sort checks its hand).
    /// </summary>
    private static void HandleEdgeCases(SortResult sortRes, bool isBot)
    {
        if (isBot)
            return;

        // The colours in the order they first occur in the remains. Each colour only ever removes its
        // own tiles from the remains, so a copy taken now shows every colour its tiles as they stand
        // when its turn comes.
        var remains = sortRes.remains.ToArray();
        Span<bool> seen = stackalloc bool[4];
        foreach (var tile in remains)
        {
            if (seen[(int)tile.Color])
                continue;
            seen[(int)tile.Color] = true;
            HandleEdgeCasesForColor(sortRes, remains, tile.Color);
        }
    }

    private static void HandleEdgeCasesForColor(
        SortResult sortRes,
        TileData[] remains,
        TileColor color
    )
    {
        // The first 1, 12 and 13 of this colour, in remains order (okeys by what they carry).
        var candidates = new List<TileData>(3);
        bool has1 = false,
            has12 = false,
            has13 = false;
        foreach (var tile in remains)
        {
            if (tile.Color != color)
                continue;
            switch (tile.TileValue)
            {
                case 1 when !has1:
                    has1 = true;
                    candidates.Add(tile);
                    break;
                case 12 when !has12:
                    has12 = true;
                    candidates.Add(tile);
                    break;
                case 13 when !has13:
                    has13 = true;
                    candidates.Add(tile);
                    break;
            }
        }
        if (candidates.Count == 0)
            return;

        // The 1 goes last, so that candidates in ascending order read 12, 13, 1.
        var oneTile = candidates.Find(tile => tile.TileValue == 1);
        if (oneTile != null)
        {
            RemoveSame(candidates, oneTile);
            candidates.Add(oneTile);
        }

        if (candidates.Count == 3)
        {
            sortRes.sets.Add(candidates);
            foreach (var tile in candidates)
                RemoveSame(sortRes.remains, tile);
            return;
        }

        if (candidates.Count == 2)
        {
            var missing =
                !has1 ? 1
                : !has13 ? 13
                : 12;
            var spare = GetRemovableTileDataFromSortResult(sortRes, missing, color);
            if (spare != null)
            {
                RemoveSame(sortRes.remains, candidates[0]);
                RemoveSame(sortRes.remains, candidates[1]);
                var at =
                    missing == 1 ? 2
                    : missing == 13 ? 1
                    : 0;
                candidates.Insert(at, spare);
                sortRes.sets.Add(candidates);
                return;
            }
        }

        if (oneTile == null)
            return;
        foreach (var set in sortRes.sets)
        {
            if (EndsWithThirteen(set, color) && isValidSequentialSet(set))
            {
                set.Add(oneTile);
                RemoveSame(sortRes.remains, oneTile);
                return;
            }
        }
    }

    /// <summary>
    /// The set ends with a 13 of the colour, or with an okey after a 12 of the colour (the okey then
    /// stands for the 13). Values and colours are those the tiles carry, okeys included.
    /// </summary>
    private static bool EndsWithThirteen(List<TileData> set, TileColor color)
    {
        if (set.Count == 0)
            return false;
        var last = set[^1];
        if (last.TileValue == 13 && last.Color == color)
            return true;
        if (!last.isOkey || set.Count < 2)
            return false;
        var before = set[^2];
        return before.TileValue == 12 && before.Color == color;
    }

    /// <summary>
    /// Takes a tile of the value and colour, or an okey, out of a set of four or more that can spare
    /// it and stay whole: from either end of a run, from anywhere in a set of one number, or an okey
    /// with at least three tiles on each side. None, with nothing changed, when no set can.
    /// </summary>
    private static TileData? GetRemovableTileDataFromSortResult(
        SortResult sortResult,
        int tileValue,
        TileColor tileColor
    )
    {
        foreach (var set in sortResult.sets)
        {
            if (set.Count < 4)
                continue;
            var candidate = set.Find(tile =>
                tile.isOkey || (tile.TileValue == tileValue && tile.Color == tileColor)
            );
            if (candidate == null)
                continue;
            var position = set.FindIndex(tile => tile.isEqual(candidate));
            var mayTake =
                position == 0
                || isValidRepetitiveSet(set)
                || position == set.Count - 1
                || (candidate.isOkey && position >= 3 && set.Count - position >= 4);
            if (!mayTake)
                continue;
            RemoveSame(set, candidate);
            return candidate;
        }
        return null;
    }
}

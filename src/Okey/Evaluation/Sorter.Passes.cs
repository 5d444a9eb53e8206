namespace Okey.Evaluation;

public static partial class Sorter
{
    /// <summary>
    /// One pass that finds runs (<paramref name="seqOrRep"/> 0) or sets (1): the chains of
    /// <paramref name="minimumSetSize"/> or more linked candidates go to <paramref name="sets"/>, the
    /// other tiles, in ascending value, to <paramref name="remains"/> (their count is returned).
    /// <paramref name="remains"/> must not overlap <paramref name="tiles"/>.
    /// </summary>
    private static int sortSeqRepBase(
        Workspace workspace,
        ReadOnlySpan<long> tiles,
        int minimumSetSize,
        int seqOrRep,
        bool useOkey,
        Span<long> remains,
        SetCollector sets
    )
    {
        var passes = workspace.Passes;
        var seen = passes.Find(tiles, seqOrRep, out var entry, out var fingerprint);
        if (seen == PassMemo.Lookup.Replay)
            return passes.Replay(entry, remains, sets);

        var candidates = workspace.Candidates.AsSpan();
        int candidateCount;
        bool picked;
        if (seen == PassMemo.Lookup.Candidates)
        {
            candidateCount = passes.CopyCandidates(entry, candidates);
            picked = true;
        }
        else if (MayFindSets(workspace, tiles, useOkey, seqOrRep, minimumSetSize))
        {
            candidateCount = SelectCandidates(tiles, useOkey, candidates);
            picked = true;
        }
        else
        {
            // No set can come out of these tiles, whatever the candidates' order; the pass then only
            // sorts all the tiles into the remains.
            candidateCount = 0;
            picked = false;
        }
        candidates = candidates[..candidateCount];

        var pass = passes.Begin(tiles, fingerprint, seqOrRep, candidates, picked);
        int tileMark = sets.TileCount,
            setMark = sets.SetCount,
            scoreMark = sets.Score;
        var count = CutChains(
            workspace,
            tiles,
            candidates,
            minimumSetSize,
            seqOrRep,
            remains,
            sets
        );
        passes.Complete(pass, remains[..count], sets, tileMark, setMark, scoreMark);
        return count;
    }

    /// <summary>
    /// Whether the pass can find anything at all, judged on the tiles that would be candidates before
    /// duplicates are dropped (dropping one of two equal tiles leaves every value and colour present):
    /// a set needs some value at least <paramref name="minimumSetSize"/> times, a run that many
    /// consecutive values of one colour.
    /// </summary>
    private static bool MayFindSets(
        Workspace workspace,
        ReadOnlySpan<long> tiles,
        bool useOkey,
        int seqOrRep,
        int minimumSetSize
    )
    {
        // Values below 64 (every real tile) fit one bit mask per colour.
        if (minimumSetSize == 3 && TryMayFindSetsBelow64(tiles, useOkey, seqOrRep, out var may))
            return may;

        var marks = workspace.FaceMarks;
        var found = false;
        if (seqOrRep == REP)
        {
            foreach (var code in tiles)
                if ((useOkey || !IsOkeyCode(code)) && ++marks[ValueOf(code)] >= minimumSetSize)
                    found = true;
            foreach (var code in tiles)
                marks[ValueOf(code)] = 0;
            return found;
        }

        foreach (var code in tiles)
            if (useOkey || !IsOkeyCode(code))
                marks[FaceOf(code)] = 1;
        foreach (var code in tiles)
        {
            if (found || (!useOkey && IsOkeyCode(code)) || ValueOf(code) < minimumSetSize - 1)
                continue;
            var face = FaceOf(code);
            var below = 1;
            while (below < minimumSetSize && marks[face - below] != 0)
                below++;
            found = below == minimumSetSize;
        }
        foreach (var code in tiles)
            marks[FaceOf(code)] = 0;
        return found;
    }

    /// <summary>
    /// <see cref="MayFindSets"/> for sets of three with bit masks of values; false when a value is 64
    /// or more.
    /// </summary>
    private static bool TryMayFindSetsBelow64(
        ReadOnlySpan<long> tiles,
        bool useOkey,
        int seqOrRep,
        out bool may
    )
    {
        may = false;
        if (seqOrRep == REP)
        {
            // Values seen once, twice, three times.
            ulong once = 0,
                twice = 0,
                thrice = 0;
            foreach (var code in tiles)
            {
                if (!useOkey && IsOkeyCode(code))
                    continue;
                var value = ValueOf(code);
                if (value >= 64)
                    return false;
                var bit = 1UL << value;
                thrice |= twice & bit;
                twice |= once & bit;
                once |= bit;
            }
            may = thrice != 0;
            return true;
        }

        ulong red = 0,
            yellow = 0,
            blue = 0,
            black = 0;
        foreach (var code in tiles)
        {
            if (!useOkey && IsOkeyCode(code))
                continue;
            var value = ValueOf(code);
            if (value >= 64)
                return false;
            var bit = 1UL << value;
            switch (ColorOf(code))
            {
                case 0:
                    red |= bit;
                    break;
                case 1:
                    yellow |= bit;
                    break;
                case 2:
                    blue |= bit;
                    break;
                default:
                    black |= bit;
                    break;
            }
        }
        may =
            HasThreeInARow(red)
            || HasThreeInARow(yellow)
            || HasThreeInARow(blue)
            || HasThreeInARow(black);
        return true;
    }

    private static bool HasThreeInARow(ulong values) =>
        (values & (values << 1) & (values << 2)) != 0;

    /// <summary>The colour and value as one index: colour × 256 + value.</summary>
    private static int FaceOf(long code) => ColorOf(code) * (MAX_CODED_VALUE + 1) + ValueOf(code);

    /// <summary>
    /// The first steps of a pass: the candidates are the plain tiles, and the okeys too when they take
    /// part, sorted by colour and then value downwards; of two equal neighbours the first leaves the
    /// candidates (it stays among all the tiles for a later pass).
    /// </summary>
    private static int SelectCandidates(
        ReadOnlySpan<long> tiles,
        bool useOkey,
        Span<long> candidates
    )
    {
        var count = 0;
        foreach (var code in tiles)
            if (useOkey || !IsOkeyCode(code))
                candidates[count++] = code;
        candidates = candidates[..count];

        SortCodesByNumberDescendingGroupByColor(candidates);

        count = 0;
        for (var i = 0; i < candidates.Length; i++)
        {
            if (i + 1 < candidates.Length && SameFace(candidates[i], candidates[i + 1]))
                continue;
            candidates[count++] = candidates[i];
        }
        return count;
    }

    /// <summary>
    /// The rest of a pass: sets sort their candidates again by value; the chains are the stretches of
    /// linked neighbours, and those long enough leave all the tiles for <paramref name="sets"/> (runs
    /// reversed to read upwards). What is left of all the tiles goes to <paramref name="remains"/> in
    /// ascending value.
    /// </summary>
    private static int CutChains(
        Workspace workspace,
        ReadOnlySpan<long> tiles,
        Span<long> candidates,
        int minimumSetSize,
        int seqOrRep,
        Span<long> remains,
        SetCollector sets
    )
    {
        if (seqOrRep == REP)
        {
            // A set is a stretch of equal values, so when no value stands minimumSetSize times among
            // the candidates there is no set whatever their order: the order is not needed, and
            // neither is the sort that would give it.
            if (!AnyValueRepeats(workspace.FaceMarks, candidates, minimumSetSize))
                candidates = [];
            else
                SortCodesByColorGroupByNumberDescending(candidates);
        }

        // The tiles of the chains taken are marked by position, then left out of all the tiles in one
        // sweep, which keeps the order of the others as removing them one by one would.
        var taken = workspace.Taken;
        var anyTaken = false;
        if (candidates.Length >= 2)
        {
            var start = 0;
            for (var k = 1; k <= candidates.Length; k++)
            {
                if (k < candidates.Length && Links(candidates[k - 1], candidates[k], seqOrRep))
                    continue;
                var chain = candidates[start..k];
                start = k;
                if (chain.Length < minimumSetSize)
                    continue;
                if (seqOrRep == SEQ)
                    chain.Reverse();
                sets.Add(chain);
                foreach (var code in chain)
                    taken[PositionOf(code)] = true;
                anyTaken = true;
            }
        }

        var all = remains;
        var count = 0;
        if (anyTaken)
        {
            foreach (var code in tiles)
            {
                var position = PositionOf(code);
                if (taken[position])
                    taken[position] = false;
                else
                    all[count++] = code;
            }
        }
        else
        {
            CopyCodes(tiles, all);
            count = tiles.Length;
        }

        all = all[..count];
        SortCodesByNumberAscending(all);
        return count;
    }

    /// <summary>Whether some value stands at least <paramref name="times"/> times among the codes.</summary>
    private static bool AnyValueRepeats(int[] counts, ReadOnlySpan<long> codes, int times)
    {
        if (codes.Length < times)
            return false;
        if (times == 3 && TryMayFindSetsBelow64(codes, useOkey: true, REP, out var repeats))
            return repeats;
        var found = false;
        foreach (var code in codes)
            if (++counts[ValueOf(code)] >= times)
                found = true;
        foreach (var code in codes)
            counts[ValueOf(code)] = 0;
        return found;
    }

    /// <summary>A run links a tile to the next lower one of its colour; a set links equal values.</summary>
    private static bool Links(long prev, long next, int seqOrRep) =>
        seqOrRep == SEQ
            ? ColorOf(prev) == ColorOf(next) && ValueOf(prev) == ValueOf(next) + 1
            : ValueOf(prev) == ValueOf(next);
}

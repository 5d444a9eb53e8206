using System.Runtime.InteropServices;
using Okey.Game;

namespace Okey.Evaluation;

public static partial class Sorter
{
    private const int SEQ = 0;
    private const int REP = 1;

    /// <summary>
    /// Partitions a hand into runs and sets of three or more and the remains. The okeys first stay
    /// aside; then at most two of them receive the value and colour that add most to the partition
    /// (written into their <see cref="TileData"/>, which is why callers pass fresh objects), and the
    /// okeys still free are offered to the sets found. The list itself is not changed. For the rack
    /// (<paramref name="isBot"/> false) 12-13-1 runs are added afterwards.
    /// </summary>
    public static SortResult SortSerial(List<TileData> tiles, bool isBot)
    {
        CheckHand(tiles);
        CheckCodable(tiles);
        var workspace = RentWorkspace(tiles.Count + 1);
        try
        {
            return SortSerial(workspace, tiles, isBot);
        }
        finally
        {
            ReturnWorkspace(workspace);
        }
    }

    private static SortResult SortSerial(Workspace workspace, List<TileData> tiles, bool isBot)
    {
        const int minimumSetSize = Constants.MINIMUM_GROUP_TILE_COUNT;

        // The best partition without okeys; every okey ends in its remains.
        var baseResult = sortSerialBase(workspace, tiles, minimumSetSize, useOkey: false);
        HandleEdgeCases(baseResult, isBot);

        if (!baseResult.remains.Exists(tile => tile.isOkey))
            return baseResult;
        var okeys = new List<TileData>(2);
        var plain = new List<TileData>(baseResult.remains.Count);
        foreach (var tile in baseResult.remains)
            (tile.isOkey ? okeys : plain).Add(tile);

        // Each of at most two okeys gets the best value for the hand as it then stands.
        if (useOkeyForList(workspace, plain, okeys, minimumSetSize) && okeys.Count > 0)
            useOkeyForList(workspace, plain, okeys, minimumSetSize);

        var extra = sortSerialBase(workspace, plain, minimumSetSize, useOkey: true);
        baseResult.sets.AddRange(extra.sets);
        baseResult.remains = extra.remains;

        if (okeys.Count > 0)
        {
            useOkeyForSerialSets(baseResult.sets, okeys);
            baseResult.remains.AddRange(okeys);
        }

        HandleEdgeCases(baseResult, isBot);
        return baseResult;
    }

    /// <summary>
    /// Runs first then sets (A), and sets first then runs (B); B only when it scores strictly more.
    /// </summary>
    private static SortResult sortSerialBase(
        Workspace workspace,
        List<TileData> tiles,
        int minimumSetSize,
        bool useOkey
    )
    {
        var coded = CollectionsMarshal.AsSpan(tiles);
        var hand = workspace.Hand.AsSpan(0, coded.Length);
        for (var i = 0; i < coded.Length; i++)
            hand[i] = Encode(coded[i], i);

        var chooseB = SortBothOrders(
            workspace,
            hand,
            minimumSetSize,
            useOkey,
            keepSets: true,
            out var remainsA,
            out var remainsB
        );
        var result = new SortResult(minimumSetSize);
        (chooseB ? workspace.SetsB : workspace.SetsA).CopyTo(result.sets, coded);
        var remains = chooseB ? remainsB : remainsA;
        result.remains.Capacity = remains.Length;
        foreach (var code in remains)
            result.remains.Add(coded[PositionOf(code)]);
        return result;
    }

    /// <summary>
    /// <c>sortSerialBase(tiles, minimumSetSize, useOkey).valueOfSetsWithKnownOkey()</c>, without
    /// building the result.
    /// </summary>
    private static int sortSerialBaseScore(
        Workspace workspace,
        ReadOnlySpan<long> tiles,
        int minimumSetSize,
        bool useOkey
    )
    {
        var chooseB = SortBothOrders(
            workspace,
            tiles,
            minimumSetSize,
            useOkey,
            keepSets: false,
            out _,
            out _
        );
        return chooseB ? workspace.SetsB.Score : workspace.SetsA.Score;
    }

    /// <summary>
    /// Both orders of <c>sortSerialBase</c>: the sets go to the workspace's two collectors and the
    /// remains stay in its buffers. True when the sets-first order wins.
    /// </summary>
    private static bool SortBothOrders(
        Workspace workspace,
        ReadOnlySpan<long> tiles,
        int minimumSetSize,
        bool useOkey,
        bool keepSets,
        out ReadOnlySpan<long> remainsA,
        out ReadOnlySpan<long> remainsB
    )
    {
        workspace.Passes.Clear();

        var setsA = workspace.SetsA;
        setsA.Reset(keepSets);
        var a1 = workspace.RemainsA1.AsSpan();
        var a2 = workspace.RemainsA2.AsSpan();
        var count = sortSeq(workspace, tiles, minimumSetSize, useOkey, a2, a1, setsA);
        count = sortRep(workspace, a2[..count], minimumSetSize, useOkey, a2, a1, setsA);
        remainsA = a2[..count];

        var setsB = workspace.SetsB;
        setsB.Reset(keepSets);
        var b1 = workspace.RemainsB1.AsSpan();
        var b2 = workspace.RemainsB2.AsSpan();
        count = sortRep(workspace, tiles, minimumSetSize, useOkey, b2, b1, setsB);
        count = sortSeq(workspace, b2[..count], minimumSetSize, useOkey, b2, b1, setsB);
        remainsB = b2[..count];

        return setsB.Score > setsA.Score;
    }

    /// <summary>
    /// Two passes for runs, the second over the remains of the first (it finds the runs of the second
    /// copies). The remains go to <paramref name="remains"/>, which may be the buffer
    /// <paramref name="tiles"/> lies in; <paramref name="scratch"/> holds the first pass's remains.
    /// </summary>
    private static int sortSeq(
        Workspace workspace,
        ReadOnlySpan<long> tiles,
        int minimumSetSize,
        bool useOkey,
        Span<long> remains,
        Span<long> scratch,
        SetCollector sets
    )
    {
        var count = sortSeqRepBase(workspace, tiles, minimumSetSize, SEQ, useOkey, scratch, sets);
        return sortSeqRepBase(
            workspace,
            scratch[..count],
            minimumSetSize,
            SEQ,
            useOkey,
            remains,
            sets
        );
    }

    /// <summary>The same as <see cref="sortSeq"/> with sets of one number.</summary>
    private static int sortRep(
        Workspace workspace,
        ReadOnlySpan<long> tiles,
        int minimumSetSize,
        bool useOkey,
        Span<long> remains,
        Span<long> scratch,
        SetCollector sets
    )
    {
        var count = sortSeqRepBase(workspace, tiles, minimumSetSize, REP, useOkey, scratch, sets);
        return sortSeqRepBase(
            workspace,
            scratch[..count],
            minimumSetSize,
            REP,
            useOkey,
            remains,
            sets
        );
    }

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

    /// <summary>
    /// Gives the first okey the value and colour that make the best partition of
    /// <paramref name="remains"/> and moves it there. Values are tried from 13 down and colours from
    /// red up, and only a strictly better score replaces the best, so ties go to the higher value and
    /// then the lower colour. False, with nothing changed, when no value scores above 0.
    /// </summary>
    private static bool useOkeyForList(
        Workspace workspace,
        List<TileData> remains,
        List<TileData> okeys,
        int minimumSetSize
    )
    {
        var probe = new TileData();
        var coded = CollectionsMarshal.AsSpan(remains);
        var work = workspace.Work.AsSpan(0, coded.Length + 1);
        for (var i = 0; i < coded.Length; i++)
            work[i] = Encode(coded[i], i);

        var bestScore = 0;
        var bestValue = 0;
        var bestColor = TileColor.Red;
        for (var value = 13; value >= 1; value--)
        {
            for (var color = TileColor.Red; color <= TileColor.Black; color++)
            {
                probe.TileValue = value;
                probe.Color = color;
                work[^1] = Encode(probe, coded.Length);
                var score = sortSerialBaseScore(workspace, work, minimumSetSize, useOkey: true);
                if (score > bestScore)
                {
                    bestScore = score;
                    bestValue = value;
                    bestColor = color;
                }
            }
        }

        if (bestScore <= 0)
            return false;
        var okey = okeys[0];
        okeys.RemoveAt(0);
        okey.TileValue = bestValue;
        okey.Color = bestColor;
        remains.Add(okey);
        return true;
    }

    /// <summary>
    /// Offers the free okeys to the sets found, without writing values into them: each set in turn
    /// takes the first free okey at its end, or else at its front, when that makes it a valid run or
    /// set. A set takes at most one okey. True when no okey is left.
    /// </summary>
    private static bool useOkeyForSerialSets(List<List<TileData>> sets, List<TileData> okeys)
    {
        foreach (var set in sets)
        {
            if (okeys.Count == 0)
                break;
            var okey = okeys[0];
            set.Add(okey);
            if (isValidSequentialSet(set) || isValidRepetitiveSet(set))
            {
                okeys.RemoveAt(0);
                continue;
            }
            set.RemoveAt(set.Count - 1);
            set.Insert(0, okey);
            if (isValidRepetitiveSet(set) || isValidSequentialSet(set))
            {
                okeys.RemoveAt(0);
                continue;
            }
            set.RemoveAt(0);
        }
        return okeys.Count == 0;
    }
}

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
        var chooseB = SortBothOrders(
            workspace,
            CollectionsMarshal.AsSpan(tiles),
            minimumSetSize,
            useOkey,
            out var remainsA,
            out var remainsB
        );
        var result = new SortResult(minimumSetSize);
        (chooseB ? workspace.SetsB : workspace.SetsA).CopyTo(result.sets);
        var remains = chooseB ? remainsB : remainsA;
        result.remains.Capacity = remains.Length;
        result.remains.AddRange(remains);
        return result;
    }

    /// <summary>
    /// <c>sortSerialBase(tiles, minimumSetSize, useOkey).valueOfSetsWithKnownOkey()</c>, without
    /// building the result.
    /// </summary>
    private static int sortSerialBaseScore(
        Workspace workspace,
        ReadOnlySpan<TileData> tiles,
        int minimumSetSize,
        bool useOkey
    )
    {
        var chooseB = SortBothOrders(workspace, tiles, minimumSetSize, useOkey, out _, out _);
        return chooseB ? workspace.SetsB.Score : workspace.SetsA.Score;
    }

    /// <summary>
    /// Both halves of <c>sortSerialBase</c>: the sets go to the workspace's two collectors and the
    /// remains stay in its buffers. True when the sets-first order wins.
    /// </summary>
    private static bool SortBothOrders(
        Workspace workspace,
        ReadOnlySpan<TileData> tiles,
        int minimumSetSize,
        bool useOkey,
        out ReadOnlySpan<TileData> remainsA,
        out ReadOnlySpan<TileData> remainsB
    )
    {
        var setsA = workspace.SetsA;
        setsA.Reset();
        var a1 = workspace.RemainsA1.AsSpan();
        var a2 = workspace.RemainsA2.AsSpan();
        var count = sortSeq(workspace, tiles, minimumSetSize, useOkey, a2, a1, setsA);
        count = sortRep(workspace, a2[..count], minimumSetSize, useOkey, a2, a1, setsA);
        remainsA = a2[..count];

        var setsB = workspace.SetsB;
        setsB.Reset();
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
        ReadOnlySpan<TileData> tiles,
        int minimumSetSize,
        bool useOkey,
        Span<TileData> remains,
        Span<TileData> scratch,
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
        ReadOnlySpan<TileData> tiles,
        int minimumSetSize,
        bool useOkey,
        Span<TileData> remains,
        Span<TileData> scratch,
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
        ReadOnlySpan<TileData> tiles,
        int minimumSetSize,
        int seqOrRep,
        bool useOkey,
        Span<TileData> remains,
        SetCollector sets
    )
    {
        // All tiles, and the candidates: the plain tiles, and the okeys too when they take part.
        var all = remains[..tiles.Length];
        tiles.CopyTo(all);
        var candidates = workspace.Candidates.AsSpan();
        var count = 0;
        foreach (var tile in tiles)
            if (useOkey || !tile.isOkey)
                candidates[count++] = tile;
        candidates = candidates[..count];

        candidates.Sort(ByNumberDescendingGroupByColor);

        // Of two equal neighbours the first leaves the candidates and is left for a later pass.
        count = 0;
        for (var i = 0; i < candidates.Length; i++)
        {
            if (i + 1 < candidates.Length && candidates[i].isEqual(candidates[i + 1]))
                continue;
            candidates[count++] = candidates[i];
        }
        candidates = candidates[..count];

        if (seqOrRep == REP)
            candidates.Sort(ByColorGroupByNumberDescending);

        // The chains are the stretches of linked neighbours.
        var allCount = all.Length;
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
                foreach (var tile in chain)
                    allCount = RemoveSame(all[..allCount], tile);
            }
        }

        all = all[..allCount];
        all.Sort(ByNumberAscending);
        return allCount;
    }

    /// <summary>A run links a tile to the next lower one of its colour; a set links equal values.</summary>
    private static bool Links(TileData prev, TileData next, int seqOrRep) =>
        seqOrRep == SEQ
            ? prev.Color == next.Color && prev.TileValue == next.TileValue + 1
            : prev.TileValue == next.TileValue;

    /// <summary>Removes the very object from the span's front part; returns the new count.</summary>
    private static int RemoveSame(Span<TileData> tiles, TileData tile)
    {
        for (var i = 0; i < tiles.Length; i++)
        {
            if (ReferenceEquals(tiles[i], tile))
            {
                tiles[(i + 1)..].CopyTo(tiles[i..]);
                return tiles.Length - 1;
            }
        }
        return tiles.Length;
    }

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
        var work = workspace.Work.AsSpan(0, remains.Count + 1);
        CollectionsMarshal.AsSpan(remains).CopyTo(work);
        work[^1] = probe;

        var bestScore = 0;
        var bestValue = 0;
        var bestColor = TileColor.Red;
        for (var value = 13; value >= 1; value--)
        {
            for (var color = TileColor.Red; color <= TileColor.Black; color++)
            {
                probe.TileValue = value;
                probe.Color = color;
                var score = sortSerialBaseScore(workspace, work, minimumSetSize, useOkey: true);
                if (score > bestScore)
                {
                    bestScore = score;
                    bestValue = value;
                    bestColor = color;
                }
            }
        }
        work.Clear();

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

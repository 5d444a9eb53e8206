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
    ) => TwoPasses(workspace, tiles, minimumSetSize, SEQ, useOkey, remains, scratch, sets);

    /// <summary>The same as <see cref="sortSeq"/> with sets of one number.</summary>
    private static int sortRep(
        Workspace workspace,
        ReadOnlySpan<long> tiles,
        int minimumSetSize,
        bool useOkey,
        Span<long> remains,
        Span<long> scratch,
        SetCollector sets
    ) => TwoPasses(workspace, tiles, minimumSetSize, REP, useOkey, remains, scratch, sets);

    private static int TwoPasses(
        Workspace workspace,
        ReadOnlySpan<long> tiles,
        int minimumSetSize,
        int seqOrRep,
        bool useOkey,
        Span<long> remains,
        Span<long> scratch,
        SetCollector sets
    )
    {
        var count = sortSeqRepBase(
            workspace,
            tiles,
            minimumSetSize,
            seqOrRep,
            useOkey,
            scratch,
            sets
        );
        return sortSeqRepBase(
            workspace,
            scratch[..count],
            minimumSetSize,
            seqOrRep,
            useOkey,
            remains,
            sets
        );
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
        var coded = CollectionsMarshal.AsSpan(remains);
        var work = workspace.Work.AsSpan(0, coded.Length + 1);
        for (var i = 0; i < coded.Length; i++)
            work[i] = Encode(coded[i], i);

        var bestScore = 0;
        var bestValue = 0;
        var bestColor = TileColor.Red;
        Span<ushort> runValues = stackalloc ushort[4];
        Span<byte> facesOfValue = stackalloc byte[14];
        var bound = new ProbeBound(work[..coded.Length], runValues, facesOfValue);
        for (var value = 13; value >= 1; value--)
        {
            for (var color = TileColor.Red; color <= TileColor.Black; color++)
            {
                if (bound.Usable && bound.With(value, (int)color) <= bestScore)
                    continue;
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

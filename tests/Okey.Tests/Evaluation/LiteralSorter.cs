/*
 * Sorts a hand into sets in the plainest way, as a yardstick for the real sorter. SortSerial
 * builds runs and groups without okeys, handles the 12-13-1 endings, gives okeys a face or a place
 * in a set, and handles the endings again. SortDouble makes pairs. Both rest on passes that move
 * tiles from a list of remains into sets. Tiles are shared objects, so an okey given a face here
 * is changed in the caller's hand too; each sort therefore needs its own copy. List.Sort is
 * unstable, so the order of lists between steps is part of the result.
 */
using Okey.Game;
using SortResult = Okey.Evaluation.Sorter.SortResult;
using TileData = Okey.Evaluation.Sorter.TileData;

namespace Okey.Tests.Evaluation;

/// <summary>
/// A word-for-word second reading of the serial sort, built from fresh lists at every step as the rules
/// read. It is slow on purpose and shares no code with the sorter, so the tests can check the sorter's
/// buffer-based passes against it on many hands: every list order, every unstable sort and every
/// removal by identity has to come out the same.
/// </summary>
internal static class LiteralSorter
{
    private static int Cmp(int a, int b) =>
        a < b ? -1
        : a > b ? 1
        : 0;

    private static int NumberAscending(TileData l, TileData r) => Cmp(l.TileValue, r.TileValue);

    private static int ColorAscending(TileData l, TileData r) => Cmp((int)l.Color, (int)r.Color);

    private static int ColorThenNumberDescending(TileData l, TileData r) =>
        l.Color != r.Color ? Cmp((int)l.Color, (int)r.Color) : Cmp(r.TileValue, l.TileValue);

    private static int NumberDescendingThenColor(TileData l, TileData r) =>
        l.TileValue != r.TileValue
            ? Cmp(r.TileValue, l.TileValue)
            : Cmp((int)l.Color, (int)r.Color);

    /// <summary>
    /// True for 3 to 13 tiles that rise or fall by one within a single colour, where an okey fits
    /// any position. The start s ends at 13 - n so that no value leaves 1 to 13. For that reason
    /// 12-13-1 is not a run here: EdgeCases builds it separately, and a run that has received a 1
    /// after its 13 no longer passes.
    /// </summary>
    public static bool IsRun(List<TileData> set)
    {
        var n = set.Count;
        if (n < 3 || n > 13)
            return false;
        var plain = set.Where(t => !t.isOkey).ToList();
        if (plain.Any(t => t.Color != plain[0].Color))
            return false;
        for (var s = 0; s <= 13 - n; s++)
        {
            if (Enumerable.Range(0, n).All(i => set[i].isOkey || set[i].TileValue == s + 1 + i))
                return true;
            if (Enumerable.Range(0, n).All(i => set[i].isOkey || set[i].TileValue == 13 - s - i))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Three or four tiles of one value in different colours, with okeys free to stand for any.
    /// Sorting by colour brings equal colours together, so comparing neighbours is enough to find a
    /// repeated one.
    /// </summary>
    public static bool IsSet(List<TileData> set)
    {
        if (set.Count != 3 && set.Count != 4)
            return false;
        var plain = set.Where(t => !t.isOkey).ToList();
        plain.Sort(ColorAscending);
        for (var k = 1; k < plain.Count; k++)
            if (
                plain[k - 1].Color == plain[k].Color
                || plain[k - 1].TileValue != plain[k].TileValue
            )
                return false;
        return true;
    }

    /// <summary>
    /// Compares by reference because a hand can hold two tiles with the same face, and only the
    /// given one may go. A tile that is not in the list is ignored.
    /// </summary>
    private static void RemoveObject(List<TileData> list, TileData tile)
    {
        var i = list.FindIndex(t => ReferenceEquals(t, tile));
        if (i >= 0)
            list.RemoveAt(i);
    }

    /// <summary>
    /// Only tiles in sets count, at their face value. An okey counts with whatever face it carries
    /// at that moment.
    /// </summary>
    private static int Score(SortResult r) => r.sets.Sum(s => s.Sum(t => t.TileValue));

    /// <summary>
    /// One pass over the tiles: seqOrRep 0 looks for runs, any other value for equal values. Chains
    /// of at least min tiles become sets, and the rest, including okeys held back when useOkey is
    /// false, goes to the remains. The input list itself is left unchanged.
    /// </summary>
    private static SortResult SeqRepBase(List<TileData> tiles, int min, int seqOrRep, bool useOkey)
    {
        var all = new List<TileData>(tiles);
        var candidates = tiles.Where(t => !t.isOkey || useOkey).ToList();
        candidates.Sort(ColorThenNumberDescending);
        // Second copies would break a chain, as in R7 R7 R6, so one of each is taken out of the
        // candidates. They are noted first because removing during the walk would shift the
        // indexes. They stay in all and so reach the remains.
        var noted = new List<TileData>();
        for (var i = 0; i < candidates.Count - 1; i++)
            if (candidates[i].isEqual(candidates[i + 1]))
                noted.Add(candidates[i]);
        foreach (var t in noted)
            RemoveObject(candidates, t);
        if (seqOrRep == 1)
            candidates.Sort(NumberDescendingThenColor);

        var chains = new List<List<TileData>>();
        if (candidates.Count >= 2)
        {
            var current = new List<TileData>();
            // Each step adds the left tile and closes the chain when the right one does not link;
            // the last step also adds the final tile. R9 R8 R7 R5 gives the chains R9 R8 R7 and
            // R5.
            for (var k = 1; k < candidates.Count; k++)
            {
                var prev = candidates[k - 1];
                var next = candidates[k];
                var links =
                    seqOrRep == 0
                        ? prev.Color == next.Color && prev.TileValue == next.TileValue + 1
                        : prev.TileValue == next.TileValue;
                current.Add(prev);
                if (!links)
                {
                    chains.Add(current);
                    current = new List<TileData>();
                }
                if (k == candidates.Count - 1)
                {
                    current.Add(next);
                    chains.Add(current);
                }
            }
        }

        var result = new SortResult(min);
        foreach (var chain in chains)
        {
            if (chain.Count < min)
                continue;
            // Runs were collected from high to low, so they are turned to rise. Groups of equal
            // values keep their colour order.
            if (seqOrRep == 0)
                chain.Reverse();
            result.sets.Add(chain);
            foreach (var t in chain)
                RemoveObject(all, t);
        }
        all.Sort(NumberAscending);
        result.remains = all;
        return result;
    }

    /// <summary>
    /// The second pass works on what the first left over, which is where the second copies are.
    /// With R1 R1 R2 R2 R3 R3 each pass finds one run.
    /// </summary>
    private static SortResult Twice(List<TileData> tiles, int min, int seqOrRep, bool useOkey)
    {
        var first = SeqRepBase(tiles, min, seqOrRep, useOkey);
        var second = SeqRepBase(first.remains, min, seqOrRep, useOkey);
        first.sets.AddRange(second.sets);
        first.remains = second.remains;
        return first;
    }

    /// <summary>
    /// Tries runs first and groups first from the same tiles and keeps the higher score. For R5 R6
    /// R7 B7 K7, runs first gives 18 and groups first gives 21, so the group wins. On a tie runs
    /// first is kept.
    /// </summary>
    private static SortResult SerialBase(List<TileData> tiles, int min, bool useOkey)
    {
        var a = Twice(tiles, min, 0, useOkey);
        var aRep = Twice(a.remains, min, 1, useOkey);
        a.sets.AddRange(aRep.sets);
        a.remains = aRep.remains;
        var b = Twice(tiles, min, 1, useOkey);
        var bSeq = Twice(b.remains, min, 0, useOkey);
        b.sets.AddRange(bSeq.sets);
        b.remains = bSeq.remains;
        return Score(b) > Score(a) ? b : a;
    }

    /// <summary>
    /// Tries all 52 faces for one okey and writes the best on the first okey, which moves from
    /// okeys to remains. It returns false, with nothing moved, when no face leads to a set. The
    /// okeys list must not be empty.
    /// </summary>
    private static bool UseOkeyForList(List<TileData> remains, List<TileData> okeys, int min)
    {
        var probe = new TileData();
        var work = new List<TileData>();
        var best = 0;
        var bestValue = 0;
        var bestColor = 0;
        for (var v = 13; v >= 1; v--)
        {
            for (var c = 0; c <= 3; c++)
            {
                probe.TileValue = v;
                probe.Color = (TileColor)c;
                work.AddRange(remains);
                work.Add(probe);
                var score = Score(SerialBase(work, min, true));
                // Strictly greater, so among equal scores the first face tried stays: the higher
                // value, then the lower colour number.
                if (score > best)
                {
                    best = score;
                    bestValue = v;
                    bestColor = c;
                }
                work.Clear();
            }
        }
        if (best <= 0)
            return false;
        var okey = okeys[0];
        okeys.RemoveAt(0);
        okey.TileValue = bestValue;
        okey.Color = (TileColor)bestColor;
        remains.Add(okey);
        return true;
    }

    /// <summary>
    /// Gives each set at most one okey, trying the end before the front. For R11 R12 R13 the end
    /// fails because nothing follows 13, but the front works as a 10. The okey keeps its old face,
    /// and a set that accepts neither place is restored.
    /// </summary>
    private static void UseOkeyForSerialSets(List<List<TileData>> sets, List<TileData> okeys)
    {
        foreach (var set in sets)
        {
            if (okeys.Count == 0)
                return;
            var o = okeys[0];
            set.Add(o);
            if (IsRun(set) || IsSet(set))
            {
                RemoveObject(okeys, o);
                continue;
            }
            set.RemoveAt(set.Count - 1);
            set.Insert(0, o);
            if (IsSet(set) || IsRun(set))
            {
                RemoveObject(okeys, o);
                continue;
            }
            set.RemoveAt(0);
        }
    }

    /// <summary>
    /// Finds a tile, or an okey in its stead, that a set of four or more can give up, takes it out
    /// and returns it. Null means that no set can spare one.
    /// </summary>
    private static TileData? TakeSpare(SortResult result, int value, TileColor color)
    {
        foreach (var set in result.sets)
        {
            if (set.Count < 4)
                continue;
            var candidate = set.FirstOrDefault(t =>
                (t.TileValue == value && t.Color == color) || t.isOkey
            );
            if (candidate == null)
                continue;
            var p = set.FindIndex(t => t.isEqual(candidate));
            // Losing an end tile keeps a run connected, and a group can lose any tile. An okey
            // inside a run needs at least three tiles on each side: in a run of seven only index 3
            // qualifies.
            if (
                p == 0
                || IsSet(set)
                || p == set.Count - 1
                || (candidate.isOkey && p >= 3 && set.Count - p >= 4)
            )
            {
                RemoveObject(set, candidate);
                return candidate;
            }
        }
        return null;
    }

    /// <summary>
    /// Uses leftover 1, 12 and 13 tiles of one colour, for which the 1 may follow the 13. Per
    /// colour it tries three things in turn: a full 12-13-1, two of them plus a spare tile from
    /// another set, and a lone 1 put after a run that ends in 13. For bots nothing is changed.
    /// </summary>
    private static void EdgeCases(SortResult result, bool isBot)
    {
        if (isBot)
            return;
        foreach (var group in result.remains.GroupBy(t => t.Color).ToList())
        {
            var candidates = group
                .Where(t => t.TileValue is 1 or 12 or 13)
                .GroupBy(t => t.TileValue)
                .Select(g => g.First())
                .ToList();
            if (candidates.Count == 0)
                continue;
            var one = candidates.FirstOrDefault(t => t.TileValue == 1);
            if (one != null)
            {
                // The 1 moves to the back, since it stands after the 13 in the finished set.
                RemoveObject(candidates, one);
                candidates.Add(one);
            }
            if (candidates.Count == 3)
            {
                result.sets.Add(candidates);
                foreach (var t in candidates)
                    RemoveObject(result.remains, t);
                continue;
            }
            if (candidates.Count == 2)
            {
                var values = candidates.Select(t => t.TileValue).ToHashSet();
                var missing =
                    !values.Contains(1) ? 1
                    : !values.Contains(13) ? 13
                    : 12;
                var spare = TakeSpare(result, missing, group.Key);
                if (spare != null)
                {
                    foreach (var t in candidates)
                        RemoveObject(result.remains, t);
                    // The spare goes where the gap is: with 12 and 13 the 1 goes to index 2, with
                    // 12 and 1 the 13 to index 1, with 13 and 1 the 12 to index 0.
                    candidates.Insert(
                        missing == 1 ? 2
                            : missing == 13 ? 1
                            : 0,
                        spare
                    );
                    result.sets.Add(candidates);
                    continue;
                }
            }
            if (one == null)
                continue;
            foreach (var set in result.sets)
            {
                var last = set[^1];
                // A closing okey counts as the 13 when the tile before it is a 12 of this colour,
                // whatever face the okey carries.
                var endsIn13 =
                    (last.TileValue == 13 && last.Color == group.Key)
                    || (
                        last.isOkey
                        && set.Count >= 2
                        && set[^2].TileValue == 12
                        && set[^2].Color == group.Key
                    );
                if (endsIn13 && IsRun(set))
                {
                    set.Add(one);
                    RemoveObject(result.remains, one);
                    break;
                }
            }
        }
    }

    public static SortResult SortSerial(List<TileData> tiles, bool isBot)
    {
        var baseResult = SerialBase(tiles, 3, false);
        // Runs before the okeys are shared out, so that they are not spent on tiles that already
        // form a 12-13-1 set.
        EdgeCases(baseResult, isBot);
        var okeys = baseResult.remains.Where(t => t.isOkey).ToList();
        var plain = baseResult.remains.Where(t => !t.isOkey).ToList();
        if (okeys.Count == 0)
            return baseResult;
        // The second okey is tried only after the first found a face, and its search already
        // counts the first one in plain.
        if (UseOkeyForList(plain, okeys, 3) && okeys.Count > 0)
            UseOkeyForList(plain, okeys, 3);
        // useOkey must be true here, because the okeys that got a face are still marked as okeys
        // and would otherwise be left out.
        var extra = SerialBase(plain, 3, true);
        baseResult.sets.AddRange(extra.sets);
        baseResult.remains = extra.remains;
        if (okeys.Count > 0)
        {
            UseOkeyForSerialSets(baseResult.sets, okeys);
            baseResult.remains.AddRange(okeys);
        }
        // The remains and sets have changed since the first call, so a new ending may now be
        // possible.
        EdgeCases(baseResult, isBot);
        return baseResult;
    }

    /// <summary>
    /// Pairs equal tiles first, then gives each okey to the highest single tile left. With R5 R5
    /// B11 K9 and one okey, the pairs are R5 R5 and B11 with the okey, and K9 remains.
    /// </summary>
    public static SortResult SortDouble(List<TileData> tiles)
    {
        var all = new List<TileData>(tiles);
        var okeys = tiles.Where(t => t.isOkey).ToList();
        var plain = tiles.Where(t => !t.isOkey).ToList();
        plain.Sort(ColorThenNumberDescending);
        var result = new SortResult(2);
        var i = 0;
        while (i < plain.Count - 1)
        {
            if (plain[i].isEqual(plain[i + 1]))
            {
                result.sets.Add(new List<TileData> { plain[i], plain[i + 1] });
                RemoveObject(all, plain[i]);
                RemoveObject(all, plain[i + 1]);
                i += 2;
            }
            else
            {
                i++;
            }
        }
        all.Sort((l, r) => Cmp(r.TileValue, l.TileValue));
        foreach (var t in all)
        {
            if (okeys.Count == 0)
                break;
            if (t.isOkey)
                continue;
            result.sets.Add(new List<TileData> { t, okeys[0] });
            okeys.RemoveAt(0);
        }
        // Removal waits until here because all cannot change while the loop above walks it. Tiles
        // of the natural pairs are already gone, so removing them again does nothing.
        foreach (var set in result.sets)
        foreach (var t in set)
            RemoveObject(all, t);
        // Reversing also flips the order of tiles with equal value, which a new ascending sort
        // need not do.
        all.Reverse();
        result.remains = all;
        return result;
    }
}

/*
 * Measures the pairs sort over 16 hands dealt once in setup, seeded with 4048 or 4050 by okey
 * count.
 */
using BenchmarkDotNet.Attributes;
using Okey.Evaluation;
using Okey.Game;
using TileData = Okey.Evaluation.Sorter.TileData;

namespace Okey.Benchmarks;

/// <summary>The pairs sort on a fixed seeded set of 15-tile hands; one operation is one hand.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class PairsSortBenchmarks
{
    private const int HandCount = 16;

    private List<TileData>[] _lists = [];

    [Params(0, 2)]
    public int Okeys { get; set; }

    [GlobalSetup]
    public void Setup() =>
        _lists = Array.ConvertAll(
            SeededHands.Deal(seed: 4048 + Okeys, HandCount, size: 15, Okeys),
            SeededHands.ToList
        );

    [Benchmark(OperationsPerInvoke = HandCount)]
    public int SortDouble()
    {
        // The same lists are sorted in each invocation without a reset, which relies on SortDouble
        // leaving the tiles' values as dealt.
        var sets = 0;
        for (var i = 0; i < HandCount; i++)
            sets += Sorter.SortDouble(_lists[i]).sets.Count;
        return sets;
    }
}

using BenchmarkDotNet.Attributes;
using Okey.Evaluation;
using Okey.Game;
using TileData = Okey.Evaluation.Sorter.TileData;

namespace Okey.Benchmarks;

/// <summary>
/// The serial sort on a fixed seeded set of 15-tile hands with 0, 1 or 2 okeys, for a bot and for the
/// rack. One operation is one hand: each invocation sorts all the hands of the set.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SerialSortBenchmarks
{
    private const int HandCount = 16;

    private (int, TileColor, bool)[][] _hands = [];
    private List<TileData>[] _lists = [];

    [Params(0, 1, 2)]
    public int Okeys { get; set; }

    [Params(true, false)]
    public bool IsBot { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _hands = SeededHands.Deal(seed: 2024 + Okeys, HandCount, size: 15, Okeys);
        _lists = Array.ConvertAll(_hands, SeededHands.ToList);
    }

    [Benchmark(OperationsPerInvoke = HandCount)]
    public int SortSerial()
    {
        var sets = 0;
        for (var i = 0; i < HandCount; i++)
        {
            SeededHands.Reset(_lists[i], _hands[i]);
            sets += Sorter.SortSerial(_lists[i], IsBot).sets.Count;
        }
        return sets;
    }
}

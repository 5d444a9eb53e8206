using BenchmarkDotNet.Attributes;
using Okey.Evaluation;
using Okey.Game;
using TileData = Okey.Evaluation.Sorter.TileData;

namespace Okey.Benchmarks;

/// <summary>
/// The rack's tiles-to-finish hint, worked out in the frame after a move: one operation is one
/// 15-tile hand (0, 1 or 2 okeys, runs and sets or pairs), from the rack's tiles to the count. It must
/// stay well inside a millisecond to run on the frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class FinishHintBenchmarks
{
    private const int HandCount = 16;

    private (int, TileColor, bool)[][] _hands = [];
    private List<TileData>[] _lists = [];

    [Params(0, 1, 2)]
    public int Okeys { get; set; }

    [Params(false, true)]
    public bool PairsMode { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _hands = SeededHands.Deal(seed: 4242 + Okeys, HandCount, size: 15, Okeys);
        _lists = Array.ConvertAll(_hands, SeededHands.ToList);
    }

    [Benchmark(OperationsPerInvoke = HandCount)]
    public int TilesToFinish()
    {
        var total = 0;
        for (var i = 0; i < HandCount; i++)
        {
            SeededHands.Reset(_lists[i], _hands[i]);
            total += FinishHint.TilesToFinish(_lists[i], PairsMode);
        }
        return total;
    }
}

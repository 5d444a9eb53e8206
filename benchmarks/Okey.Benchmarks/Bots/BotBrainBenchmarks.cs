using BenchmarkDotNet.Attributes;
using Okey.Bots;
using Okey.Engine.Core;
using Okey.Engine.Headless;
using Okey.Engine.Randomness;
using Okey.Game;

namespace Okey.Benchmarks.Bots;

/// <summary>
/// A bot's two decisions on dealt hands: the draw (two sorts) and the discard (one sort, a second when
/// it finishes). Hands with one and two okeys cost the most, so they are measured apart.
/// </summary>
[MemoryDiagnoser]
public class BotBrainBenchmarks
{
    private HeadlessHost _host = null!;
    private readonly BotBrain _brain = new(false);
    private List<Tiles> _hand = null!;
    private Tiles _offered = null!;

    [Params(0, 1, 2)]
    public int Okeys;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var rng = new Rng(42 + Okeys);
        var tiles = new List<Tiles>();
        for (var i = 0; i < 16; i++)
        {
            var tile = new GameObject("tile").AddComponent<Tiles>();
            var id = rng.Range(1, 105);
            tile.InitializeTile(
                id,
                GameDynamics.GetTileValueFromUniqueId(id),
                (TileColor)GameDynamics.GetColorFromUniqueId(id),
                false
            );
            tile.SetOkey(i < Okeys);
            tiles.Add(tile);
        }
        _hand = tiles.GetRange(0, 15);
        _offered = tiles[15];
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public BotDrawDecision Draw() => _brain.ChooseDraw(_hand.GetRange(0, 14), _offered);

    [Benchmark]
    public BotDiscardDecision Discard() => _brain.ChooseDiscard(_hand, null, true);
}

/*
 * Measures 2D collider queries and the per-frame cost of tweens and waiting sequences on a
 * headless engine. Setup boots an empty scene, lays out tiles on layer 0 and trigger slots on
 * layer 1, then adds the sequences and the objects to tween. The two query benchmarks only read
 * that world, while the tween benchmark starts new moves and steps the host's frames itself.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Okey.Engine.Core;
using Okey.Engine.Headless;
using Okey.Engine.Physics;
using Okey.Engine.Sequences;
using Okey.Engine.Tweening;

namespace Okey.Benchmarks.Engine;

/// <summary>
/// A table's worth of colliders (106 tiles and 22 rack slots) under the drop and touch queries, and
/// a frame with a hundred tweens and fifty waiting sequences.
/// </summary>
[MemoryDiagnoser]
public class TimingAndQueryBenchmarks
{
    private HeadlessHost _host = null!;
    private BoxCollider2D _heldTile = null!;
    private readonly Collider2D[] _results = new Collider2D[10];
    private ContactFilter2D _filter;
    private readonly List<Transform> _movers = new();

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Host.Scenes.Register(0, "Bench", _ => { });
        _host.Host.Boot(0);
        // Integer division makes rows of 15, so tile 37 sits at column 7, row 2, which is (4.2,
        // 1.8), turned by 20 degrees. Row 7 holds tile 105 alone.
        for (var i = 0; i < 106; i++)
        {
            var tile = new GameObject($"tile{i}") { Layer = 0 };
            tile.Transform.LocalPosition = new Vector3(i % 15 * 0.6f, i / 15 * 0.9f, 0);
            tile.Transform.LocalRotation = i % 7 * 10f;
            tile.AddComponent<BoxCollider2D>().Size = new Vector2(0.55f, 0.8f);
        }
        for (var i = 0; i < 22; i++)
        {
            var slot = new GameObject($"slot{i}") { Layer = 1 };
            slot.Transform.LocalPosition = new Vector3(i % 11 * 0.6f, -2 - i / 11 * 0.9f, 1);
            var box = slot.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(0.6f, 0.9f);
            box.IsTrigger = true;
        }
        // The first collider becomes the dragged tile. At (3, -2.4) its 0.55 by 0.8 box spans y
        // from -2.8 to -2.0, across the edge at -2.45 between the two slot rows, so it overlaps
        // slots 5 and 16.
        _heldTile = (BoxCollider2D)_host.Host.Physics.Colliders[0];
        _heldTile.Transform.LocalPosition = new Vector3(3, -2.4f, 0);
        // The slots are triggers on layer 1, so both settings are needed to find them; the mask 1
        // << 1 leaves out the tiles on layer 0.
        _filter = new ContactFilter2D { UseTriggers = true };
        _filter.SetLayerMask(1 << 1);

        var probe = new GameObject("probe").AddComponent<BenchProbe>();
        for (var i = 0; i < 50; i++)
            probe.StartSequence(Wait());
        for (var i = 0; i < 100; i++)
            _movers.Add(new GameObject($"mover{i}").Transform);
    }

    private static IEnumerator Wait()
    {
        // A million seconds is over eleven days, so the sequences stay waiting for the whole run
        // and cost only their check.
        var wait = new WaitForSeconds(1e6f);
        while (true)
            yield return wait;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>
    /// The point is the centre of tile 37, so the query has a hit to find.
    /// </summary>
    [Benchmark]
    public Collider2D? TouchPointQuery() => Physics2D.OverlapPoint(new Vector2(4.2f, 1.8f));

    [Benchmark]
    public int DropOverlapQuery() => Physics2D.OverlapCollider(_heldTile, _filter, _results);

    /// <summary>A hundred tile moves of ten frames each, made and played to the end.</summary>
    [Benchmark]
    public void HundredTweensForTenFrames()
    {
        foreach (var mover in _movers)
            mover.DoMove(new Vector3(1, 1, 0), 10f / 60f);
        // The moves last ten frames of a sixtieth of a second; the eleventh gives rounding room,
        // so that no tween runs on into the next call.
        _host.Frames(11);
    }

    private sealed class BenchProbe : Behaviour { }
}

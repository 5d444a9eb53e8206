/*
 * Measures the cost of drawing a full table's sprites on a headless 1920 by 1080 host. Setup
 * builds the whole scene once through the Add helper: three large pieces, then the tiles as
 * sorting groups with four child renderers each, 427 renderers in all. The benchmark then marks
 * the unchanged scene dirty and runs one frame, so building objects is not part of the measured
 * time.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Okey.Engine.Backend;
using Okey.Engine.Core;
using Okey.Engine.Headless;
using Okey.Engine.Rendering;

namespace Okey.Benchmarks.Engine;

/// <summary>
/// One redrawn frame of a full table: the background, the table, a sliced rack and 106 tiles, each a
/// sorting group of four renderers (face, number, dot, dot background).
/// </summary>
[MemoryDiagnoser]
public class WorldRenderBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(1920, 1080);
        _host.Host.Scenes.Register(0, "Table", _ => { });
        _host.Host.Boot(0);
        new GameObject("camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // The handle is made in place, with no picture loaded, and all renderers share its sprite.
        // The 16-pixel borders leave a middle of 96 by 96 pixels, which the sliced rack needs.
        var texture = new TextureHandle(1, 128, 128, "atlas");
        var sprite = new Sprite(texture, border: new Vector4(16, 16, 16, 16));

        Add("background", SortingLayers.Default, sprite, null, Vector3.Zero).Size = new(20, 12);
        Add("table", "Table", sprite, null, Vector3.Zero).Size = new(14, 7);
        var rack = Add("rack", "Rack", sprite, null, new Vector3(0, -4, 0));
        rack.DrawMode = SpriteDrawMode.Sliced;
        rack.Size = new Vector2(14, 2);

        // Tiles stand one unit apart, x from -7 to 7 and y from -3 up; tile 105 is alone at (-7,
        // 4). Orders 0 to 6 repeat along the tiles, so creation order is not already the sorted
        // order.
        for (var i = 0; i < 106; i++)
        {
            var tile = new GameObject($"tile {i}");
            tile.Transform.LocalPosition = new Vector3(i % 15 - 7, i / 15 - 3, 0);
            var group = tile.AddComponent<SortingGroup>();
            group.SortingLayerName = "Tile";
            group.SortingOrder = i % 7;
            // Inside a group the dot's background at order 1 goes under the dot and the number at
            // order 2; the face keeps the renderer's own starting order.
            Add("face", SortingLayers.Default, sprite, tile.Transform, Vector3.Zero);
            Add(
                "number",
                SortingLayers.Default,
                sprite,
                tile.Transform,
                new(0, 0.1f, 0)
            ).SortingOrder = 2;
            Add(
                "dot",
                SortingLayers.Default,
                sprite,
                tile.Transform,
                new(0, -0.2f, 0)
            ).SortingOrder = 2;
            Add(
                "dot back",
                SortingLayers.Default,
                sprite,
                tile.Transform,
                new(0, -0.2f, 0)
            ).SortingOrder = 1;
        }
        // First-time work is done here, before measuring starts.
        _host.Frames(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void RedrawTable()
    {
        // Nothing moves between calls, and a frame without changes need not be drawn, so the
        // redraw has to be asked for.
        _host.Host.MarkDirty();
        _host.Frames(1);
    }

    private static SpriteRenderer Add(
        string name,
        string layer,
        Sprite sprite,
        Transform? parent,
        Vector3 position
    )
    {
        var gameObject = new GameObject(name, parent);
        gameObject.Transform.LocalPosition = position;
        var renderer = gameObject.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        // A tile-sized default; callers with larger pieces set Size again on the returned
        // renderer.
        renderer.Size = new Vector2(0.6f, 0.9f);
        renderer.SortingLayerName = layer;
        return renderer;
    }
}

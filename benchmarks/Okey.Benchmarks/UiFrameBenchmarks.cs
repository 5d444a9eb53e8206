/*
 * Measures layout, drawing and hit testing of a scrolling list on a headless 1920 by 1080 host.
 * Setup builds the tree from canvas to masked viewport to content to rows, and runs two frames so
 * that the first layout is done before measuring. The three benchmarks then work on the same
 * canvas and change nothing in it between calls.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Okey.Engine.Backend;
using Okey.Engine.Core;
using Okey.Engine.Headless;
using Okey.Engine.UI;
using Okey.Engine.UI.Layout;

namespace Okey.Benchmarks;

/// <summary>
/// A menu-sized interface: a scroll list of rows (a sliced background, an icon, a name and a gold
/// amount with the coin icon) under a vertical layout. Measures one frame's layout, one full draw,
/// and one pointer raycast.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class UiFrameBenchmarks
{
    private HeadlessHost _host = null!;
    private Canvas _canvas = null!;
    private readonly RenderList _list = new();

    [Params(20, 200)]
    public int Rows { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(1920, 1080);
        _host.Host.Scenes.Register(0, "Bench", _ => { });
        _host.Host.Boot(0);
        _canvas = new GameObject("Canvas", isUi: true).AddComponent<Canvas>();
        var viewport = new GameObject("Viewport", _canvas.Transform, isUi: true);
        viewport.RectTransform.SizeDelta = new Vector2(800, 900);
        viewport.AddComponent<Image>();
        viewport.AddComponent<RectMask>();
        var content = new GameObject("Content", viewport.Transform, isUi: true).RectTransform;
        // Anchored along the viewport's top edge with its pivot there, the content takes the
        // viewport's width and grows downwards; the fitter sets its height from the rows.
        content.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 8;
        layout.ChildControlWidth = true;
        layout.ChildForceExpandWidth = true;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.Content = content;
        // With 96-unit rows and gaps of 8, 20 rows need 2072 units and 200 need 20792. Both
        // overflow the 900-unit viewport, where about nine rows show, so the larger case mostly
        // adds rows outside the mask.
        for (var i = 0; i < Rows; i++)
        {
            var row = new GameObject($"Row{i}", content, isUi: true);
            row.RectTransform.SizeDelta = new Vector2(800, 96);
            row.AddComponent<Image>().Type = ImageType.Sliced;
            row.AddComponent<Button>();
            var icon = new GameObject("Icon", row.Transform, isUi: true);
            icon.RectTransform.SizeDelta = new Vector2(80, 80);
            icon.AddComponent<Image>();
            var name = new GameObject("Name", row.Transform, isUi: true);
            name.RectTransform.SizeDelta = new Vector2(400, 40);
            // The index gives each row a different text, while the gold label below repeats one
            // string whose sprite and bold tags bring in rich text.
            name.AddComponent<TextLabel>().Text = $"Oyuncu Çağrı {i}";
            var gold = new GameObject("Gold", row.Transform, isUi: true);
            gold.RectTransform.SizeDelta = new Vector2(300, 40);
            gold.AddComponent<TextLabel>().Text = "<sprite=0> <b>1.250.000</b>";
        }
        _host.Frames(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>
    /// The tree is already settled, so this is the cost of a layout pass with no changed sizes or
    /// texts.
    /// </summary>
    [Benchmark]
    public void Layout() => _canvas.UpdateLayout();

    [Benchmark]
    public int Draw()
    {
        // The list is reused across calls; without clearing, each draw would add to the commands
        // of the one before and the count would keep growing.
        _list.Clear();
        _canvas.Draw(_list, new Vector2(1920, 1080));
        return _list.Count;
    }

    /// <summary>
    /// The point is the middle of the window, so the search goes through the list rather than
    /// missing it.
    /// </summary>
    [Benchmark]
    public Graphic? Raycast() => _canvas.Raycast(new Vector2(960, 540));
}

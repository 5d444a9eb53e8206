using System.Numerics;
using BenchmarkDotNet.Attributes;
using Okey.Engine.Core;
using Okey.Engine.Headless;
using Okey.Engine.UI;
using Okey.Engine.UI.Text;

namespace Okey.Benchmarks.Engine;

/// <summary>
/// Laying out a label whose box changes (as under a tween), so every call lays it out anew: a name
/// fitted between two sizes, and a long pasted name cut with an ellipsis on one line. The box comes
/// back to the same eight widths, or takes a new width at every call.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class TextFitBenchmarks
{
    private HeadlessHost _host = null!;
    private TextLabel _label = null!;
    private int _frame;

    [Params(20, 500, 50_000)]
    public int Length { get; set; }

    [Params(true, false)]
    public bool AutoSize { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(1920, 1080);
        _host.Host.Scenes.Register(0, "Bench", _ => { });
        _host.Host.Boot(0);
        var canvas = new GameObject("Canvas", isUi: true).AddComponent<Canvas>();
        var element = new GameObject("Name", canvas.Transform, isUi: true);
        element.RectTransform.SizeDelta = new Vector2(300, 40);
        _label = element.AddComponent<TextLabel>();
        _label.Text = string.Concat(Enumerable.Repeat("Çağrı Öztürk ", Length / 13 + 1))[..Length];
        _label.Wrap = false;
        _label.Overflow = TextOverflow.Ellipsis;
        _label.AutoSize = AutoSize;
        _label.MinSize = 18;
        _label.MaxSize = 36;
        _host.Frames(1);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>One layout after the box changed width by a pixel.</summary>
    [Benchmark]
    public float Relayout()
    {
        _label.RectTransform.SizeDelta = new Vector2(300 + (_frame++ & 7), 40);
        return _label.Layout().Width;
    }

    /// <summary>One layout in a box of a width never seen before, so nothing is cached.</summary>
    [Benchmark]
    public float RelayoutNewWidth()
    {
        _label.RectTransform.SizeDelta = new Vector2(300 + (_frame++ % 100_000) * 0.001f, 40);
        return _label.Layout().Width;
    }
}

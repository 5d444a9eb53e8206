using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.UI;

namespace Okey.Presentation.Layout;

/// <summary>
/// Keeps a large panel on the screen at any interface scale: when the canvas (smaller in its own
/// units at a larger interface) cannot hold the panel with a margin, the panel is drawn smaller, as
/// much as it takes and no more; otherwise it keeps its own size.
/// </summary>
public sealed class FitInsideCanvas : Behaviour
{
    /// <summary>The share of the canvas the panel may take at most.</summary>
    public const float Margin = 0.96f;

    private Vector2 _lastCanvas;

    protected override void OnEnable()
    {
        _lastCanvas = default;
        Fit();
    }

    protected override void LateUpdate() => Fit();

    /// <summary>Sizes the panel for the canvas now, if the canvas changed.</summary>
    public void Fit()
    {
        if (Transform is not RectTransform rect || Canvas.RootOf(Transform) is not { } canvas)
            return;
        var available = canvas.Size;
        if (available == _lastCanvas || !(available.X > 0 && available.Y > 0))
            return;
        _lastCanvas = available;
        var size = rect.SizeDelta;
        if (!(size.X > 0 && size.Y > 0))
            return;
        var fit = MathF.Min(
            1f,
            MathF.Min(available.X * Margin / size.X, available.Y * Margin / size.Y)
        );
        rect.LocalScale = new Vector2(fit, fit);
    }
}

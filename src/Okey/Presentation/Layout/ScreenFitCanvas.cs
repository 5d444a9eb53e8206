using Okey.Engine.Core;
using Okey.Engine.UI;

namespace Okey.Presentation.Layout;

/// <summary>
/// Keeps a whole 16:9 layout on screen: a window narrower than 16:9 matches its canvas to the width,
/// a wider one to the height, so nothing authored for 1920×1080 falls off an edge.
/// </summary>
public sealed class ScreenFitCanvas : Behaviour
{
    public const float ReferenceAspect = 16f / 9f;

    protected override void Awake() => Fit();

    protected override void Update() => Fit();

    private Canvas? _canvas;

    private void Fit()
    {
        // Looked up once: this runs every frame.
        if (_canvas is not { IsAlive: true })
            _canvas = GetComponent<Canvas>();
        if (_canvas is not { } canvas)
            return;
        var screen = canvas.ScreenSize;
        var match = screen.Y > 0 && screen.X / screen.Y < ReferenceAspect ? 0f : 1f;
        if (canvas.MatchWidthOrHeight != match)
            canvas.MatchWidthOrHeight = match;
    }
}

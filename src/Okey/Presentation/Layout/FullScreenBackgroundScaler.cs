using System.Numerics;
using Okey.Engine.Core;

namespace Okey.Presentation.Layout;

/// <summary>
/// Grows a full-screen background image authored for one aspect ratio so it covers screens of any other:
/// by the ratio of the two aspect ratios, whichever way round makes it larger. It acts when its scene
/// starts, and again whenever the window changes size (the scale is set, not multiplied, so this is safe).
/// </summary>
public abstract class FullScreenBackgroundScaler : Behaviour
{
    private RectTransform? _backgroundRect;
    private Vector2 _lastScreen;

    /// <summary>Width over height the image is authored for.</summary>
    protected abstract float ReferenceAspect { get; }

    /// <summary>The factor for a screen of this size.</summary>
    public float CoverFactor(Vector2 screen)
    {
        var ratio = screen.X / screen.Y;
        return ratio < ReferenceAspect ? ReferenceAspect / ratio : ratio / ReferenceAspect;
    }

    protected override void Start()
    {
        _backgroundRect = RectTransform;
        Apply();
    }

    protected override void Update()
    {
        if (ScreenMetrics.ScreenSize != _lastScreen)
            Apply();
    }

    private void Apply()
    {
        var screen = ScreenMetrics.ScreenSize;
        _lastScreen = screen;
        if (_backgroundRect == null || !(screen.X > 0 && screen.Y > 0))
            return;
        var factor = CoverFactor(screen);
        _backgroundRect.LocalScale = new Vector2(factor, factor);
    }
}

using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.Rendering;

namespace Okey.Presentation.Layout;

/// <summary>
/// Keeps a camera's view at the shape it had when the table was laid out: when the window is resized, the
/// viewport shrinks to the largest centred rectangle of that shape inside the part of the screen the
/// camera was given (the safe area), and bars show beside or above it. The world view stays the same, so
/// the layout, the tile scales and every tile already made stay valid.
/// </summary>
public sealed class GameViewLetterbox : Behaviour
{
    private Camera? _camera;
    private Vector4 _region;
    private Vector4 _applied;
    private float _aspect;
    private Vector2 _lastScreen;

    /// <summary>The width over height the view keeps.</summary>
    public float Aspect => _aspect;

    /// <summary>Takes the camera's present viewport and shape as the ones to keep.</summary>
    public void Capture(Camera camera)
    {
        _camera = camera;
        _applied = camera.ViewportRect;
        _region = Camera.ClipViewport(_applied);
        _aspect = camera.Aspect;
        _lastScreen = Host.Backend.ScreenSize;
    }

    protected override void Update()
    {
        if (_camera == null || !_camera.IsAlive || !(_aspect > 0))
            return;
        var screen = Host.Backend.ScreenSize;
        if (!(screen.X > 0 && screen.Y > 0))
            return; // minimised: keep the last view
        if (_camera.ViewportRect != _applied)
        {
            // Someone else (the safe-area setter) moved the viewport: that is the region now.
            _applied = _camera.ViewportRect;
            _region = Camera.ClipViewport(_applied);
            _lastScreen = default;
        }
        if (screen == _lastScreen)
            return;
        _lastScreen = screen;
        _applied = Fit(_region, _aspect, screen);
        _camera.ViewportRect = _applied;
    }

    /// <summary>The largest rectangle of <paramref name="aspect"/> centred in <paramref name="region"/>.</summary>
    public static Vector4 Fit(Vector4 region, float aspect, Vector2 screen)
    {
        var width = region.Z * screen.X;
        var height = region.W * screen.Y;
        if (!(width > 0 && height > 0))
            return region;
        if (width / height > aspect)
        {
            var fitted = aspect * height / screen.X;
            return new Vector4(region.X + (region.Z - fitted) / 2f, region.Y, fitted, region.W);
        }
        var fittedHeight = width / aspect / screen.Y;
        return new Vector4(
            region.X,
            region.Y + (region.W - fittedHeight) / 2f,
            region.Z,
            fittedHeight
        );
    }
}

using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.Rendering;
using Okey.Engine.UI;

namespace Okey.Presentation.Layout;

/// <summary>
/// Keeps a canvas's content inside the part of the window its camera draws: when the table is
/// letterboxed after a resize, the interface shrinks into the same rectangle, laid out as it would be
/// on a screen of that rectangle's size, so the seat panels and labels stay where the table is.
/// </summary>
public sealed class CanvasViewport : Behaviour
{
    public const string ContentName = "View";

    private Canvas? _canvas;
    private Camera? _camera;
    private RectTransform? _content;
    private Vector4 _lastViewport = new(-1);
    private Vector2 _lastScreen;
    private float _lastScale;

    /// <summary>The rectangle every element of the canvas now lives under.</summary>
    public RectTransform? Content => _content;

    /// <summary>
    /// Puts everything under <paramref name="canvas"/> into one content rectangle that follows
    /// <paramref name="camera"/>'s viewport.
    /// </summary>
    public static CanvasViewport Wrap(Canvas canvas, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(camera);
        var root = canvas.Transform;
        var children = root.Children.ToList();
        var content = new GameObject(ContentName, root, isUi: true).RectTransform;
        content.SetAnchors(Vector2.Zero, Vector2.Zero);
        content.Pivot = Vector2.Zero;
        foreach (var child in children)
            child.SetParent(content, worldPositionStays: false);
        var viewport = canvas.GameObject.AddComponent<CanvasViewport>();
        viewport._canvas = canvas;
        viewport._camera = camera;
        viewport._content = content;
        viewport.Apply();
        return viewport;
    }

    protected override void LateUpdate() => Apply();

    /// <summary>Fits the content to the camera's viewport now, if it or the window changed.</summary>
    public void Apply()
    {
        if (_canvas == null || _camera == null || !_camera.IsAlive || _content == null)
            return;
        var screen = _canvas.ScreenSize;
        var viewport = Camera.ClipViewport(_camera.ViewportRect);
        // The player's interface scale changes the fit as much as a resize does.
        var interfaceScale = Host.InterfaceScale;
        if (
            !(screen.X > 0 && screen.Y > 0)
            || (viewport == _lastViewport && screen == _lastScreen && interfaceScale == _lastScale)
        )
            return;
        _lastViewport = viewport;
        _lastScreen = screen;
        _lastScale = interfaceScale;
        var pixels = new Vector2(viewport.Z * screen.X, viewport.W * screen.Y);
        var scale = _canvas.ScaleFactorFor(screen);
        var inner = _canvas.ScaleFactorFor(pixels);
        if (!(scale > 0 && inner > 0))
            return;
        _content.AnchoredPosition =
            new Vector2(viewport.X * screen.X, viewport.Y * screen.Y) / scale;
        _content.SizeDelta = pixels / inner;
        _content.LocalScale = new Vector2(inner / scale);
    }
}

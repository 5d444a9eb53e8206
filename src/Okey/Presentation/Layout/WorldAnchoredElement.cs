using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.Rendering;
using Okey.Engine.UI;

namespace Okey.Presentation.Layout;

/// <summary>
/// Keeps an interface element over a point of the world (a label above a pile), through the main
/// camera, after everything has moved in the frame. Without a camera the element stays where it was
/// authored.
/// </summary>
public sealed class WorldAnchoredElement : Behaviour
{
    private Vector3 _worldPoint;
    private Camera? _viewCamera;

    /// <summary>The engine's change count when the element last followed; -1 forces the next follow.</summary>
    private long _followedAt = -1;
    private Vector2 _followedScreen;

    /// <summary>The world point the element's pivot is kept over.</summary>
    public Vector3 WorldPoint
    {
        get => _worldPoint;
        set
        {
            _worldPoint = value;
            _followedAt = -1;
        }
    }

    /// <summary>The camera that shows the point; the main camera when null.</summary>
    public Camera? ViewCamera
    {
        get => _viewCamera;
        set
        {
            _viewCamera = value;
            _followedAt = -1;
        }
    }

    protected override void Start() => Follow();

    /// <summary>
    /// Nothing moved, showed or resized since the last follow (the camera and the canvases mark
    /// their changes): the element is still where it belongs, and a waiting frame skips the work.
    /// </summary>
    protected override void LateUpdate()
    {
        if (_followedAt != Host.ChangeVersion || _followedScreen != Host.Backend.ScreenSize)
            Follow();
    }

    /// <summary>Moves the element over the point now.</summary>
    public void Follow()
    {
        var camera = ViewCamera ?? Camera.Main;
        var canvas = Canvas.RootOf(Transform);
        if (camera == null || canvas == null || Transform is not RectTransform rect)
            return;
        if (rect.Parent == null)
            return;
        var screen = camera.WorldToScreen(WorldPoint);
        var canvasPoint = canvas.Transform.TransformPoint(canvas.ScreenToCanvas(screen));
        var local = rect.Parent.InverseTransformPoint(canvasPoint);
        // Through the anchored position, which ignores an unchanged value: a still table is not redrawn.
        rect.AnchoredPosition = local - rect.AnchorReference;
        _followedAt = Host.ChangeVersion;
        _followedScreen = Host.Backend.ScreenSize;
    }
}

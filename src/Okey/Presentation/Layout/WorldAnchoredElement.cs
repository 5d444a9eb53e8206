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
    /// <summary>The world point the element's pivot is kept over.</summary>
    public Vector3 WorldPoint { get; set; }

    /// <summary>The camera that shows the point; the main camera when null.</summary>
    public Camera? ViewCamera { get; set; }

    protected override void Start() => Follow();

    protected override void LateUpdate() => Follow();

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
    }
}

/*
 * Checks that an interface label stays on the screen over a point in the world. The constructor
 * builds a camera, a canvas and a label and runs two frames, so a test starts with the label in
 * place. The test then changes one thing, runs a single frame and compares label and point in
 * screen units.
 */
using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.Headless;
using Okey.Engine.Rendering;
using Okey.Engine.UI;
using Okey.Presentation.Layout;

namespace Okey.Tests.Presentation;

/// <summary>A label kept over a world point follows every change, though a still frame skips the work.</summary>
public sealed class WorldAnchoredElementTests : IDisposable
{
    private readonly HeadlessHost _headless = new(1280, 720);
    private readonly Camera _camera;
    private readonly Canvas _canvas;
    private readonly WorldAnchoredElement _label;

    public WorldAnchoredElementTests()
    {
        // The host boots a registered scene by number; this one builds nothing, and the objects
        // are made by hand below.
        _headless.Host.Scenes.Register(1, "Test", _ => { });
        _headless.Host.Boot(1);
        _camera = new GameObject("Main Camera")
        {
            Tag = Camera.MainCameraTag,
        }.AddComponent<Camera>();
        _canvas = new GameObject("Canvas", isUi: true).AddComponent<Canvas>();
        var element = new GameObject("Label", _canvas.Transform, isUi: true);
        element.RectTransform.SizeDelta = new Vector2(40, 20);
        _label = element.AddComponent<WorldAnchoredElement>();
        _label.WorldPoint = new Vector3(1, 1, 0);
        _headless.Frames(2);
    }

    public void Dispose() => _headless.Dispose();

    public static TheoryData<string> Changes =>
        new() { "new world point", "camera moved", "camera zoomed", "window resized" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_label_stays_over_its_point_through_every_change(string change)
    {
        // Shows that the label was in place before the change, so the last check measures the
        // change alone.
        Assert.True(IsOverPoint());
        switch (change)
        {
            case "new world point":
                _label.WorldPoint = new Vector3(-2, 0.5f, 0);
                break;
            case "camera moved":
                _camera.Transform.Position = new Vector3(1.5f, -1, 0);
                break;
            case "camera zoomed":
                _camera.Size *= 2;
                break;
            case "window resized":
                // Going from 1280 x 720 to 900 x 900 changes the shape of the window as well as
                // its size.
                _headless.Backend.ScreenSize = new Vector2(900, 900);
                break;
        }
        // A single frame must be enough: if the label skipped its work after one of these changes,
        // it would still stand at the old place.
        _headless.Frames(1);

        Assert.True(IsOverPoint(), change);
    }

    private bool IsOverPoint()
    {
        // The label goes to the screen through the canvas and the point through the camera, so the
        // two are worked out separately and may differ by less than half a pixel.
        var label = _canvas.CanvasToScreen(_label.RectTransform.WorldRect.Center);
        var point = _camera.WorldToScreen(_label.WorldPoint);
        return Vector2.Distance(label, point) < 0.5f;
    }
}

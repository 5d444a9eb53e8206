/*
 * Checks that SafeAreaSetter keeps registered cameras and canvases out of a strip that the
 * platform reports as unsafe, and that a filler bar covers that strip. A test calls Start to boot
 * a headless host with a chosen screen, safe area and orientation, builds targets with NewCamera
 * and NewCanvas, registers them and reads back viewports and anchors. Direct registration corrects
 * a target at once, while a turned screen, a scene load or a canvas component's start-up needs a
 * simulated frame first. The setter instance and the sorting layers are static state, so they are
 * reset around the tests.
 */
using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.Headless;
using Okey.Engine.Platform;
using Okey.Engine.Rendering;
using Okey.Presentation.Layout;

namespace Okey.Tests.Presentation;

public sealed class SafeAreaSetterTests : IDisposable
{
    private readonly TestPlatformServices _platform = new();
    private HeadlessHost? _headless;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so this runs before each one
    /// and drops a setter that earlier tests left in the static slot.
    /// </summary>
    public SafeAreaSetterTests() => SafeAreaSetter.ResetInstance();

    /// <summary>
    /// The host was given the platform services, so it is disposed before them. It is still null if
    /// a test fails before Start creates it, hence the conditional call.
    /// </summary>
    public void Dispose()
    {
        _headless?.Dispose();
        _platform.Dispose();
        SafeAreaSetter.ResetInstance();
        SortingLayers.Reset();
    }

    /// <summary>
    /// The platform values are set before the component is added, because tests register targets
    /// straight after this call, without running a frame, and expect them to be corrected. The safe
    /// area is x, y, width and height in pixels: (200, 0, 1800, 1000) on a 2000 by 1000 screen
    /// leaves a strip 200 pixels wide on the left.
    /// </summary>
    private SafeAreaSetter Start(
        int width,
        int height,
        Vector4 safeArea,
        ScreenOrientation orientation
    )
    {
        SortingLayers.Reset();
        _headless = new HeadlessHost(width, height);
        _platform.ScreenSize = new Vector2(width, height);
        _platform.SafeArea = safeArea;
        _platform.Orientation = orientation;
        _headless.Host.Platform = _platform;
        _headless.Host.Scenes.Register(0, "Splash", _ => { });
        _headless.Host.Scenes.Register(1, "Main_Menu", _ => { });
        _headless.Host.Boot(0);
        return new GameObject("SafeArea").AddComponent<SafeAreaSetter>();
    }

    private static Camera NewCamera() => new GameObject("Camera").AddComponent<Camera>();

    /// <summary>A canvas stretched over the screen and its hidden filler bar.</summary>
    private static (RectTransform Canvas, RectTransform Bar) NewCanvas()
    {
        var canvas = new GameObject("Canvas", isUi: true).RectTransform;
        canvas.AnchorMin = Vector2.Zero;
        canvas.AnchorMax = Vector2.One;
        var bar = new GameObject("Bar", canvas, isUi: true).RectTransform;
        bar.AnchorMin = Vector2.Zero;
        bar.AnchorMax = Vector2.One;
        // The bar starts inactive and fully stretched, so a test can tell from ActiveSelf and the
        // anchors whether the setter has touched it.
        bar.GameObject.SetActive(false);
        return (canvas, bar);
    }

    /// <summary>
    /// The viewport is x, y, width and height, while the anchors are two corners. In landscape
    /// right the viewport keeps its full width and starts at -0.1, so it spans -0.1 to 0.9; the
    /// visible part, 0 to 0.9, matches the canvas anchors.
    /// </summary>
    public static TheoryData<ScreenOrientation, Vector4, Vector4, Vector4> Orientations =>
        new()
        {
            // orientation, camera viewport, canvas anchors (min x, min y, max x, max y), bar anchors
            // Landscape left, notch on the left: the view keeps to the right 90%.
            {
                ScreenOrientation.LandscapeLeft,
                new Vector4(0.1f, 0, 1, 1),
                new Vector4(0.1f, 0, 1, 1),
                new Vector4(0, 0, 0.1f, 1)
            },
            {
                ScreenOrientation.LandscapeRight,
                new Vector4(-0.1f, 0, 1, 1),
                new Vector4(0, 0, 0.9f, 1),
                new Vector4(0.9f, 0, 1, 1)
            },
            // Portrait keeps the bottom 90%; only the canvas's top and the bar's bottom move.
            {
                ScreenOrientation.Portrait,
                new Vector4(0, 0, 1, 0.9f),
                new Vector4(0, 0, 1, 0.9f),
                new Vector4(0, 0.9f, 1, 1)
            },
        };

    [Theory]
    [MemberData(nameof(Orientations))]
    public void Registered_cameras_and_canvases_keep_out_of_the_unsafe_strip(
        ScreenOrientation orientation,
        Vector4 viewport,
        Vector4 canvasAnchors,
        Vector4 barAnchors
    )
    {
        // Portrait uses an upright screen with 1800 of its 2000 rows safe, landscape has 1800 of
        // 2000 columns safe. Both give 1800 / 2000 = 0.9, so one expected SafeAreaValue serves all
        // the cases.
        var portrait = orientation == ScreenOrientation.Portrait;
        var setter = portrait
            ? Start(1000, 2000, new Vector4(0, 0, 1000, 1800), orientation)
            : Start(2000, 1000, new Vector4(200, 0, 1800, 1000), orientation);
        var camera = NewCamera();
        var (canvas, bar) = NewCanvas();

        setter.RegisterCamera(camera);
        setter.RegisterCanvas(canvas, bar);

        Assert.Equal(0.9f, setter.SafeAreaValue, 5);
        AssertNear(viewport, camera.ViewportRect);
        AssertNear(canvasAnchors, Anchors(canvas));
        AssertNear(barAnchors, Anchors(bar));
        Assert.True(bar.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The row with no size guards the ratio of safe to full size: 0 / 0 in floating point is NaN,
    /// which would spread into viewports and anchors.
    /// </summary>
    [Theory]
    [InlineData(2000, 1000, 2000, 1000)] // the whole screen is safe
    [InlineData(0, 0, 0, 0)] // a window with no size cannot be measured
    public void Without_an_unsafe_strip_nothing_is_touched(
        int width,
        int height,
        int safeWidth,
        int safeHeight
    )
    {
        var setter = Start(
            width,
            height,
            new Vector4(0, 0, safeWidth, safeHeight),
            ScreenOrientation.LandscapeLeft
        );
        var camera = NewCamera();
        var (canvas, bar) = NewCanvas();

        setter.RegisterCamera(camera);
        setter.RegisterCanvas(canvas, bar);
        // Turning the screen after registration would move any target that had been kept by
        // mistake. The zero counts below show that a registration is not even stored when no
        // correction is needed.
        _platform.Orientation = ScreenOrientation.LandscapeRight;
        _headless!.Frames(1);

        Assert.False(setter.IsCorrectionNeeded);
        Assert.Equal(new Vector4(0, 0, 1, 1), camera.ViewportRect);
        Assert.Equal(new Vector4(0, 0, 1, 1), Anchors(canvas));
        Assert.False(bar.GameObject.ActiveSelf);
        Assert.Equal((0, 0), (setter.RegisteredCameraCount, setter.RegisteredCanvasCount));
    }

    [Fact]
    public void Turning_the_screen_over_moves_the_corrections_to_the_other_side()
    {
        var setter = Start(
            2000,
            1000,
            new Vector4(200, 0, 1800, 1000),
            ScreenOrientation.LandscapeLeft
        );
        var camera = NewCamera();
        var (canvas, bar) = NewCanvas();
        setter.RegisterCamera(camera);
        setter.RegisterCanvas(canvas, bar);

        // No method of the setter is called here; it has to notice the new orientation during the
        // frame. The bar goes from 0 to 0.1 over to 0.9 to 1, so the new correction must replace
        // the old one, not add to it.
        _platform.Orientation = ScreenOrientation.LandscapeRight;
        _headless!.Frames(1);

        AssertNear(new Vector4(-0.1f, 0, 1, 1), camera.ViewportRect);
        AssertNear(new Vector4(0, 0, 0.9f, 1), Anchors(canvas));
        AssertNear(new Vector4(0.9f, 0, 1, 1), Anchors(bar));
        // The drawn part of the screen is now the left 90%.
        Assert.Equal(new Vector4(0, 0, 1800, 1000), camera.PixelRect);
    }

    [Fact]
    public void With_the_bars_off_a_canvas_is_corrected_and_its_bar_left_alone()
    {
        var setter = Start(
            2000,
            1000,
            new Vector4(200, 0, 1800, 1000),
            ScreenOrientation.LandscapeLeft
        );
        // This has to come before RegisterCanvas, since registering is the step that would place
        // and show the bar.
        setter.BarsEnabled = false;
        var (canvas, bar) = NewCanvas();

        setter.RegisterCanvas(canvas, bar);

        AssertNear(new Vector4(0.1f, 0, 1, 1), Anchors(canvas));
        Assert.Equal(new Vector4(0, 0, 1, 1), Anchors(bar));
        Assert.False(bar.GameObject.ActiveSelf);
    }

    [Fact]
    public void Registrations_of_a_scene_go_with_it_and_the_setter_lives_on()
    {
        var setter = Start(
            2000,
            1000,
            new Vector4(200, 0, 1800, 1000),
            ScreenOrientation.LandscapeLeft
        );
        // Of the two cameras only this one is taken out of the scene, so it alone outlives the
        // load, and the expected counts are one camera and no canvas.
        var kept = NewCamera();
        GameObject.DontDestroyOnLoad(kept.GameObject);
        setter.RegisterCamera(kept);
        setter.RegisterCamera(NewCamera());
        var (canvas, bar) = NewCanvas();
        setter.RegisterCanvas(canvas, bar);

        _headless!.Host.Scenes.LoadScene(1);
        _headless.Frames(1);

        Assert.Same(setter, SafeAreaSetter.Inst);
        Assert.Equal((1, 0), (setter.RegisteredCameraCount, setter.RegisteredCanvasCount));

        // Disabled, it forgets everything and stops listening.
        setter.Enabled = false;
        Assert.Equal(0, setter.RegisteredCameraCount);
    }

    [Fact]
    public void The_scene_components_register_their_canvas_and_camera()
    {
        Start(2000, 1000, new Vector4(200, 0, 1800, 1000), ScreenOrientation.LandscapeLeft);
        var camera = NewCamera();
        camera.GameObject.AddComponent<SafeAreaCameraSetter>();
        var (canvas, bar) = NewCanvas();
        var registerer = canvas.GameObject.AddComponent<SafeAreaRegisterer>();
        // The canvas and bar are assigned after AddComponent has returned, so the component cannot
        // use them on creation and has to wait for its start in the first frame.
        registerer.CanvasTransform = canvas;
        registerer.SafeAreaBar = bar;
        var (lonely, _) = NewCanvas();
        lonely.GameObject.AddComponent<SafeAreaRegisterer>().CanvasTransform = lonely;

        // The camera registers on creation, the canvases when the scene starts.
        AssertNear(new Vector4(0.1f, 0, 1, 1), camera.ViewportRect);
        Assert.Equal(new Vector4(0, 0, 1, 1), Anchors(canvas));
        _headless!.Frames(1);

        AssertNear(new Vector4(0.1f, 0, 1, 1), Anchors(canvas));
        // A registerer without its bar does nothing.
        Assert.Equal(new Vector4(0, 0, 1, 1), Anchors(lonely));
        Assert.Equal(1, SafeAreaSetter.Inst!.RegisteredCanvasCount);
    }

    private static Vector4 Anchors(RectTransform rect) =>
        new(rect.AnchorMin.X, rect.AnchorMin.Y, rect.AnchorMax.X, rect.AnchorMax.Y);

    /// <summary>
    /// The tolerance absorbs float rounding: 1 - 0.9f, for example, is not exactly 0.1f.
    /// </summary>
    private static void AssertNear(Vector4 expected, Vector4 actual) =>
        Assert.True(
            Vector4.Distance(expected, actual) < 1e-5f,
            $"Expected {expected}, got {actual}."
        );
}

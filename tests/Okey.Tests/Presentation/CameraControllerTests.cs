/*
 * Checks how the game table is scaled and placed for a screen shape, and how the finished layout
 * is letterboxed when the window changes. Build boots a headless host, creates the camera, rack,
 * table and seat panels, wires them to a CameraController and activates it, so the layout is done
 * when Build returns. Tests then read positions and scales, or resize the backend's screen and run
 * a frame. The tile scale sink, the safe area instance and the sorting layers are static, so
 * Dispose puts them back after each test.
 */
using System.Numerics;
using Okey.Engine;
using Okey.Engine.Backend;
using Okey.Engine.Core;
using Okey.Engine.Headless;
using Okey.Engine.Rendering;
using Okey.Presentation.Layout;
using Okey.Presentation.TileFaces;

namespace Okey.Tests.Presentation;

/// <summary>
/// A camera of size 5 at the origin (the view is 10 units high), a rack sprite 3 units high at scale 1,
/// a table and a background at scale 1, and seat panels 2 x 1 units.
/// </summary>
public sealed class CameraControllerTests : IDisposable
{
    private readonly RecordingSink _sink = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the sink that was in place
    /// before the recording one is installed.
    /// </summary>
    private readonly ITileScaleSink _previousSink = CameraController.TileScaleSink;
    private HeadlessHost? _headless;

    public CameraControllerTests() => CameraController.TileScaleSink = _sink;

    public void Dispose()
    {
        SafeAreaSetter.ResetInstance();
        CameraController.TileScaleSink = _previousSink;
        _headless?.Dispose();
        SortingLayers.Reset();
    }

    /// <summary>
    /// Keeps the calls in the order they arrive, so a test can check the sequence and the count as
    /// well as the values.
    /// </summary>
    private sealed class RecordingSink : ITileScaleSink
    {
        public List<(string Scale, float Multiplier)> Calls { get; } = new();

        public void SetRackTileScale(float multiplier) => Calls.Add(("rack", multiplier));

        public void SetTableTileScale(float multiplier) => Calls.Add(("table", multiplier));

        public void SetPileTileScale(float multiplier) => Calls.Add(("pile", multiplier));

        public void SetHoldTileScale(float multiplier) => Calls.Add(("hold", multiplier));
    }

    private sealed record Table(
        CameraController Controller,
        Camera Camera,
        GameObject Rack,
        GameObject TableTop,
        GameObject Background,
        GameObject Left,
        GameObject Right,
        GameObject Bottom,
        GameObject Top,
        Transform LeftAnchor,
        Transform RightAnchor,
        Transform BottomAnchor,
        Transform TopAnchor
    );

    private Table Build(
        int width,
        int height,
        Vector4? safeArea = null,
        bool safeAreaCamera = false
    )
    {
        // Sorting layers are static, so each build starts from a reset table whatever ran before
        // it.
        SortingLayers.Reset();
        _headless = new HeadlessHost(width, height);
        var platform = new TestPlatformServices { ScreenSize = new Vector2(width, height) };
        // Without an explicit area the platform services keep their own default.
        if (safeArea is { } area)
            platform.SafeArea = area;
        _headless.Host.Platform = platform;
        _headless.Host.Scenes.Register(2, "Game_Scene", _ => { });
        _headless.Host.Boot(2);

        // Only tests whose camera itself must avoid the notch ask for this. Without it the
        // multipliers can follow the safe area while the camera has no safe area component.
        if (safeAreaCamera)
            new GameObject("SafeArea").AddComponent<SafeAreaSetter>();
        var camera = new GameObject("Main Camera")
        {
            Tag = Camera.MainCameraTag,
        }.AddComponent<Camera>();
        // Size is half the view's height, so the view runs from y -5 to 5, and its width follows
        // from the aspect: 20 units at 2:1.
        camera.Size = 5f;
        if (safeAreaCamera)
            camera.GameObject.AddComponent<SafeAreaCameraSetter>();
        var rack = new GameObject("Rack");
        // At 100 pixels per unit, 1600 x 300 pixels make a sprite 16 x 3 units. The height of 3 is
        // what the expected rack and table positions are worked out from.
        rack.AddComponent<SpriteRenderer>().Sprite = new Sprite(
            new TextureHandle(1, 1600, 300, "rack"),
            pixelsPerUnit: 100f
        );
        // The x and depth values are deliberately uneven, so a layout that overwrote them with
        // zero would be noticed.
        rack.Transform.LocalPosition = new Vector3(0.5f, -2f, 4f);
        var tableTop = new GameObject("Table");
        tableTop.Transform.LocalPosition = new Vector3(-0.5f, 1f, 6f);
        var background = new GameObject("Background");

        GameObject Panel(string name, Vector3 position)
        {
            var panel = new GameObject(name, isUi: true);
            panel.RectTransform.SizeDelta = new Vector2(2f, 1f);
            panel.Transform.LocalPosition = position;
            return panel;
        }

        var left = Panel("Left", new Vector3(-7f, 0.5f, 3f));
        var right = Panel("Right", new Vector3(7f, -0.5f, 3f));
        var bottom = Panel("Bottom", new Vector3(-2f, -1f, 3f));
        var top = Panel("Top", new Vector3(1f, 3.5f, 3f));
        Transform Anchor(string name) => new GameObject(name).Transform;
        // Same order as the panels: left, right, bottom, top. Both tuples are positional, so
        // swapping two entries would compile and only show up as wrong positions.
        var anchors = (
            Anchor("LeftAnchor"),
            Anchor("RightAnchor"),
            Anchor("BottomAnchor"),
            Anchor("TopAnchor")
        );

        // The scene wires the controller on an inactive object, then activates it.
        var layout = new GameObject("Layout");
        // Adding the component to an active object runs its start-up callback at once, which
        // throws while the camera, rack and table are unset.
        layout.SetActive(false);
        var controller = layout.AddComponent<CameraController>();
        controller.GameCamera = camera;
        controller.Rack = rack;
        controller.Table = tableTop;
        controller.Background = background.Transform;
        controller.Players = (left, right, bottom, top);
        controller.PlayerProfiles = anchors;
        // Activation runs the layout straight away; no frame is needed before the results are
        // read.
        layout.SetActive(true);

        return new Table(
            controller,
            camera,
            rack,
            tableTop,
            background,
            left,
            right,
            bottom,
            top,
            anchors.Item1,
            anchors.Item2,
            anchors.Item3,
            anchors.Item4
        );
    }

    /// <summary>
    /// The growth factor is the screen's aspect over 16:9, so 2:1 gives 2 / 1.7778 = 1.125. The
    /// rack's y puts its lower edge at -5: -5 + 3.375 / 2 = -3.3125. The table's y is the middle of
    /// the space between the rack's top edge and the view's top: (-1.625 + 5) / 2 = 1.6875. When
    /// the rack grows, the table's multiplier is 1 minus the rack's extra height over 10, so at
    /// 21:9 it is 1 - 0.84 / 10 = 0.916.
    /// </summary>
    public static TheoryData<int, int, float, float, float, float, float> Screens =>
        new()
        {
            // width, height, rack multiplier, table multiplier, background scale, rack y, table y
            // 16:9: nothing grows, the rack stands on the bottom edge.
            { 1920, 1080, 1f, 1f, 1f, -3.5f, 1.5f },
            // 2:1: 9/8; the rack is 3.375 high, the table gives up 0.375 of the 10-unit view.
            { 2160, 1080, 1.125f, 0.9625f, 1.125f, -3.3125f, 1.6875f },
            // 21:9: 1.3125 grows the background, the rack stops at 1.28.
            { 2520, 1080, 1.28f, 0.916f, 1.3125f, -3.08f, 1.92f },
            // 4:3: everything shrinks by 3/4, the background stays.
            { 1440, 1080, 0.75f, 0.75f, 1f, -3.875f, 1.125f },
        };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_table_is_scaled_and_placed_for_the_screen_shape(
        int width,
        int height,
        float rackMultiplier,
        float tableMultiplier,
        float backgroundScale,
        float rackY,
        float tableY
    )
    {
        var table = Build(width, height);

        Assert.Equal(rackMultiplier, table.Controller.ScaleMultiplier, 4);
        Assert.Equal(tableMultiplier, table.Controller.ScaleTableMultiplier, 4);
        Assert.Equal(rackMultiplier, table.Controller.RackScaleAdjusted, 4);
        Assert.Equal(tableMultiplier, table.Controller.TableScaleAdjusted, 4);
        AssertNear(new Vector2(rackMultiplier), table.Rack.Transform.LocalScale);
        AssertNear(new Vector2(tableMultiplier), table.TableTop.Transform.LocalScale);
        AssertNear(new Vector2(backgroundScale), table.Background.Transform.LocalScale);
        // Only y moves: x and depth stay as authored.
        AssertNear(new Vector3(0.5f, rackY, 4f), table.Rack.Transform.Position);
        AssertNear(new Vector3(-0.5f, tableY, 6f), table.TableTop.Transform.Position);
        // The whole list is compared, so the order counts and a second layout pass would fail the
        // test. Piles take the table's multiplier and held tiles the rack's. Rounding to four
        // places absorbs float error, since the tuples are compared exactly.
        Assert.Equal(
            [
                ("rack", rackMultiplier),
                ("table", tableMultiplier),
                ("pile", tableMultiplier),
                ("hold", rackMultiplier),
            ],
            _sink.Calls.Select(call => (call.Scale, MathF.Round(call.Multiplier, 4))).ToArray()
        );
    }

    [Fact]
    public void The_multipliers_follow_the_safe_area_not_the_whole_screen()
    {
        // A 2:1 phone whose notch leaves a 16:9 safe strip: nothing grows.
        var table = Build(2160, 1080, new Vector4(240, 0, 1920, 1080));

        Assert.Equal(1f, table.Controller.ScaleMultiplier, 4);
        Assert.Equal(1f, table.Controller.ScaleTableMultiplier, 4);
        AssertNear(Vector2.One, table.Background.Transform.LocalScale);
    }

    [Fact]
    public void The_panels_move_halfway_to_the_edges_and_the_anchors_sit_just_outside()
    {
        // 2:1: the view runs from (-10, -5) to (10, 5); half a panel is 1 x 0.5, times 0.9625.
        var table = Build(2160, 1080);

        AssertNear(new Vector3(-10f, -5f, 0f), table.Controller.BottomLeftPoint);
        AssertNear(new Vector3(10f, 5f, 0f), table.Controller.TopRightPoint);
        // The target is the panel lying flush inside the edge: -10 + 0.9625 = -9.0375. Halfway
        // there from the authored -7 is -8.01875. The y stays, while the authored depth of 3
        // becomes 0.
        AssertNear(new Vector3(-8.01875f, 0.5f, 0f), table.Left.Transform.Position);
        AssertNear(new Vector3(8.01875f, -0.5f, 0f), table.Right.Transform.Position);
        // Flush under the top edge is 5 - 0.48125 = 4.51875, and halfway from 3.5 is 4.009375.
        AssertNear(new Vector3(1f, 4.009375f, 0f), table.Top.Transform.Position);
        // The rack's top edge is at -1.625.
        AssertNear(new Vector3(-2f, -1.071875f, 0f), table.Bottom.Transform.Position);
        // Side anchors stand half a scaled panel width beyond the edge, level with their panel.
        // The top anchor is 0.9625 above the edge, and the bottom one coincides with its panel.
        AssertNear(new Vector3(-10.9625f, 0.5f, 0f), table.LeftAnchor.Position);
        AssertNear(new Vector3(10.9625f, -0.5f, 0f), table.RightAnchor.Position);
        AssertNear(new Vector3(1f, 5.9625f, 0f), table.TopAnchor.Position);
        AssertNear(table.Bottom.Transform.Position, table.BottomAnchor.Position);
    }

    [Fact]
    public void A_resized_window_letterboxes_the_view_and_keeps_the_layout()
    {
        var table = Build(2160, 1080);
        // Counted after the layout has run, so the later comparison proves that resizing sends no
        // new scales to the sink.
        var calls = _sink.Calls.Count;

        // Narrower than the 2:1 layout: bars above and below.
        _headless!.Backend.ScreenSize = new Vector2(1920, 1080);
        _headless.Frames(1);
        // The rectangle is x, y, width, height as fractions of the window. A 2:1 view 1920 pixels
        // wide is 960 high, which leaves 120 pixels, 60 for each bar.
        AssertNear(new Vector4(0f, 60f / 1080f, 1f, 960f / 1080f), table.Camera.ViewportRect);
        AssertNear(new Vector2(-10f, -5f), table.Camera.ViewportToWorld(Vector2.Zero));
        AssertNear(new Vector2(10f, 5f), table.Camera.ViewportToWorld(Vector2.One));

        // Wider: bars at the sides.
        _headless.Backend.ScreenSize = new Vector2(3000, 1000);
        _headless.Frames(1);
        // A 2:1 view 1000 pixels high is 2000 wide, which leaves 500 pixels on each side: 500 /
        // 3000 = 0.1667.
        AssertNear(new Vector4(0.1666667f, 0f, 2000f / 3000f, 1f), table.Camera.ViewportRect);

        _headless.Backend.ScreenSize = new Vector2(2160, 1080);
        _headless.Frames(1);
        // Back at the layout's own shape the bars must vanish, and the rack must still have the
        // scale from the first layout.
        AssertNear(new Vector4(0f, 0f, 1f, 1f), table.Camera.ViewportRect);
        Assert.Equal(calls, _sink.Calls.Count);
        AssertNear(new Vector2(1.125f), table.Rack.Transform.LocalScale);
    }

    [Fact]
    public void With_a_notch_the_layout_and_its_letterbox_keep_to_the_safe_part_of_the_screen()
    {
        // A 2:1 window with 240 unsafe pixels on the left: the camera draws to the safe 1920 x 1080.
        var table = Build(2160, 1080, new Vector4(240, 0, 1920, 1080), safeAreaCamera: true);
        var safeLeft = 240f / 2160f;

        // Only the left edge moves in; the expected width stays 1, so the rectangle runs past the
        // right edge of the screen.
        AssertNear(new Vector4(safeLeft, 0, 1, 1), table.Camera.ViewportRect);
        Assert.Equal(1f, table.Controller.ScaleMultiplier, 4);
        // The safe part is 16:9, so a view 10 high is 160 / 9 wide and its left edge lies at -80 /
        // 9, about -8.89.
        Assert.Equal(-80f / 9f, table.Controller.BottomLeftPoint.X, 3);

        // A wider window: the 16:9 view is centred in the safe part, which stays 8/9 of the width.
        _headless!.Backend.ScreenSize = new Vector2(2400, 1080);
        _headless.Frames(1);
        var safeWidth = 1f - safeLeft;
        var viewWidth = 1920f / 2400f;
        // The view needs 0.8 of the width and the safe part has 0.8889, so half the difference,
        // 0.0444, goes on each side and x becomes about 0.1556.
        AssertNear(
            new Vector4(safeLeft + (safeWidth - viewWidth) / 2f, 0, viewWidth, 1),
            table.Camera.ViewportRect
        );
    }

    [Fact]
    public void A_letterbox_stays_inside_the_part_of_the_screen_the_safe_area_left()
    {
        // The camera was kept to the right 90% of a 2000 x 1000 window; the layout's view is 1.8:1.
        var region = new Vector4(0.1f, 0f, 0.9f, 1f);

        var fitted = GameViewLetterbox.Fit(region, 1.8f, new Vector2(1000, 1000));

        // 900 pixels wide leaves 500 of height, centred.
        AssertNear(new Vector4(0.1f, 0.25f, 0.9f, 0.5f), fitted);
    }

    [Fact]
    public void An_unwired_layout_stops_the_scene()
    {
        _headless = new HeadlessHost();
        _headless.Host.Scenes.Register(2, "Game_Scene", _ => { });
        _headless.Host.Boot(2);

        // The engine wraps what a component's callback throws, so the controller's own message is
        // on the inner exception.
        var error = Assert.Throws<EngineCallbackException>(() =>
            new GameObject("Layout").AddComponent<CameraController>()
        );
        Assert.Contains("camera, rack and table", error.InnerException!.Message);
    }

    /// <summary>
    /// The tolerance applies to the distance between the whole vectors, not to each component. The
    /// Vector3 and Vector4 overloads follow the same rule.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(
            Vector2.Distance(expected, actual) < 1e-4f,
            $"Expected {expected}, got {actual}."
        );

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(
            Vector3.Distance(expected, actual) < 1e-4f,
            $"Expected {expected}, got {actual}."
        );

    private static void AssertNear(Vector4 expected, Vector4 actual) =>
        Assert.True(
            Vector4.Distance(expected, actual) < 1e-4f,
            $"Expected {expected}, got {actual}."
        );
}

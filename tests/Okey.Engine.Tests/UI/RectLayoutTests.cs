/*
 * Checks where elements end up: from anchors, pivot, position and size delta to a rectangle in
 * canvas units, and from there to screen pixels. Most tests hang a child under the centred
 * rectangle that Parent builds and compare its WorldRect, while the later ones change the
 * backend's screen size to check the canvas scaler. Canvas units have y up with the origin at the
 * bottom left; screen pixels have y down from the top left.
 */
using System.Numerics;
using Okey.Engine.Backend;
using Okey.Engine.Core;
using Okey.Engine.UI;

namespace Okey.Engine.Tests.UI;

public sealed class RectLayoutTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>A 400×200 parent centred on the 1920×1080 canvas: its corners are (760, 440) and (1160, 640).</summary>
    private RectTransform Parent()
    {
        var parent = new GameObject("Parent", _ui.Canvas.Transform, isUi: true).RectTransform;
        parent.SizeDelta = new Vector2(400, 200);
        return parent;
    }

    /// <summary>
    /// The columns are anchor min, anchor max, pivot, anchored position, size delta and the
    /// expected rectangle. The size is the parent's size times the anchor span, plus the size
    /// delta. In the last row the width is 400 · 0.5 + 0 = 200; the pivot's reference lies at 0.25
    /// + 0.5 · 0.25 = 0.375 of the parent, x 760 + 150 = 910; and the left edge is 910 - 0.25 · 200
    /// = 860.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Placements =>
        new()
        {
            // Centred anchors and pivot.
            {
                new(0.5f, 0.5f),
                new(0.5f, 0.5f),
                new(0.5f, 0.5f),
                Vector2.Zero,
                new(100, 50),
                new(910, 515, 100, 50)
            },
            // Stretched over the parent, 10 in from each edge.
            {
                Vector2.Zero,
                Vector2.One,
                new(0.5f, 0.5f),
                Vector2.Zero,
                new(-20, -20),
                new(770, 450, 380, 180)
            },
            // Pinned to the top left, moved in by 10.
            { new(0, 1), new(0, 1), new(0, 1), new(10, -10), new(50, 30), new(770, 600, 50, 30) },
            // Stretched along the bottom edge, 20 in from the sides, raised by 5.
            {
                Vector2.Zero,
                new(1, 0),
                new(0.5f, 0),
                new(0, 5),
                new(-40, 30),
                new(780, 445, 360, 30)
            },
            // Stretched with the pivot at the bottom left: the position moves the whole rectangle.
            {
                Vector2.Zero,
                Vector2.One,
                Vector2.Zero,
                new(10, 20),
                Vector2.Zero,
                new(770, 460, 400, 200)
            },
            // Pivot in the top right corner at the parent's top right.
            {
                Vector2.One,
                Vector2.One,
                Vector2.One,
                Vector2.Zero,
                new(80, 40),
                new(1080, 600, 80, 40)
            },
            // Anchors apart on x only, pivot off centre: the reference point is weighted by the pivot.
            {
                new(0.25f, 0.5f),
                new(0.75f, 0.5f),
                new(0.25f, 0.5f),
                new(0, 0),
                new(0, 20),
                new(860, 530, 200, 20)
            },
        };

    [Theory]
    [MemberData(nameof(Placements))]
    public void An_element_is_placed_from_its_anchors_pivot_position_and_size_delta(
        Vector2 anchorMin,
        Vector2 anchorMax,
        Vector2 pivot,
        Vector2 anchoredPosition,
        Vector2 sizeDelta,
        Rect expected
    )
    {
        var child = new GameObject("Child", Parent(), isUi: true).RectTransform;
        child.AnchorMin = anchorMin;
        child.AnchorMax = anchorMax;
        child.Pivot = pivot;
        child.AnchoredPosition = anchoredPosition;
        child.SizeDelta = sizeDelta;
        AssertRect(expected, child.WorldRect);
    }

    [Fact]
    public void Scale_of_the_element_and_its_parents_scales_about_the_pivot()
    {
        var parent = Parent();
        // Halves the child's offset as well as its size: its centre lies 50, not 100, to the right
        // of the parent's centre at (960, 540), so the left edge is 1010 - 25 = 985.
        parent.LocalScale = new Vector2(0.5f, 0.5f);
        var child = new GameObject("Child", parent, isUi: true).RectTransform;
        child.SizeDelta = new Vector2(100, 50);
        child.AnchoredPosition = new Vector2(100, 0);
        AssertRect(new Rect(985, 527.5f, 50, 25), child.WorldRect);
        // The two scales multiply to 1, so the child has its own 100×50 again, around the same
        // centre (1010, 540).
        child.LocalScale = new Vector2(2, 2);
        AssertRect(new Rect(960, 515, 100, 50), child.WorldRect);
    }

    [Fact]
    public void Rotation_turns_the_corners_about_the_pivot()
    {
        var child = new GameObject("Child", Parent(), isUi: true).RectTransform;
        child.SizeDelta = new Vector2(100, 50);
        child.LocalRotation = 90;
        var corners = child.GetWorldCorners();
        // The bottom left corner (-50, -25) turns a quarter counter-clockwise to (25, -50).
        Assert.Equal(985, corners[0].X, 3);
        Assert.Equal(490, corners[0].Y, 3);
        // The smallest upright rectangle around the turned corners, so width and height have
        // changed places.
        AssertRect(new Rect(935, 490, 50, 100), child.WorldRect);
        // These two points tell the turned shape from the unturned one, which covers x 910..1010
        // and y 515..565: the first lies only in the turned shape, the second only in the unturned
        // one.
        Assert.True(child.ContainsWorldPoint(new Vector2(960, 580)));
        Assert.False(child.ContainsWorldPoint(new Vector2(1000, 540)));
    }

    [Fact]
    public void Setting_the_position_moves_the_anchored_position()
    {
        var child = new GameObject("Child", Parent(), isUi: true).RectTransform;
        // Both anchors at the parent's bottom left corner, (760, 440), so the anchored position is
        // the distance from there: 800 - 760 and 500 - 440.
        child.SetAnchors(Vector2.Zero, Vector2.Zero);
        child.Position = new Vector3(800, 500, 0);
        Assert.Equal(new Vector2(40, 60), child.AnchoredPosition);
        Assert.Equal(new Vector3(800, 500, 0), child.Position);
    }

    [Fact]
    public void A_stretched_element_follows_its_parent_when_the_parent_resizes()
    {
        var parent = Parent();
        var child = new GameObject("Child", parent, isUi: true).RectTransform;
        child.Stretch();
        // Resized after the child was stretched, so the child's rectangle must be worked out from
        // the parent's current size. The parent grows about its centre, which moves its corner to
        // (660, 390).
        parent.SizeDelta = new Vector2(600, 300);
        AssertRect(new Rect(660, 390, 600, 300), child.WorldRect);
    }

    /// <summary>
    /// The scale is (width / 1920)^(1 - match) · (height / 1080)^match. For 2560×1080 at 0.5 that
    /// is the square root of 1.3333 · 1, or 1.1547, where a plain average would give 1.1667. The
    /// canvas size is the screen size divided by the scale.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0.5f, 1f, 1920, 1080)]
    [InlineData(1280, 720, 0.5f, 0.6666667f, 1920, 1080)]
    [InlineData(2560, 1080, 0.5f, 1.1547005f, 2217.0251f, 935.3074f)]
    [InlineData(2560, 1080, 0f, 1.3333334f, 1920, 810)]
    [InlineData(2560, 1080, 1f, 1f, 2560, 1080)]
    [InlineData(1080, 1920, 0.5f, 1f, 1080, 1920)]
    public void The_scaler_blends_width_and_height_ratios_in_log_space(
        int width,
        int height,
        float match,
        float scale,
        float canvasWidth,
        float canvasHeight
    )
    {
        _ui.Headless.Backend.ScreenSize = new Vector2(width, height);
        _ui.Canvas.MatchWidthOrHeight = match;
        Assert.Equal(scale, _ui.Canvas.ScaleFactor, 4);
        Assert.Equal(canvasWidth, _ui.Canvas.Size.X, 2);
        Assert.Equal(canvasHeight, _ui.Canvas.Size.Y, 2);
        // The canvas's own rectangle must agree with its size, since stretched children are
        // measured against it.
        Assert.Equal(_ui.Canvas.Size, _ui.Canvas.RectTransform.Rect.Size);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void Elements_reach_the_screen_scaled_and_with_y_flipped(int width, int height)
    {
        _ui.Headless.Backend.ScreenSize = new Vector2(width, height);
        var scale = _ui.Canvas.ScaleFactor;
        var full = new GameObject("Full", _ui.Canvas.Transform, isUi: true).RectTransform;
        full.Stretch();
        full.GameObject.AddComponent<Image>();
        var corner = new GameObject("Corner", _ui.Canvas.Transform, isUi: true).RectTransform;
        // Pinned to the canvas's top left, where y is largest. On screen that is (0, 0), so the
        // centre comes out at 50 · scale on both axes; without the flip it would sit near the
        // bottom.
        corner.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        corner.Pivot = new Vector2(0, 1);
        corner.SizeDelta = new Vector2(100, 100);
        corner.GameObject.AddComponent<Image>();

        // Full was created first and so is quad 0; Corner is quad 1.
        var quads = _ui.Draw();
        Assert.Equal(new Vector2(width / 2f, height / 2f), quads[0].Center);
        Assert.Equal(width, quads[0].Size.X, 2);
        Assert.Equal(height, quads[0].Size.Y, 2);
        Assert.Equal(50 * scale, quads[1].Center.X, 3);
        Assert.Equal(50 * scale, quads[1].Center.Y, 3);
        Assert.Equal(100 * scale, quads[1].Size.X, 3);
        // An image without a sprite still draws, as a quad with no texture.
        Assert.Null(quads[1].Texture);
        Assert.Equal(DrawKind.Quad, quads[1].Kind);
    }

    [Fact]
    public void Screen_points_map_to_canvas_units_and_back()
    {
        _ui.Headless.Backend.ScreenSize = new Vector2(1280, 720);
        // The middle of the screen's top edge. The scale is 2/3, so x becomes 640 / (2/3) = 960,
        // and screen y 0 becomes the canvas's full height.
        var canvasPoint = _ui.Canvas.ScreenToCanvas(new Vector2(640, 0));
        Assert.Equal(960, canvasPoint.X, 3);
        Assert.Equal(1080, canvasPoint.Y, 3);
        Assert.Equal(new Vector2(640, 0), _ui.Canvas.CanvasToScreen(canvasPoint));
    }

    /// <summary>
    /// Compares to three decimals, because scaling and rotation leave small rounding errors that
    /// exact equality of the rectangles would reject.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}

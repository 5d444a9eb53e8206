/*
 * Checks the draw commands that images produce: sliced, filled, circular and aspect-preserving
 * shapes, plus group alpha, clipping and redraw requests. A test sets up an image, calls Quads or
 * Draw to render, and compares centre, size and source rectangle. Canvas and screen are both
 * 1920×1080, so lengths carry over unchanged and a canvas y becomes 1080 - y on screen. Source
 * rectangles are in texture pixels, with rows counted from the top.
 */
using System.Numerics;
using Okey.Engine.Backend;
using Okey.Engine.Rendering;
using Okey.Engine.UI;

namespace Okey.Engine.Tests.UI;

public sealed class ImageTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>A 200×100 image at (100, 100) on the 1920×1080 canvas: on screen x 100..300, y 880..980.</summary>
    private Image Image(Sprite? sprite = null)
    {
        var image = _ui.Box("Image", 100, 100, 200, 100);
        image.Sprite = sprite;
        return image;
    }

    /// <summary>
    /// Draws anew on each call, so it reflects property changes made since the last one. Clip
    /// commands are left out, which keeps the indexes to quads.
    /// </summary>
    private List<DrawCommand> Quads() => _ui.Draw().Where(c => c.Kind == DrawKind.Quad).ToList();

    [Fact]
    public void A_sliced_sprite_keeps_its_borders_and_stretches_the_middle()
    {
        // 64×32 texture, borders left 10, bottom 4, right 6, top 8 pixels.
        var sprite = new Sprite(UiFixture.Texture(64, 32), border: new Vector4(10, 4, 6, 8));
        var image = Image(sprite);
        image.Type = ImageType.Sliced;
        // The nine pieces come row by row from the bottom left: index 0 is the bottom left corner,
        // 4 the middle and 8 the top right.
        var quads = Quads();
        Assert.Equal(9, quads.Count);
        // Bottom left piece: 10×4 on screen, from the texture's bottom left corner (rows 28..32).
        Assert.Equal(new Vector2(10, 4), quads[0].Size);
        // The image's lower left on screen is (100, 980), so the piece's centre is 100 + 10 / 2
        // and 980 - 4 / 2.
        Assert.Equal(new Vector2(105, 978), quads[0].Center);
        Assert.Equal(new Vector4(0, 28, 10, 4), quads[0].Source);
        // Middle piece: stretched to 184×88, from the texture's middle (x 10..58, y 8..28).
        Assert.Equal(new Vector2(184, 88), quads[4].Size);
        // What the borders leave of the texture: 64 - 10 - 6 = 48 wide and 32 - 8 - 4 = 20 high.
        // On screen the same borders leave 200 - 16 = 184 by 100 - 12 = 88.
        Assert.Equal(new Vector4(10, 8, 48, 20), quads[4].Source);
        // Top right piece: 6×8 from the texture's top right.
        Assert.Equal(new Vector2(6, 8), quads[8].Size);
        Assert.Equal(new Vector4(58, 0, 6, 8), quads[8].Source);
        Assert.All(quads, q => Assert.Same(sprite.Texture, q.Texture));
    }

    [Fact]
    public void A_sliced_image_smaller_than_its_borders_shrinks_them()
    {
        // Two borders of 30 need 60 but the image has 40, so each shrinks to 20. The edge and
        // middle pieces then have no size and are not drawn, which leaves the four corners.
        var sprite = new Sprite(UiFixture.Texture(64, 64), border: new Vector4(30, 30, 30, 30));
        var image = _ui.Box("Small", 0, 0, 40, 40);
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        var quads = Quads();
        Assert.Equal(4, quads.Count);
        Assert.All(quads, q => Assert.Equal(new Vector2(20, 20), q.Size));
    }

    /// <summary>
    /// Half of the 200×100 image and half of the 64×32 texture, cut on the same side. For Bottom
    /// the quad covers screen y 930..980, centre 955, and shows texture rows 16..32, since rows
    /// count from the top.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 150f, 930f, 100f, 100f, 0f, 0f, 32f, 32f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 250f, 930f, 100f, 100f, 32f, 0f, 32f, 32f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 200f, 955f, 200f, 50f, 0f, 16f, 64f, 16f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 200f, 905f, 200f, 50f, 0f, 0f, 64f, 16f)]
    public void A_linear_fill_shows_part_of_the_rectangle_and_of_the_texture(
        FillMethod method,
        FillOrigin origin,
        float centerX,
        float centerY,
        float width,
        float height,
        float sourceX,
        float sourceY,
        float sourceWidth,
        float sourceHeight
    )
    {
        var image = Image(new Sprite(UiFixture.Texture(64, 32)));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.5f;
        var quad = Assert.Single(Quads());
        Assert.Equal(new Vector2(centerX, centerY), quad.Center);
        Assert.Equal(new Vector2(width, height), quad.Size);
        Assert.Equal(new Vector4(sourceX, sourceY, sourceWidth, sourceHeight), quad.Source);
    }

    /// <summary>
    /// The edge is taken as a circle of diameter size, so one pixel of it is 1 / (π · size) of the
    /// fill. At size 100 that is about 0.0032; 0.5 and 0.5004 are only about an eighth of a pixel
    /// apart and must give the same step.
    /// </summary>
    [Theory]
    [InlineData(100f, 0.5f, 0.5004f)]
    [InlineData(100f, 0.5f, 0.4997f)]
    [InlineData(20f, 0.3f, 0.301f)]
    public void A_radial_fill_moves_on_screen_in_steps_of_about_a_pixel_of_its_edge(
        float size,
        float amount,
        float nearby
    )
    {
        // Less than a pixel of the edge apart: the same slice, so no new frame is needed.
        var step = Engine.UI.Image.RadialStep(amount, new Vector2(size));
        // The type is written with its namespace because this class has a method named Image,
        // which the simple name would find here.
        Assert.Equal(step, Engine.UI.Image.RadialStep(nearby, new Vector2(size)));
        // Rounding to a step may shift the fill by no more than one pixel of the edge.
        Assert.InRange(MathF.Abs(step - amount), 0, 1f / (MathF.PI * size));
        // A few pixels apart: a different slice.
        Assert.NotEqual(
            step,
            Engine.UI.Image.RadialStep(amount + 3f / (MathF.PI * size), new Vector2(size))
        );
    }

    [Fact]
    public void A_radial_fill_marks_the_quad_as_a_pie_and_an_empty_fill_draws_nothing()
    {
        var image = Image();
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = FillOrigin.Top;
        image.FillAmount = 0.25f;
        var quad = Assert.Single(Quads());
        Assert.True(quad.Radial);
        Assert.Equal((0f, true), (quad.RadialStart, quad.RadialClockwise));
        // The tolerance leaves room for the amount being rounded to a radial step.
        Assert.Equal(0.25f, quad.RadialAmount, 0.01f);
        image.FillAmount = 0;
        Assert.Empty(Quads());
        // A full circle of fill is the whole rectangle, so it goes out as a plain quad without the
        // radial mark.
        image.FillAmount = 1;
        Assert.False(Assert.Single(Quads()).Radial);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_by_the_pivot()
    {
        // The 50×50 sprite fits a 200×100 rectangle at twice its size, limited by the height:
        // 100×100, with 100 units of width left over for the pivot to share out.
        var image = Image(new Sprite(UiFixture.Texture(50, 50)));
        image.PreserveAspect = true;
        var quad = Assert.Single(Quads());
        Assert.Equal(new Vector2(100, 100), quad.Size);
        // Pivot at the left: the square sits at the left edge.
        Assert.Equal(new Vector2(150, 930), quad.Center);
        // The same rectangle with the pivot at the right: the square sits at the right edge.
        image.RectTransform.Pivot = new Vector2(1, 0);
        // With the pivot on the right edge, x must be 300 for the rectangle to keep covering
        // 100..300.
        image.RectTransform.AnchoredPosition = new Vector2(300, 100);
        Assert.Equal(new Vector2(250, 930), Assert.Single(Quads()).Center);
    }

    [Fact]
    public void Scale_and_rotation_of_the_element_reach_the_quad()
    {
        var image = Image();
        // A centred pivot at (200, 150) keeps the rectangle where it was, and scale and rotation
        // then leave its centre in place. The size becomes 200 · 2 by 100 · 0.5.
        image.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        image.RectTransform.AnchoredPosition = new Vector2(200, 150);
        image.Transform.LocalScale = new Vector2(2, 0.5f);
        image.Transform.LocalRotation = 30;
        var quad = Assert.Single(Quads());
        Assert.Equal(new Vector2(400, 50), quad.Size);
        Assert.Equal(new Vector2(200, 1080 - 150), quad.Center);
        // Counter-clockwise in canvas units is counter-clockwise on screen too: negative clockwise degrees.
        Assert.Equal(-30, quad.Rotation, 3);
    }

    [Fact]
    public void Canvas_groups_multiply_alpha_down_the_branch()
    {
        var parent = _ui.Element("Group", 0, 0, 500, 500);
        parent.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var image = _ui.Box("Child", 0, 0, 10, 10, parent);
        image.Color = new Color(1, 0, 0, 0.5f);
        var inner = _ui.Element("Inner", 0, 0, 10, 10, parent);
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        _ui.Box("Deep", 0, 0, 10, 10, inner);
        var quads = Quads();
        // The image's own alpha 0.5 times the group's 0.5. The colour channels are not multiplied.
        // Deep has no alpha of its own set, but passes through two groups and arrives at the same
        // 0.25.
        Assert.Equal(new Color(1, 0, 0, 0.25f), quads[0].Tint);
        Assert.Equal(0.25f, quads[1].Tint.A);
    }

    [Fact]
    public void The_hierarchy_draws_parents_before_children_and_masks_clip_their_children()
    {
        var panel = _ui.Box("Panel", 100, 100, 200, 100);
        panel.GameObject.AddComponent<RectMask>();
        _ui.Box("A", 0, 0, 10, 10, panel.Transform);
        // Inactive, so it must leave no quad between those of A and C.
        _ui.Box("B", 0, 0, 10, 10, panel.Transform).GameObject.SetActive(false);
        _ui.Box("C", 0, 0, 10, 10, panel.Transform);
        _ui.Box("After", 0, 0, 10, 10);
        // The panel's own quad comes before PushClip, so the mask clips its children and not
        // itself. After lies behind PopClip and is drawn unclipped.
        var frame = _ui.Draw();
        Assert.Equal(
            new[]
            {
                DrawKind.Quad,
                DrawKind.PushClip,
                DrawKind.Quad,
                DrawKind.Quad,
                DrawKind.PopClip,
                DrawKind.Quad,
            },
            frame.Select(c => c.Kind)
        );
        // The clip is in screen space: the panel's top edge at canvas y 200 becomes 1080 - 200 =
        // 880.
        Assert.Equal(new Vector4(100, 880, 200, 100), frame[1].Clip);
    }

    [Fact]
    public void Colour_changes_ask_for_a_redraw()
    {
        var image = Image();
        // Lets the first drawing settle, so that a redraw seen later is caused by the change and
        // not by the set-up.
        _ui.Headless.Frames(2);
        Assert.False(_ui.Host.LastFrameDrawn);
        image.Color = Color.Black;
        _ui.Headless.Frames(1);
        Assert.True(_ui.Host.LastFrameDrawn);
        // Hiding an image also changes the picture, although nothing is left of it to draw.
        image.GameObject.SetActive(false);
        _ui.Headless.Frames(1);
        Assert.True(_ui.Host.LastFrameDrawn);
    }

    [Fact]
    public void A_circular_image_is_drawn_in_bands_as_wide_as_the_circle_with_the_matching_picture()
    {
        var sprite = new Sprite(UiFixture.Texture(64, 64));
        var image = _ui.Box("Round", 0, 0, 100, 100);
        image.Sprite = sprite;
        image.Circular = true;

        var quads = Quads();

        Assert.Equal(Okey.Engine.UI.Image.CircleBands, quads.Count);
        // Bands run from the top of the circle to the bottom, so the widest lies in the middle of
        // the list and the first is the top cap.
        var middle = quads[quads.Count / 2];
        var edge = quads[0];
        // The middle band is nearly the full width, the top band a narrow cap, both centred.
        Assert.InRange(middle.Size.X, 99f, 100f);
        Assert.InRange(edge.Size.X, 10f, 30f);
        Assert.All(quads, q => Assert.Equal(50f, q.Center.X, 3));
        // Each band shows its own slice of the picture, in proportion.
        Assert.Equal(middle.Size.X / 100f * 64f, middle.Source.Z, 3);
        // The texture's 64 rows are shared out evenly over the bands, and the width shown follows
        // the band's width: a band 50 wide would show 32 columns. This keeps the picture
        // undistorted inside the circle.
        Assert.Equal(64f / Okey.Engine.UI.Image.CircleBands, edge.Source.W, 3);
        Assert.True(edge.Center.Y < quads[^1].Center.Y);
        Assert.Equal(0f, edge.Source.Y, 3);
    }
}

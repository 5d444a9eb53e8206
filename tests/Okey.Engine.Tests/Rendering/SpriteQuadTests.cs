/*
 * Checks the quads that sprite renderers turn into: their place, size, rotation, flip, tint and
 * source rectangle, and which of them are culled. Each test sets up renderers through the base
 * class, runs one frame and compares the recorded commands with screen positions worked out by
 * hand. World y grows upward and screen y downward, so a world point (x, y) is expected at (800 +
 * 100x, 450 - 100y).
 */
using System.Numerics;
using Okey.Engine.Backend;
using Okey.Engine.Core;
using Okey.Engine.Rendering;

namespace Okey.Engine.Tests.Rendering;

public sealed class SpriteQuadTests : RenderTestBase
{
    /// <summary>
    /// The expected centre is the pivot's screen position plus the turned and scaled offset from
    /// pivot to centre. With a bottom-left pivot that offset is (0.5, 0.5) units: scaled by (2, 3)
    /// it becomes (1, 1.5), hence (900, 300); turned 90 degrees it becomes (-0.5, 0.5), hence (750,
    /// 400). The rotation changes sign because screen y points down.
    /// </summary>
    public static TheoryData<
        string,
        Vector2,
        Vector3,
        float,
        Vector2,
        Vector2,
        float,
        bool
    > Placements =>
        new()
        {
            // case, pivot, position, rotation, scale, expected centre, expected rotation, expected flipX
            { "centred", new(0.5f, 0.5f), new(1, 1, 0), 0, Vector2.One, new(900, 350), 0, false },
            {
                "bottom-left pivot",
                new(0, 0),
                new(1, 1, 0),
                0,
                Vector2.One,
                new(950, 300),
                0,
                false
            },
            // A quarter turn counter-clockwise swings the body of the sprite to the left of its pivot.
            {
                "turned about its pivot",
                new(0, 0),
                Vector3.Zero,
                90,
                Vector2.One,
                new(750, 400),
                -90,
                false
            },
            { "scaled", new(0, 0), Vector3.Zero, 0, new(2, 3), new(900, 300), 0, false },
            { "mirrored by scale", new(0, 0), Vector3.Zero, 0, new(-1, 1), new(750, 400), 0, true },
        };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_sprite_is_placed_by_its_pivot_and_transform(
        string name,
        Vector2 pivot,
        Vector3 position,
        float rotation,
        Vector2 scale,
        Vector2 expectedCenter,
        float expectedRotation,
        bool expectedFlipX
    )
    {
        var renderer = AddSprite(name, position);
        // Replaces the sprite from AddSprite, which offers no way to choose a pivot.
        renderer.Sprite = MakeSprite(name, pivot: pivot);
        renderer.Transform.LocalRotation = rotation;
        renderer.Transform.LocalScale = scale;

        Headless.Frames(1);

        var quad = Assert.Single(Quads());
        AssertNear(expectedCenter, quad.Center);
        // A negative scale shows up as a flip and never as a negative size.
        AssertNear(new Vector2(100 * MathF.Abs(scale.X), 100 * MathF.Abs(scale.Y)), quad.Size);
        Assert.Equal(expectedRotation, quad.Rotation, 3);
        Assert.Equal(expectedFlipX, quad.FlipX);
        Assert.Equal(new Vector4(0, 0, 100, 100), quad.Source);
    }

    [Fact]
    public void Flipping_mirrors_about_the_pivot_and_tint_carries_alpha()
    {
        var renderer = AddSprite("tile", new Vector3(1, 0, 0));
        renderer.Sprite = MakeSprite("tile", pivot: new Vector2(0, 0.5f));
        renderer.FlipX = true;
        renderer.Color = new Color(1, 0, 0);
        renderer.Alpha = 0.25f;

        Headless.Frames(1);

        var quad = Assert.Single(Quads());
        // The left-edge pivot sits at x = 900. Unflipped, the body would be centred at 950;
        // mirrored about the pivot it is at 850.
        AssertNear(new Vector2(850, 450), quad.Center);
        Assert.True(quad.FlipX);
        Assert.Equal(new Color(1, 0, 0, 0.25f), quad.Tint);
    }

    [Fact]
    public void A_size_override_stretches_the_sprite_and_without_a_sprite_draws_a_plain_rectangle()
    {
        var stretched = AddSprite("stretched");
        stretched.Size = new Vector2(3, 0.5f);
        var shadow = new GameObject("shadow").AddComponent<SpriteRenderer>();
        shadow.Size = new Vector2(16, 9);
        shadow.Color = new Color(0, 0, 0, 0.5f);
        shadow.SortingLayerName = "UI";
        // With neither a sprite nor a size there is nothing to draw, so the frame holds two
        // commands and not three.
        new GameObject("nothing").AddComponent<SpriteRenderer>();

        Headless.Frames(1);

        var frame = Backend.LastFrame;
        Assert.Equal(2, frame.Count);
        AssertNear(new Vector2(300, 50), frame[0].Size);
        // The rectangle without a sprite comes second because its UI layer draws above the default
        // one.
        Assert.Null(frame[1].Texture);
        AssertNear(new Vector2(1600, 900), frame[1].Size);
        Assert.Equal(new Vector2(3, 0.5f), stretched.WorldSize);
    }

    /// <summary>
    /// An upright sprite reaches 0.5 from its centre: at 8.4 its left edge is at 7.9, inside the
    /// view, and at 8.6 it is at 8.1, outside.
    /// </summary>
    public static TheoryData<string, float, float, bool> CullCases =>
        new()
        {
            // case, x, rotation, drawn: the view spans x from -8 to 8, a sprite is 1 wide
            { "inside", 0, 0, true },
            { "half out on the right", 8.4f, 0, true },
            { "just out on the right", 8.6f, 0, false },
            { "out on the left", -9, 0, false },
            // Turned 45 degrees its corners reach 0.71 from the centre, back into the view.
            { "turned corner reaches in", 8.6f, 45, true },
        };

    [Theory]
    [MemberData(nameof(CullCases))]
    public void Sprites_fully_outside_the_view_are_culled(
        string name,
        float x,
        float rotation,
        bool drawn
    )
    {
        var renderer = AddSprite(name, new Vector3(x, 0, 0));
        renderer.Transform.LocalRotation = rotation;
        // The view ends at y = 4.5 and -4.5, while these two start at 5.1 and -5.1. Both are
        // culled in each case, so the expected count is 2, or 3 when the named sprite is out too.
        AddSprite("above", new Vector3(0, 5.6f, 0));
        AddSprite("below", new Vector3(0, -5.6f, 0));

        Headless.Frames(1);

        Assert.Equal(drawn ? [name] : [], Drawn());
        Assert.Equal(drawn ? 2 : 3, Headless.Host.GetSystem<RenderSystem>().CulledLastFrame);
    }

    [Fact]
    public void A_sliced_sprite_keeps_its_corners_and_stretches_edges_and_middle()
    {
        // 30 x 30 pixels with 10-pixel borders at 10 pixels per unit: corners are 1 x 1 world units.
        var renderer = AddSprite("panel");
        renderer.Sprite = MakeSprite(
            "panel",
            30,
            30,
            pixelsPerUnit: 10,
            border: new Vector4(10, 10, 10, 10)
        );
        renderer.DrawMode = SpriteDrawMode.Sliced;
        // The corners keep 1 unit each way, which leaves the middle 5 - 2 = 3 units wide and 3 - 2
        // = 1 unit high.
        renderer.Size = new Vector2(5, 3);

        Headless.Frames(1);

        var quads = Quads();
        Assert.Equal(9, quads.Count);
        // Rows from the bottom of the panel; columns from the left. Screen y grows downward.
        float[] columnCenters = [800 - 200, 800, 800 + 200];
        float[] columnWidths = [100, 300, 100];
        float[] rowCenters = [450 + 100, 450, 450 - 100];
        float[] rowHeights = [100, 100, 100];
        float[] sourceX = [0, 10, 20];
        // Source y counts from the top of the texture, so the bottom row of the panel reads from y
        // = 20.
        float[] sourceY = [20, 10, 0];
        for (var row = 0; row < 3; row++)
        for (var column = 0; column < 3; column++)
        {
            // The pieces come row by row, which fixes the drawing order as well as the geometry.
            var quad = quads[row * 3 + column];
            AssertNear(new Vector2(columnCenters[column], rowCenters[row]), quad.Center);
            AssertNear(new Vector2(columnWidths[column], rowHeights[row]), quad.Size);
            Assert.Equal(new Vector4(sourceX[column], sourceY[row], 10, 10), quad.Source);
        }
    }

    [Fact]
    public void A_sliced_sprite_smaller_than_its_borders_shrinks_them_and_skips_empty_pieces()
    {
        var renderer = AddSprite("panel");
        renderer.Sprite = MakeSprite(
            "panel",
            30,
            30,
            pixelsPerUnit: 10,
            border: new Vector4(10, 0, 10, 0)
        );
        renderer.DrawMode = SpriteDrawMode.Sliced;
        // Each side border wants 10 / 10 = 1 unit, but only 1 unit is there for both, so each gets
        // 0.5 units or 50 pixels. The middle column is left with no width and is skipped.
        renderer.Size = new Vector2(1, 2);

        Headless.Frames(1);

        // No bottom or top border: one row; the two side borders share the 1-unit width.
        var quads = Quads();
        Assert.Equal(2, quads.Count);
        AssertNear(new Vector2(775, 450), quads[0].Center);
        AssertNear(new Vector2(50, 200), quads[0].Size);
        AssertNear(new Vector2(825, 450), quads[1].Center);
        // The shrunk border still samples its full 10 source pixels; it is squeezed, not cropped.
        Assert.Equal(new Vector4(20, 0, 10, 30), quads[1].Source);
    }

    [Fact]
    public void A_sprite_loaded_from_a_png_is_drawn_with_its_texture()
    {
        // The random part of the name keeps test runs that overlap from sharing a file.
        var path = Path.Combine(Path.GetTempPath(), $"okey-render-{Guid.NewGuid():N}.png");
        try
        {
            TestPng.Write(path, 64, 32);
            var texture = Backend.LoadTexture(path);
            var renderer = new GameObject("loaded").AddComponent<SpriteRenderer>();
            renderer.Sprite = new Sprite(texture, pixelsPerUnit: 32);

            Headless.Frames(1);

            var quad = Assert.Single(Backend.LastFrame);
            Assert.Same(texture, quad.Texture);
            // 64 x 32 pixels at 32 per unit are 2 x 1 units, so 200 x 100 on screen.
            AssertNear(new Vector2(200, 100), quad.Size);
            Assert.Equal(new Vector4(0, 0, 64, 32), quad.Source);
        }
        finally
        {
            File.Delete(path);
        }
    }
}

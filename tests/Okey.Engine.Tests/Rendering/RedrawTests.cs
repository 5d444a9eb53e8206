/*
 * Checks that the host draws a frame only when something visible may have changed, and that
 * drawing allocates nothing once warmed up. The tests let the scene settle for a couple of frames,
 * change a renderer or mark the host dirty, and then read LastFrameDrawn and the backend's count
 * of presented frames.
 */
using System.Numerics;
using Okey.Engine.Rendering;

namespace Okey.Engine.Tests.Rendering;

public sealed class RedrawTests : RenderTestBase
{
    /// <summary>
    /// Each action moves one property away from what AddSprite leaves. With a lone sprite a new
    /// layer or order cannot alter the drawing order, yet a redraw is still expected.
    /// </summary>
    public static TheoryData<string, Action<SpriteRenderer>> Changes =>
        new()
        {
            { "sprite", r => r.Sprite = null },
            { "colour", r => r.Color = new Color(1, 0, 0) },
            { "alpha", r => r.Alpha = 0.5f },
            { "flip", r => r.FlipY = true },
            { "layer", r => r.SortingLayerName = "UI" },
            { "order", r => r.SortingOrder = 7 },
            { "size", r => r.Size = new Vector2(2, 2) },
            { "draw mode", r => r.DrawMode = SpriteDrawMode.Sliced },
            { "enabled", r => r.Enabled = false },
            { "position", r => r.Transform.LocalPosition = new Vector3(1, 0, 0) },
        };

    [Theory]
    [MemberData(nameof(Changes))]
    public void An_unchanged_frame_is_not_redrawn_and_a_change_is(
        string name,
        Action<SpriteRenderer> change
    )
    {
        var renderer = AddSprite(name);
        // The first frame draws the new sprite; the second finds nothing changed and is skipped.
        Headless.Frames(2);
        var presented = Backend.PresentedFrames;
        Assert.False(Headless.Host.LastFrameDrawn);

        change(renderer);
        Headless.Frames(1);
        Assert.True(Headless.Host.LastFrameDrawn);
        Assert.Equal(presented + 1, Backend.PresentedFrames);

        // The change is used up by one drawn frame.
        Headless.Frames(1);
        Assert.False(Headless.Host.LastFrameDrawn);
    }

    [Fact]
    public void Setting_a_property_to_its_current_value_does_not_redraw()
    {
        var renderer = AddSprite("tile", layer: "Tile", order: 3);
        Headless.Frames(2);

        renderer.SortingLayerName = "Tile";
        renderer.SortingOrder = 3;
        renderer.Color = Color.White;
        Headless.Frames(1);

        Assert.False(Headless.Host.LastFrameDrawn);
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        for (var i = 0; i < 60; i++)
        {
            // Ten columns and six rows, x from -5 to 4 and y from -3 to 2, all inside the view so
            // that none is culled.
            var renderer = AddSprite(
                $"s{i}",
                new Vector3(i % 10 - 5, i / 10 - 3, i % 3),
                "Tile",
                i % 4
            );
            if (i % 5 == 0)
                renderer.GameObject.AddComponent<SortingGroup>();
        }
        // Warm-up: one-time allocations, such as growing buffers, must happen before the
        // measurement starts.
        for (var i = 0; i < 5; i++)
        {
            Headless.Host.MarkDirty();
            Headless.Frames(1);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            // Without this the unchanged frame would be skipped and the test would measure no
            // drawing.
            Headless.Host.MarkDirty();
            Headless.Frames(1);
        }
        // Read before Quads is called, since that builds a list and would be counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(60, Quads().Count);
        Assert.Equal(0, allocated);
    }
}

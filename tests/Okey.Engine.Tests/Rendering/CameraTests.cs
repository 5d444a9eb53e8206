/*
 * Checks the camera's mapping between world, viewport and screen, its clipping and clearing, the
 * choice of the main camera and the shake. The base class supplies a camera on a 1600 by 900
 * screen and a backend that records what is drawn; tests change the camera, run frames, then read
 * the recorded commands. World y points up and screen y down, so the vertical sign flips in each
 * conversion. Size is half the view's height in world units.
 */
using System.Numerics;
using Okey.Engine.Backend;
using Okey.Engine.Core;
using Okey.Engine.Rendering;

namespace Okey.Engine.Tests.Rendering;

public sealed class CameraTests : RenderTestBase
{
    public static TheoryData<Vector3, float, Vector4, Vector2> Views =>
        new()
        {
            // camera position, size, viewport rect, a screen point
            { Vector3.Zero, 4.5f, new Vector4(0, 0, 1, 1), new Vector2(0, 0) },
            { new Vector3(3, -2, -10), 2f, new Vector4(0, 0, 1, 1), new Vector2(1234, 56) },
            {
                new Vector3(-1, 1, 0),
                7f,
                new Vector4(0.25f, 0.1f, 0.5f, 0.8f),
                new Vector2(700, 300)
            },
            { Vector3.Zero, 4.5f, new Vector4(0.05f, 0, 1, 1), new Vector2(1600, 900) },
        };

    [Theory]
    [MemberData(nameof(Views))]
    public void Screen_and_world_points_map_back_and_forth(
        Vector3 position,
        float size,
        Vector4 viewport,
        Vector2 screen
    )
    {
        Camera.Transform.LocalPosition = position;
        Camera.Size = size;
        Camera.ViewportRect = viewport;

        var world = Camera.ScreenToWorld(screen);
        // The depth of 3 must not change the pixel, since the view has no perspective.
        AssertNear(screen, Camera.WorldToScreen(new Vector3(world, 3f)));

        // The rectangle holds x, y, width and height with y measured from the top, so its Y is the
        // viewport's upper edge.
        var rect = Camera.PixelRect;
        var center = new Vector2(rect.X + rect.Z / 2, rect.Y + rect.W / 2);
        AssertNear(new Vector2(position.X, position.Y), Camera.ScreenToWorld(center));
        // The viewport's top edge is Size above the camera, whatever the viewport.
        AssertNear(
            new Vector2(position.X, position.Y + size),
            Camera.ScreenToWorld(new Vector2(center.X, rect.Y))
        );
        AssertNear(
            new Vector2(position.X, position.Y + size),
            Camera.ViewportToWorld(new Vector2(0.5f, 1f))
        );
        AssertNear(new Vector2(0.5f, 0.5f), Camera.WorldToViewport(position));
    }

    [Fact]
    public void World_points_land_on_the_expected_pixels()
    {
        AssertNear(new Vector2(800, 450), Camera.WorldToScreen(Vector3.Zero));
        // 900 pixels over 2 x 4.5 units is 100 pixels a unit, so one unit right and up from the
        // centre (800, 450) is (900, 350).
        AssertNear(new Vector2(900, 350), Camera.WorldToScreen(new Vector3(1, 1, 0)));
        AssertNear(new Vector2(-8, 4.5f), Camera.ScreenToWorld(Vector2.Zero));
        Assert.Equal(100f, Camera.PixelsPerUnit, 3);
        AssertNear(new Vector2(16, 9), Camera.ViewSize);
    }

    [Fact]
    public void A_viewport_is_cut_to_the_screen_and_clips_the_world_to_itself()
    {
        // The landscape safe-area correction: the camera keeps to the right 90% of the screen.
        Camera.ViewportRect = new Vector4(0.1f, 0, 1, 1);
        Camera.BackgroundColor = new Color(0, 0.5f, 0);
        AddSprite("tile");

        // The viewport starts at 10% and asks for the full width, which would end at 110%. Cut to
        // the screen it runs from 160 to 1600, 1440 wide, and the aspect is 1440 / 900 = 1.6.
        Assert.Equal(new Vector4(160, 0, 1440, 900), Camera.PixelRect);
        Assert.Equal(1.6f, Camera.Aspect, 3);

        Headless.Frames(1);
        var frame = Backend.LastFrame;
        Assert.Equal(DrawKind.PushClip, frame[0].Kind);
        Assert.Equal(new Vector4(160, 0, 1440, 900), frame[0].Clip);
        Assert.Null(frame[1].Texture); // the camera's background, only inside the viewport
        Assert.Equal(new Color(0, 0.5f, 0), frame[1].Tint);
        Assert.Equal(DrawKind.PopClip, frame[^1].Kind);
        // The strip outside the viewport takes the clear colour, so that must be black and not the
        // camera's background.
        Assert.Equal(Color.Black, Headless.Host.RenderList.ClearColor);
        // The sprite at the world's origin sits in the middle of the viewport, 160 + 1440 / 2 =
        // 880, not in the middle of the screen.
        AssertNear(new Vector2(880, 450), Quads()[0].Center);
    }

    [Fact]
    public void A_full_screen_camera_clears_to_its_background()
    {
        Camera.BackgroundColor = new Color(0.1f, 0.2f, 0.3f);
        Headless.Frames(1);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f), Headless.Host.RenderList.ClearColor);
        // A camera that fills the screen needs no clip, and its background is painted by the clear
        // itself.
        Assert.DoesNotContain(Backend.LastFrame, command => command.Kind == DrawKind.PushClip);
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_tagged_main_else_the_first_enabled()
    {
        // Added before the second tagged camera, so that the tag, and not the order of adding,
        // must decide once the first camera is off.
        var other = new GameObject("Other").AddComponent<Camera>();
        var tagged = new GameObject("Second main")
        {
            Tag = Camera.MainCameraTag,
        }.AddComponent<Camera>();
        Assert.Same(Camera, Camera.Main);

        Camera.Enabled = false;
        Assert.Same(tagged, Camera.Main);

        // Deactivating the object counts like disabling the camera; with no tagged camera left,
        // the first enabled one is taken.
        tagged.GameObject.SetActive(false);
        Assert.Same(other, Camera.Main);

        other.Enabled = false;
        Assert.Null(Camera.Main);

        // With no camera the world is not drawn, but the frame still is.
        AddSprite("tile");
        Headless.Frames(1);
        Assert.Empty(Quads());
        Assert.Equal(1, Backend.PresentedFrames);
    }

    [Fact]
    public void A_shake_moves_the_view_keeps_frames_coming_and_settles_back()
    {
        AddSprite("tile");
        Headless.Frames(1);
        var before = Backend.PresentedFrames;

        Camera.Shake(0.25f, 0.5f);
        var centers = new List<Vector2>();
        for (var i = 0; i < 10; i++)
        {
            Headless.Frames(1);
            centers.Add(Quads()[0].Center);
        }

        // Nothing in the scene changes, so only the shake can be the cause of a new picture in
        // each of the ten frames.
        Assert.Equal(before + 10, Backend.PresentedFrames);
        Assert.Contains(centers, center => Vector2.Distance(center, new Vector2(800, 450)) > 1);
        // A strength of 0.25 units at 100 pixels a unit allows 50 pixels; the extra 0.01 is for
        // rounding.
        Assert.All(
            centers,
            center => Assert.True(Vector2.Distance(center, new(800, 450)) <= 50.01f)
        );

        Headless.Seconds(0.5f);
        Assert.False(Camera.IsShaking);
        AssertNear(new Vector2(800, 450), Quads()[0].Center);
        // The frame before has already drawn the view back at rest, so this one has nothing new
        // and is skipped.
        Headless.Frames(1);
        Assert.False(Headless.Host.LastFrameDrawn);
    }
}

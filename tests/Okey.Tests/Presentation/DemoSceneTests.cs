/*
 * Plays through the demo scene on a headless host: dragging tiles, dropping them on slots,
 * pressing the gold button and checking the pictures shown. The constructor registers the scene,
 * boots it and runs a frame, and the registration callback stores the built scene for the tests.
 * Pointer positions are worked out in world units and turned into screen positions by the scene's
 * camera; each injected event is followed by a frame before its effect is checked.
 */
using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.Headless;
using Okey.Engine.Rendering;
using Okey.Engine.UI.Text;
using Okey.Presentation;
using Okey.Scenes;

namespace Okey.Tests.Presentation;

/// <summary>The demo scene as the window starts it, driven by injected pointer events.</summary>
public sealed class DemoSceneTests : IDisposable
{
    private readonly HeadlessHost _headless = new();
    private DemoScene? _demo;

    public DemoSceneTests()
    {
        // The callback runs during the boot, so _demo is null until then and the Demo property can
        // only be used afterwards.
        _headless.Host.Scenes.Register(0, DemoScene.Name, _ => _demo = DemoScene.Build());
        _headless.Host.Boot(0);
        _headless.Frames(1);
    }

    public void Dispose()
    {
        _headless.Dispose();
        // The default text sprite table is static and would otherwise carry this scene's entries
        // into later tests.
        TextSprites.Default.Clear();
    }

    private DemoScene Demo => _demo!;

    private Vector2 Screen(Vector3 world) => Demo.Camera.WorldToScreen(world);

    private Vector2 Screen(float x, float y) => Screen(new Vector3(x, y, 0));

    /// <summary>
    /// Compares x and y to three decimals and ignores z, so depth changes during a drag do not
    /// matter.
    /// </summary>
    private static void AssertAt(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }

    /// <summary>Presses on the tile, drags it in steps to a world point and lets go there.</summary>
    private void Drag(SpriteRenderer tile, Vector2 to)
    {
        // The press lands on the tile's centre, so there is no grab offset and the tile's centre
        // ends up at the drop point.
        var from = tile.Transform.Position2D;
        _headless.PointerDown(Screen(from.X, from.Y));
        _headless.Frames(1);
        for (var step = 1; step <= 4; step++)
        {
            var point = Vector2.Lerp(from, to, step / 4f);
            _headless.PointerMove(Screen(point.X, point.Y));
            _headless.Frames(1);
        }
        _headless.PointerUp(Screen(to.X, to.Y));
        _headless.Frames(1);
    }

    [Fact]
    public void A_tile_follows_the_finger_and_flies_back_when_dropped_on_nothing()
    {
        var tile = Demo.Tiles[0];
        var home = tile.Transform.Position;
        // Grabbed off-centre: the tile keeps that offset under the finger.
        var grab = home + new Vector3(0.2f, -0.3f, 0);
        _headless.PointerDown(Screen(grab));
        _headless.Frames(1);
        Assert.Same(tile, Demo.Dragger.Held);
        Assert.Equal(DemoTileDragger.HeldLayer, tile.SortingLayerName);

        _headless.PointerMove(Screen(3f, 3f));
        _headless.Frames(1);
        // The pointer is at (3, 3) and the grab was (0.2, -0.3) off-centre, so the centre sits at
        // (3 - 0.2, 3 + 0.3).
        AssertAt(new Vector3(2.8f, 3.3f, 0), tile.Transform.Position);

        _headless.PointerUp(Screen(3f, 3f));
        _headless.Frames(1);
        Assert.Null(Demo.Dragger.Held);
        _headless.Frames(6); // 0.117 s of the 0.25 s flight
        var midway = tile.Transform.Position;
        // Being clear of both ends shows that the tile is in flight, neither snapped home at once
        // nor still waiting at the drop point.
        Assert.True(Vector3.Distance(midway, home) > 0.1f);
        Assert.True(Vector3.Distance(midway, new Vector3(2.8f, 3.3f, 0)) > 0.1f);

        // Nine more frames make 16 since the release, about 0.267 s, just past the 0.25 s flight.
        // The position must then equal home exactly.
        _headless.Frames(9);
        Assert.Equal(home, tile.Transform.Position);
        Assert.Equal(DemoTileDragger.RestLayer, tile.SortingLayerName);
    }

    [Fact]
    public void A_tile_dropped_on_a_free_slot_settles_there_and_comes_back_there_afterwards()
    {
        var tile = Demo.Tiles[1];
        var slot = Demo.Slots[0].Transform.Position;

        // Dropped slightly off the slot's centre, so the tile has to settle onto it instead of
        // staying where it was let go.
        Drag(tile, new Vector2(slot.X + 0.1f, slot.Y + 0.2f));
        _headless.Seconds(DemoTileDragger.FlyTime);
        AssertAt(slot, tile.Transform.Position);

        // The slot is now its place: dropped on nothing, it returns to the slot.
        Drag(tile, new Vector2(-6f, 3f));
        _headless.Seconds(DemoTileDragger.FlyTime);
        AssertAt(slot, tile.Transform.Position);

        // A taken slot refuses a second tile, which flies home.
        var other = Demo.Tiles[2];
        var otherHome = other.Transform.Position;
        Drag(other, new Vector2(slot.X, slot.Y));
        _headless.Seconds(DemoTileDragger.FlyTime);
        AssertAt(otherHome, other.Transform.Position);
    }

    [Fact]
    public void A_touch_that_starts_on_the_interface_picks_up_no_tile()
    {
        // Put a tile under the gold button and make that its place.
        var tile = Demo.Tiles[3];
        var buttonCentre = Demo.GoldButton.RectTransform.WorldRect.Center;
        var screen = Demo.Canvas.CanvasToScreen(buttonCentre);
        // The button's centre goes from canvas to screen to world, so that one pointer position
        // hits both the button and the tile.
        var world = Demo.Camera.ScreenToWorld(screen);
        tile.Transform.Position = new Vector3(world, 0);
        // Added again after the move, because the dragger has to take the new position as the
        // tile's place.
        Demo.Dragger.AddTile(tile);

        _headless.PointerDown(screen);
        _headless.Frames(1);
        Assert.Null(Demo.Dragger.Held);

        _headless.PointerUp(screen);
        _headless.Frames(1);
        // The open banner shows that the press and release reached the button, not merely that the
        // tile was left alone.
        Assert.True(Demo.Banner.MessageBg!.GameObject.ActiveSelf);
        Assert.Equal(DemoScene.BannerText, Demo.Banner.MessageText!.Text);
    }

    [Fact]
    public void The_scene_shows_its_faces_from_the_atlas_and_the_gold_icon_in_the_button()
    {
        var atlas = _headless.Host.Assets.Texture(DemoScene.AtlasPath);
        Assert.All(Demo.Tiles, tile => Assert.Same(atlas, tile.Sprite!.Texture));
        // red_5 is the fifth cell of the first row; every cell is 128 x 176, 2 px apart.
        Assert.Equal(new Vector4(520, 0, 128, 176), Demo.Tiles[0].Sprite!.Region);
        // As many different regions as faces means that no two faces show the same cell.
        Assert.Equal(
            DemoScene.Faces.Count,
            Demo.Tiles.Select(t => t.Sprite!.Region).Distinct().Count()
        );

        Assert.True(TextSprites.Default.TryGet(GameTextSprites.GoldIndex, out var coin));
        Assert.Same(_headless.Host.Assets.Texture(GameTextSprites.GoldCoinPath), coin.Texture);
        var label = Demo.GoldButton.GameObject.GetComponentInChildren<Engine.UI.TextLabel>()!;
        // The coin has to appear as a sprite run in the laid-out text, which a check of the raw
        // string would not prove.
        Assert.Contains(label.Layout().Lines.SelectMany(line => line.Runs), run => run.IsSprite);
        Assert.Equal(DemoScene.TurkishLine, Demo.TurkishLabel.Text);
    }
}

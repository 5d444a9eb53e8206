/*
 * Gives interface tests a booted engine without a window, holding one empty scene and a root
 * canvas. Tests build elements in canvas units, send pointer input at canvas points that Screen
 * turns into pixels, and read back either component state or the commands from Draw. One headless
 * host owns the state behind all of it, so each test needs its own fixture and must dispose it.
 */
using System.Numerics;
using Okey.Engine.Backend;
using Okey.Engine.Core;
using Okey.Engine.Headless;
using Okey.Engine.UI;

namespace Okey.Engine.Tests.UI;

/// <summary>A headless host with one scene and a root canvas, and helpers to build and poke elements.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1920, int height = 1080)
    {
        // Host reads through Headless, so this has to be assigned first. The scene is registered
        // before the boot that names it, and the canvas is created once the engine is running.
        Headless = new HeadlessHost(width, height);
        Host.Scenes.Register(0, "Test", _ => { });
        Host.Boot(0);
        Canvas = new GameObject("Canvas", isUi: true).AddComponent<Canvas>();
    }

    public HeadlessHost Headless { get; }
    public EngineHost Host => Headless.Host;
    public Canvas Canvas { get; }
    public EventSystem Events => Host.GetSystem<EventSystem>();

    /// <summary>An element pinned by its bottom left corner at a point of its parent's bottom left.</summary>
    public RectTransform Element(
        string name,
        float x,
        float y,
        float width,
        float height,
        Transform? parent = null
    )
    {
        // With both anchors on one point the size delta is the element's full size, and with a
        // zero pivot the position is its bottom left corner.
        var rect = new GameObject(name, parent ?? Canvas.Transform, isUi: true).RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return rect;
    }

    public Image Box(
        string name,
        float x,
        float y,
        float width,
        float height,
        Transform? parent = null
    ) => Element(name, x, y, width, height, parent).GameObject.AddComponent<Image>();

    public Button ButtonAt(
        string name,
        float x,
        float y,
        float width,
        float height,
        Transform? parent = null
    )
    {
        var image = Box(name, x, y, width, height, parent);
        return image.GameObject.AddComponent<Button>();
    }

    /// <summary>The screen pixel of a canvas point.</summary>
    public Vector2 Screen(float x, float y) => Canvas.CanvasToScreen(new Vector2(x, y));

    /// <summary>
    /// Runs no frame of its own, unlike the separate press, move and release helpers.
    /// </summary>
    public void Tap(float x, float y) => Headless.Tap(Screen(x, y));

    public void Down(float x, float y)
    {
        // The frame after the input lets the engine process it, so a test can assert straight away
        // and successive moves arrive as separate steps.
        Headless.PointerDown(Screen(x, y));
        Headless.Frames(1);
    }

    public void Move(float x, float y)
    {
        Headless.PointerMove(Screen(x, y));
        Headless.Frames(1);
    }

    public void Up(float x, float y)
    {
        Headless.PointerUp(Screen(x, y));
        Headless.Frames(1);
    }

    /// <summary>
    /// Collects the overlay commands directly, without advancing a frame, and returns them as a
    /// list independent of the render list.
    /// </summary>
    public List<DrawCommand> Draw()
    {
        var list = new RenderList();
        Host.Overlays.DrawAll(list, Host.Backend.ScreenSize);
        return list.Items.ToArray().ToList();
    }

    public static TextureHandle Texture(int width, int height) =>
        new(99, width, height, "test.png");

    public void Dispose() => Headless.Dispose();
}

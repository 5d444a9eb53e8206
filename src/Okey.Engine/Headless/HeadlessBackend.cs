using System.Numerics;
using Okey.Engine.Backend;
using Okey.Engine.Input;

namespace Okey.Engine.Headless;

/// <summary>
/// A backend with no window: input is injected, each presented frame is kept for inspection,
/// textures are checked and measured from their PNG headers, and text is measured with fixed metrics.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    private readonly InputSnapshot _pending = new();
    private int _nextId;

    public HeadlessBackend(int width = 1920, int height = 1080) =>
        ScreenSize = new Vector2(width, height);

    public Vector2 ScreenSize { get; set; }

    public bool CloseRequested { get; set; }

    public IAudioBackend Audio { get; } = new NullAudioBackend();

    /// <summary>A copy of the last presented frame.</summary>
    public List<DrawCommand> LastFrame { get; } = new();

    public int PresentedFrames { get; private set; }

    public int UnchangedFrames { get; private set; }

    public void PointerDown(Vector2 screen)
    {
        _pending.PointerPosition = screen;
        _pending.PointerDown = true;
    }

    public void PointerMove(Vector2 screen) => _pending.PointerPosition = screen;

    public void PointerUp(Vector2 screen)
    {
        _pending.PointerPosition = screen;
        _pending.PointerDown = false;
    }

    /// <summary>The pointer leaves the window (a press in progress is lost).</summary>
    public void PointerLeave() => _pending.PointerInside = false;

    public void PointerEnter() => _pending.PointerInside = true;

    public void PressKey(Key key) => _pending.KeysPressed.Add(key);

    /// <summary>Holds a key down (Shift, Control) until <see cref="ReleaseKey"/>.</summary>
    public void HoldKey(Key key) => _pending.KeysDown.Add(key);

    public void ReleaseKey(Key key) => _pending.KeysDown.Remove(key);

    public void TypeText(string text) => _pending.Characters.AddRange(text);

    public void Scroll(float wheel) => _pending.Wheel += wheel;

    /// <summary>The window's focus as a test sets it.</summary>
    public bool HasFocus { get; set; } = true;

    /// <summary>How many times the game asked to bring its window forward.</summary>
    public int BroughtToFront { get; private set; }

    public void BringToFront()
    {
        BroughtToFront++;
        HasFocus = true;
    }

    public void PollInput(InputSnapshot into)
    {
        into.PointerPosition = _pending.PointerPosition;
        into.PointerDown = _pending.PointerDown;
        into.PointerInside = _pending.PointerInside;
        into.Wheel = _pending.Wheel;
        into.KeysPressed.AddRange(_pending.KeysPressed);
        into.KeysDown.Clear();
        into.KeysDown.UnionWith(_pending.KeysDown);
        into.Characters.AddRange(_pending.Characters);
        _pending.ClearFrameEvents();
    }

    public void Present(RenderList frame)
    {
        PresentedFrames++;
        LastFrame.Clear();
        foreach (var command in frame.Items)
            LastFrame.Add(command);
    }

    public void PresentUnchanged() => UnchangedFrames++;

    public TextureHandle LoadTexture(string path)
    {
        var (width, height) = PngSize.Read(path);
        return new TextureHandle(++_nextId, width, height, path);
    }

    /// <summary>The textures whose pixels were freed, in order.</summary>
    public List<TextureHandle> UnloadedTextures { get; } = new();

    public void UnloadTexture(TextureHandle texture) => UnloadedTextures.Add(texture);

    /// <summary>How often memory was asked to be given back.</summary>
    public int CompactCalls { get; private set; }

    public void CompactMemory() => CompactCalls++;

    public TextureHandle CreateRenderTexture(int width, int height) =>
        new(++_nextId, width, height, $"render-texture:{width}x{height}");

    public void RenderToTexture(TextureHandle target, RenderList list) { }

    public FontHandle LoadFont(string path)
    {
        if (!File.Exists(path))
            throw new AssetLoadException(path, "file not found");
        return new FontHandle(++_nextId, path);
    }

    /// <summary>Every character is 0.5 em wide and a line is 1.2 em high, so layouts are exact in tests.</summary>
    public Vector2 MeasureText(FontHandle font, string text, float fontSize) =>
        new(text.Length * fontSize * 0.5f, fontSize * 1.2f);

    public List<string> Screenshots { get; } = new();

    public void RequestScreenshot(string path) => Screenshots.Add(path);

    public void Dispose() { }
}

using System.Numerics;
using System.Runtime.InteropServices;
using Okey.Engine.Backend;
using Okey.Engine.Diagnostics;
using Okey.Engine.Input;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Okey.Engine.Raylib;

/// <summary>
/// The desktop window, drawn through raylib. The window opens hidden and is shown by the first presented
/// frame, so a start that fails while loading never leaves a half-drawn window behind.
/// </summary>
/// <remarks>
/// Frames end with our own flush, swap and event poll rather than raylib's EndDrawing, which would also
/// save a screenshot into the working folder whenever F12 is pressed. A frame where nothing changed only
/// polls events: the last swapped image stays on screen and input keeps flowing.
/// </remarks>
public sealed partial class RaylibBackend : IBackend
{
    private readonly RaylibFonts _fonts = new();
    private readonly RaylibAudio _audio;
    private readonly List<PosixSignalRegistration> _signals = new();
    private readonly RaylibWindowOptions _options;
    private volatile bool _signalled;
    private string? _screenshotPath;
    private bool _shown;
    private bool _disposed;

    public RaylibBackend(RaylibWindowOptions? options = null)
    {
        NativeHeap.Configure();
        _options = options ?? new RaylibWindowOptions();
        // Without a display raylib would crash the process rather than fail.
        using (var probe = DisplayProbe.Open())
        {
            if (probe.WhyNoDisplay is { } reason)
                throw new InvalidOperationException($"no display ({reason})");
            RaylibLog.Install();
            var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
            if (_options.Multisampling)
                flags |= ConfigFlags.Msaa4xHint;
            Rl.SetConfigFlags(flags);
            // Opened hidden at a first size; placed on its monitor before it shows.
            var (width, height) = _options.RequestedSize ?? (1280, 720);
            RaylibLog.OpeningWindow = true;
            try
            {
                Rl.InitWindow(width, height, _options.Title);
            }
            finally
            {
                RaylibLog.OpeningWindow = false;
            }
        }
        if (!Rl.IsWindowReady())
            throw new InvalidOperationException(
                "Cannot open the window (is there a display? DISPLAY="
                    + (Environment.GetEnvironmentVariable("DISPLAY") ?? "unset")
                    + ")."
            );
        // raylib closes the window on Escape by default; the game uses Escape as "back".
        Rl.SetExitKey(KeyboardKey.Null);
        Rl.SetWindowMinSize(WindowFit.MIN_WIDTH, WindowFit.MIN_HEIGHT);
        PlaceWindow();
        // Without the vsync flag raylib leaves the swap interval to the driver, which often syncs (Mesa
        // does). raylib only sets the interval to 0 when it clears a flag that is set, hence the pair.
        Rl.SetWindowState(ConfigFlags.VSyncHint);
        Rl.ClearWindowState(ConfigFlags.VSyncHint);
        ChoosePresentation();
        if (_options.Fullscreen)
            Rl.ToggleBorderlessWindowed();
        _audio = new RaylibAudio(_options.Audio);
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
            _signals.Add(PosixSignalRegistration.Create(signal, OnSignal));
    }

    public Vector2 ScreenSize => new(Rl.GetScreenWidth(), Rl.GetScreenHeight());

    public bool CloseRequested => _signalled || Rl.WindowShouldClose();

    public IAudioBackend Audio => _audio;

    /// <summary>Frames drawn so far (frames left unchanged, or whose list changed nothing, not counted).</summary>
    public int PresentedFrames { get; private set; }

    /// <summary>The file written by the last screenshot, or null while none has been written.</summary>
    public string? LastScreenshot { get; private set; }

    /// <summary>Font atlases in memory (one per font and size in use).</summary>
    public int LoadedFontAtlases => _fonts.LoadedAtlases;

    public bool HasFocus => Rl.IsWindowFocused();

    public void BringToFront()
    {
        if (Rl.IsWindowMinimized())
            Rl.RestoreWindow();
        Rl.SetWindowFocused();
    }

    public void PollInput(InputSnapshot into)
    {
        // A resized or restored window shows stale or scaled pixels until the game draws again.
        if (Rl.IsWindowResized())
        {
            // The window's own pixels are gone or stretched: the next frame is copied whole to it.
            _dirty.Invalidate();
            OnResized();
            if (EngineHost.HasCurrent)
                EngineHost.Current.MarkDirty();
        }
        RepairWindowAfterCover();
        RaylibInput.Read(into);
    }

    public void Present(RenderList frame)
    {
        if (!_shown)
        {
            _shown = true;
            Rl.ClearWindowState(ConfigFlags.HiddenWindow);
            OnShown();
        }
        if (!UpdateKeptPicture(frame))
        {
            PresentUnchanged();
            return;
        }
        ShowPicture();
        Rl.PollInputEvents();
        PresentedFrames++;
        // A text drawn from a borrowed atlas looks right only once its own is loaded: the next frame
        // is drawn whole so it gets it.
        if (_fonts.BorrowedThisFrame)
            _dirty.Invalidate();
        _fonts.EndFrame();
    }

    /// <summary>Only polls events: the last frame stays on screen and the window stays responsive.</summary>
    public void PresentUnchanged() => Rl.PollInputEvents();

    public FontHandle LoadFont(string path) => _fonts.Load(path);

    /// <summary>Whether a character is drawn from the font's atlas rather than as '?' (for tests).</summary>
    internal bool FontHasGlyph(FontHandle font, float fontSize, int codepoint) =>
        _fonts.HasGlyph(font, fontSize, codepoint);

    public Vector2 MeasureText(FontHandle font, string text, float fontSize) =>
        _fonts.Measure(font, text, fontSize);

    /// <summary>
    /// The next presented frame is written to <paramref name="path"/> (PNG), after it is drawn and before it
    /// is shown; raylib's own TakeScreenshot would keep only the file name.
    /// </summary>
    public void RequestScreenshot(string path) => _screenshotPath = Path.GetFullPath(path);

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        foreach (var signal in _signals)
            signal.Dispose();
        _audio.Dispose();
        _fonts.Dispose();
        UnloadKeptPicture();
        RaylibPrefetch.DropAll();
        UnloadTextures();
        Rl.CloseWindow();
    }

    private void OnSignal(PosixSignalContext context)
    {
        // Close through the run loop so the quit hooks run; a second signal still stops the process.
        if (_signalled)
            return;
        context.Cancel = true;
        _signalled = true;
    }

    private void WriteScreenshot()
    {
        var path = _screenshotPath!;
        _screenshotPath = null;
        try
        {
            var directory = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(directory))
                Directory.CreateDirectory(directory);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot write the screenshot '{path}': {exception.Message}");
            return;
        }
        var image = Rl.LoadImageFromScreen();
        try
        {
            if (Rl.ExportImage(image, path))
                LastScreenshot = path;
            else
                Log.Error($"Cannot write the screenshot '{path}'.");
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    private static Raylib_cs.Color ToRaylib(Rendering.Color color) =>
        new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    private static byte ToByte(float value) => (byte)Math.Clamp(MathF.Round(value * 255f), 0, 255);
}

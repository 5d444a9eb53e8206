using System.Numerics;
using Okey.Engine.Backend;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Okey.Engine.Raylib;

// The last picture is kept, and a frame redraws only the rectangles where its draw list differs from
// the last one (a flying tile, a turn ring). Where the window can show parts of its back buffer, the back
// buffer itself keeps the picture and only the redrawn rectangles are copied to the window. Elsewhere the
// picture is kept in a render texture the size of the window and copied whole to it for each change.
// On a software renderer either is a fraction of drawing the whole table.
public sealed partial class RaylibBackend
{
    private readonly DirtyRegions _dirty = new();
    private GlxPartialPresent? _partialPresent;
    private X11ExposeWatch? _exposeWatch;
    private bool _exposeWatchSought;
    private RenderTexture2D? _frame;
    private int _frameWidth;
    private int _frameHeight;
    private bool _drewWhole;
    private bool _wasFocused;
    private bool _wasMinimized;

    /// <summary>Frames that redrew only part of the picture.</summary>
    public int PartialFrames { get; private set; }

    /// <summary>
    /// The share of the window's pixels the drawn pictures redrew, on average (1 when every picture is
    /// drawn whole); 0 before the first.
    /// </summary>
    public double RedrawnShare => _windowPixels == 0 ? 0 : _redrawnPixels / _windowPixels;

    private double _redrawnPixels;
    private double _windowPixels;

    /// <summary>Whether the back buffer keeps the picture and the window is shown only the parts redrawn.</summary>
    public bool PresentsInPart => _partialPresent != null;

    /// <summary>The next presented frame is drawn whole, whatever it has in common with the last.</summary>
    public void RedrawWhole() => _dirty.Invalidate();

    private void ChoosePresentation()
    {
        // A multisampled back buffer would smooth what the kept texture never did: that keeps the texture.
        if (_options.PartialPresent && !_options.Multisampling)
            _partialPresent = GlxPartialPresent.ForCurrentContext();
    }

    /// <summary>
    /// Brings the kept picture up to date with <paramref name="frame"/>; false when nothing in it changed
    /// (and no screenshot is owed), so the window can keep the image it shows.
    /// </summary>
    private bool UpdateKeptPicture(RenderList frame)
    {
        var width = Rl.GetScreenWidth();
        var height = Rl.GetScreenHeight();
        if (
            (_frame == null && _partialPresent == null)
            || width != _frameWidth
            || height != _frameHeight
        )
        {
            if (_frame is { } old)
                Rl.UnloadRenderTexture(old);
            if (_partialPresent == null)
                _frame = LoadColourTarget(Math.Max(width, 1), Math.Max(height, 1));
            _frameWidth = width;
            _frameHeight = height;
            _dirty.Invalidate();
        }
        var full = _dirty.Compare(frame, new Vector2(width, height));
        var rectangles = _dirty.Rectangles;
        if (!full && rectangles.Count == 0 && _screenshotPath == null)
            return false;

        if (_frame is { } target)
            Rl.BeginTextureMode(target);
        else
            Rl.BeginDrawing();
        var clear = ToRaylib(frame.ClearColor);
        _drewWhole = full;
        _windowPixels += (double)width * height;
        if (full)
        {
            _redrawnPixels += (double)width * height;
            Rl.ClearBackground(clear);
            DrawList(frame.Items, renderTextureHeight: null);
        }
        else
        {
            PartialFrames++;
            foreach (var rectangle in rectangles)
            {
                var clip = ClipRect.From(rectangle);
                _redrawnPixels += (double)clip.Width * clip.Height;
                ApplyClip(clip);
                Rl.ClearBackground(clear);
                DrawList(frame.Items, renderTextureHeight: null, clip, _dirty.Bounds);
                Rl.EndScissorMode();
            }
        }
        Rlgl.DrawRenderBatchActive();
        if (_frame != null)
            Rl.EndTextureMode();
        return true;
    }

    /// <summary>Puts the picture just brought up to date on the window, writing an owed screenshot first.</summary>
    private void ShowPicture()
    {
        if (_partialPresent is not { } partial)
        {
            Rl.BeginDrawing();
            ShowKeptPicture();
            if (_screenshotPath != null)
                WriteScreenshot();
            Rl.SwapScreenBuffer();
            return;
        }
        if (_screenshotPath != null)
            WriteScreenshot();
        Span<Vector4> shown = stackalloc Vector4[DirtyRegions.MaxRectangles];
        var count = 0;
        if (_drewWhole)
            shown[count++] = new Vector4(0, 0, _frameWidth, _frameHeight);
        else
            foreach (var rectangle in _dirty.Rectangles)
                shown[count++] = rectangle;
        if (partial.Show(shown[..count], _frameWidth, _frameHeight))
            return;
        // The window's buffer is not the size the frame was drawn for: it shows the picture as it is,
        // and the next frame, at the size the window reports by then, is drawn whole.
        Rl.SwapScreenBuffer();
        _dirty.Invalidate();
    }

    /// <summary>Shows the kept picture whole again, as it is.</summary>
    private void ShowWholePicture()
    {
        if (_partialPresent is { } partial)
        {
            Span<Vector4> whole = [new Vector4(0, 0, _frameWidth, _frameHeight)];
            if (!partial.Show(whole, _frameWidth, _frameHeight))
                _dirty.Invalidate();
            return;
        }
        if (_frame == null)
            return;
        Rl.BeginDrawing();
        ShowKeptPicture();
        Rl.SwapScreenBuffer();
    }

    /// <summary>
    /// A frame with no change shows nothing new, and where only the redrawn parts are copied to the
    /// window, nothing else either: when part of the window is uncovered (another window or a notification
    /// moved off it, with no compositor keeping its pixels), or it comes back from the task bar, the whole
    /// kept picture is shown again (no drawing needed).
    /// </summary>
    private void RepairWindowAfterCover()
    {
        if (PresentedFrames == 0)
            return;
        if (!_exposeWatchSought)
        {
            // Looked for once the window has been shown.
            _exposeWatchSought = true;
            _exposeWatch = X11ExposeWatch.ForThisProcess();
        }
        var focused = Rl.IsWindowFocused();
        var minimized = Rl.IsWindowMinimized();
        var uncovered = (focused && !_wasFocused) || (_wasMinimized && !minimized);
        _wasFocused = focused;
        _wasMinimized = minimized;
        if (_exposeWatch?.TakeExposed() == true || uncovered)
            ShowWholePicture();
    }

    /// <summary>Copies the kept picture to the window as it is: no blending, its alpha is not coverage.</summary>
    private void ShowKeptPicture()
    {
        var texture = _frame!.Value.Texture;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Render textures hold their rows bottom first.
        Rl.DrawTextureRec(
            texture,
            new Rectangle(0, 0, texture.Width, -texture.Height),
            Vector2.Zero,
            Raylib_cs.Color.White
        );
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// A render texture with colour only: raylib's own gives each a depth buffer too, which 2D drawing
    /// never reads (8 MB more at 1920x1080 on a software renderer).
    /// </summary>
    private static unsafe RenderTexture2D LoadColourTarget(int width, int height)
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        var texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(
            framebuffer,
            texture,
            FramebufferAttachType.ColorChannel0,
            FramebufferAttachTextureType.Texture2D,
            0
        );
        if (framebuffer == 0 || texture == 0 || !Rlgl.FramebufferComplete(framebuffer))
            throw new InvalidOperationException($"Cannot keep a {width}x{height} picture.");
        // Copied pixel for pixel: nearest sampling is exact, and far cheaper on a software renderer.
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
        return new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D
            {
                Id = texture,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            },
        };
    }

    private void UnloadKeptPicture()
    {
        _exposeWatch?.Dispose();
        _exposeWatch = null;
        if (_frame is { } frame)
            Rl.UnloadRenderTexture(frame);
        _frame = null;
    }
}

using System.Numerics;
using Okey.Engine.Backend;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Okey.Engine.Raylib;

// The last picture is kept in a render texture the size of the window. A frame redraws into it only
// the rectangles where its draw list differs from the last one (a flying tile, a turn ring), then
// copies it to the window: on a software renderer that is a fraction of drawing the whole table.
public sealed partial class RaylibBackend
{
    private readonly DirtyRegions _dirty = new();
    private RenderTexture2D? _frame;
    private int _frameWidth;
    private int _frameHeight;

    /// <summary>Frames that redrew only part of the picture.</summary>
    public int PartialFrames { get; private set; }

    /// <summary>The next presented frame is drawn whole, whatever it has in common with the last.</summary>
    public void RedrawWhole() => _dirty.Invalidate();

    /// <summary>
    /// Brings the kept picture up to date with <paramref name="frame"/>; false when nothing in it changed
    /// (and no screenshot is owed), so the window can keep the image it shows.
    /// </summary>
    private bool UpdateKeptPicture(RenderList frame)
    {
        var width = Rl.GetScreenWidth();
        var height = Rl.GetScreenHeight();
        if (_frame == null || width != _frameWidth || height != _frameHeight)
        {
            if (_frame is { } old)
                Rl.UnloadRenderTexture(old);
            _frame = LoadColourTarget(Math.Max(width, 1), Math.Max(height, 1));
            _frameWidth = width;
            _frameHeight = height;
            _dirty.Invalidate();
        }
        var target = _frame.Value;
        var full = _dirty.Compare(frame, new Vector2(width, height));
        var rectangles = _dirty.Rectangles;
        if (!full && rectangles.Count == 0 && _screenshotPath == null)
            return false;

        Rl.BeginTextureMode(target);
        var clear = ToRaylib(frame.ClearColor);
        if (full)
        {
            Rl.ClearBackground(clear);
            DrawList(frame.Items, renderTextureHeight: null);
        }
        else
        {
            PartialFrames++;
            foreach (var rectangle in rectangles)
            {
                var clip = ClipRect.From(rectangle);
                ApplyClip(clip);
                Rl.ClearBackground(clear);
                DrawList(frame.Items, renderTextureHeight: null, clip, _dirty.Bounds);
                Rl.EndScissorMode();
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rl.EndTextureMode();
        return true;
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
        if (_frame is { } frame)
            Rl.UnloadRenderTexture(frame);
        _frame = null;
    }
}

/*
 * Checks when the backend holds texture memory and how decoded pictures change hands. The first
 * two tests write a picture, load it and draw it through PixelOfFrame, watching the uploaded byte
 * count or the error raised; the third uses the prefetch queue without a window. The test class is
 * created anew for each test, so each has its own folder, deleted afterwards.
 */
using Okey.Engine.Backend;
using Okey.Engine.Raylib;
using EngineColor = Okey.Engine.Rendering.Color;

namespace Okey.Tests.Window;

/// <summary>
/// The window backend uploads a picture when it is first drawn, frees it on request, and draws a freed
/// picture again from its file; pictures decoded ahead are handed over once each.
/// </summary>
public sealed class RaylibTextureLifetimeTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("okey-texture-life-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void A_picture_is_uploaded_when_drawn_and_drawn_again_after_it_was_freed()
    {
        var path = Path.Combine(_dir, "red.png");
        PngImage.WriteRgba(
            path,
            2,
            2,
            Enumerable.Repeat(new byte[] { 255, 0, 0, 255 }, 4).SelectMany(p => p).ToArray()
        );
        using var backend = new RaylibBackend(
            new RaylibWindowOptions { Audio = false, RequestedSize = (640, 360) }
        );
        // A baseline, so that the checks count only this picture's bytes and not what the backend
        // may already have uploaded.
        var before = backend.UploadedTextureBytes;

        var texture = backend.LoadTexture(path);
        Assert.Equal((2, 2), (texture.Width, texture.Height));
        // Loading has made the size known, yet nothing is uploaded until a frame draws the
        // picture.
        Assert.Equal(before, backend.UploadedTextureBytes);

        Assert.Equal(0xFF0000FFu, PixelOfFrame(backend, texture, EngineColor.Black, "first.png"));
        // 2 × 2 pixels at four bytes each make 16.
        Assert.Equal(before + 16, backend.UploadedTextureBytes);

        backend.UnloadTexture(texture);
        // Freeing twice must count once: the total returns to the baseline and does not drop below
        // it.
        backend.UnloadTexture(texture);
        Assert.Equal(before, backend.UploadedTextureBytes);

        // A new clear colour redraws the whole picture, so the quad is drawn from the file again.
        Assert.Equal(0xFF0000FFu, PixelOfFrame(backend, texture, EngineColor.White, "again.png"));
        Assert.Equal(before + 16, backend.UploadedTextureBytes);
    }

    [WindowFact]
    public void A_picture_whose_pixels_cannot_be_read_stops_the_frame_that_draws_it_by_name()
    {
        // A sound header over nonsense: measured at load, refused when it is first drawn.
        var path = Path.Combine(_dir, "broken.png");
        PngImage.WriteRgba(path, 4, 4, new byte[64]);
        var bytes = File.ReadAllBytes(path);
        // The first 33 bytes are the signature (8) and the whole IHDR chunk (25). Keeping them
        // leaves the size readable while everything after it is ruined.
        bytes.AsSpan(33, bytes.Length - 33).Fill(0x5A);
        File.WriteAllBytes(path, bytes);
        using var backend = new RaylibBackend(
            new RaylibWindowOptions { Audio = false, RequestedSize = (640, 360) }
        );

        // Kept outside the Throws check, so the test also fails if loading itself refuses the
        // file.
        var texture = backend.LoadTexture(path);

        var error = Assert.Throws<AssetLoadException>(() =>
            PixelOfFrame(backend, texture, EngineColor.Black, "broken-frame.png")
        );
        Assert.Equal(path, error.AssetPath);
    }

    [WindowFact]
    public void Pictures_decoded_ahead_are_each_taken_once_whatever_the_order_they_were_asked_in()
    {
        var wide = Path.Combine(_dir, "wide.png");
        var tall = Path.Combine(_dir, "tall.png");
        PngImage.WriteRgba(wide, 3, 1, new byte[12]);
        PngImage.WriteRgba(tall, 1, 2, new byte[8]);

        // Start is given only the wide picture, and the tall one is taken first although it was
        // queued second. The differing sizes, 3×1 and 1×2, show that each path returns its own
        // image.
        RaylibPrefetch.Queue(wide);
        RaylibPrefetch.Queue(tall);
        RaylibPrefetch.Start(wide);

        Assert.True(RaylibPrefetch.TryTake(tall, out var second));
        Assert.True(RaylibPrefetch.TryTake(wide, out var first));
        Assert.False(RaylibPrefetch.TryTake(wide, out _));
        Assert.Equal((3, 1, 1, 2), (first.Width, first.Height, second.Width, second.Height));
        // A taken image belongs to the caller, and its native memory is not garbage collected, so
        // it is unloaded here.
        Raylib_cs.Raylib.UnloadImage(first);
        Raylib_cs.Raylib.UnloadImage(second);
    }

    /// <summary>
    /// Draws the texture as a 50×50 quad centred on (100, 100) and returns that centre pixel, so
    /// the clear colour cannot show through an opaque picture. The screenshot is requested before
    /// Present, which has written the file by the time it is read. Callers pass a different name
    /// for each frame, so an earlier shot cannot be mistaken for a new one.
    /// </summary>
    private uint PixelOfFrame(
        RaylibBackend backend,
        TextureHandle texture,
        EngineColor clear,
        string name
    )
    {
        var frame = new RenderList { ClearColor = clear };
        frame.AddQuad(texture, new(0, 0, 2, 2), new(100, 100), new(50, 50), 0, EngineColor.White);
        var shot = Path.Combine(_dir, name);
        backend.RequestScreenshot(shot);
        backend.Present(frame);
        return PngImage.Read(shot).PixelAt(100, 100);
    }
}

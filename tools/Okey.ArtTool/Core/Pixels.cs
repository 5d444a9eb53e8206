/*
 * Fills a byte buffer by calling a colour function for each pixel and copies the buffer into a new
 * bitmap in one go. Rgb and ToByte turn computed float channels into valid colours for such
 * functions.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Okey.ArtTool.Core;

/// <summary>Pictures computed pixel by pixel (textures); rows are computed in parallel, each pixel on its own,
/// so the result does not depend on the order.</summary>
internal static class Pixels
{
    /// <summary>
    /// The pixel function runs on several threads at once, so it must not change shared state.
    /// </summary>
    public static SKBitmap Compute(
        int width,
        int height,
        Func<int, int, SKColor> pixel,
        bool opaque = true
    )
    {
        var bytes = new byte[width * height * 4];
        Parallel.For(
            0,
            height,
            y =>
            {
                for (var x = 0; x < width; x++)
                {
                    var c = pixel(x, y);
                    var i = (y * width + x) * 4;
                    bytes[i] = c.Red;
                    bytes[i + 1] = c.Green;
                    bytes[i + 2] = c.Blue;
                    bytes[i + 3] = opaque ? (byte)255 : c.Alpha;
                }
            }
        );
        // The bytes hold the colours as returned, not multiplied by alpha, hence Unpremul here.
        var info = new SKImageInfo(
            width,
            height,
            SKColorType.Rgba8888,
            opaque ? SKAlphaType.Opaque : SKAlphaType.Unpremul
        );
        var bitmap = new SKBitmap(info);
        Marshal.Copy(bytes, 0, bitmap.GetPixels(), bytes.Length);
        return bitmap;
    }

    public static SKColor Rgb(float r, float g, float b) => new(ToByte(r), ToByte(g), ToByte(b));

    /// <summary>
    /// Out-of-range results stick to the ends instead of wrapping round: 260 gives 255 and -3 gives
    /// 0.
    /// </summary>
    public static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v), 0f, 255f);
}

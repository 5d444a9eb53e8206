using System.Globalization;
using SkiaSharp;

namespace Okey.ArtTool.Core;

/// <summary>Cuts a region out of a picture and enlarges it onto a grey board, to inspect details.</summary>
internal static class Preview
{
    /// <summary>Arguments: source x y w h scale target.</summary>
    public static void Run(string[] args)
    {
        var inv = CultureInfo.InvariantCulture;
        using var source = SKBitmap.Decode(args[0]);
        var x = int.Parse(args[1], inv);
        var y = int.Parse(args[2], inv);
        var w = int.Parse(args[3], inv);
        var h = int.Parse(args[4], inv);
        var scale = float.Parse(args[5], inv);
        using var image = SKImage.FromBitmap(source);
        using var board = Canvas.Render(
            (int)(w * scale),
            (int)(h * scale),
            canvas =>
            {
                canvas.Clear(new SKColor(96, 104, 112));
                canvas.DrawImage(
                    image,
                    new SKRect(x, y, x + w, y + h),
                    new SKRect(0, 0, w * scale, h * scale),
                    new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear)
                );
            }
        );
        using var data = SKImage.FromBitmap(board).Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(args[6], data.ToArray());
    }
}

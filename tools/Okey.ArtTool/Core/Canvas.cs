/*
 * Builds the bitmaps, paints, paths and colours that the painters draw with, on top of SkiaSharp.
 * Render owns a canvas for the length of one callback and hands back the finished bitmap, while
 * the paint and path factories return new objects that the caller has to dispose. The colour
 * helpers are pure functions, with Darker and Lighter both going through Mix.
 */
using SkiaSharp;

namespace Okey.ArtTool.Core;

/// <summary>Small drawing helpers shared by the painters.</summary>
internal static class Canvas
{
    /// <summary>Draws into a new transparent (or opaque) picture.</summary>
    public static SKBitmap Render(int width, int height, Action<SKCanvas> draw, bool opaque = false)
    {
        // Skia draws into premultiplied or opaque pixels, so the picture with transparency uses
        // Premul rather than Unpremul.
        var info = new SKImageInfo(
            width,
            height,
            SKColorType.Rgba8888,
            opaque ? SKAlphaType.Opaque : SKAlphaType.Premul
        );
        var bitmap = new SKBitmap(info);
        // The canvas is disposed before the bitmap goes back; the bitmap itself then belongs to
        // the caller.
        using (var canvas = new SKCanvas(bitmap))
        {
            // Whatever draw leaves uncovered keeps this colour, so an opaque picture is black
            // there.
            canvas.Clear(opaque ? SKColors.Black : SKColors.Transparent);
            draw(canvas);
        }
        return bitmap;
    }

    public static SKPaint Fill(SKColor color) =>
        new()
        {
            IsAntialias = true,
            Color = color,
            Style = SKPaintStyle.Fill,
        };

    public static SKPaint Stroke(SKColor color, float width) =>
        new()
        {
            IsAntialias = true,
            Color = color,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = width,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
        };

    /// <summary>
    /// Only the top, bottom and middle x of rect are read, so a rect of zero width works. Clamp
    /// carries the end colours on above and below it.
    /// </summary>
    public static SKPaint Vertical(SKRect rect, SKColor top, SKColor bottom) =>
        new()
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(rect.MidX, rect.Top),
                new SKPoint(rect.MidX, rect.Bottom),
                [top, bottom],
                SKShaderTileMode.Clamp
            ),
        };

    public static SKPaint Radial(SKPoint centre, float radius, SKColor inner, SKColor outer) =>
        new()
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(
                centre,
                radius,
                [inner, outer],
                SKShaderTileMode.Clamp
            ),
        };

    /// <summary>A soft shadow of a path, drawn before the path itself.</summary>
    public static void Shadow(
        SKCanvas canvas,
        SKPath path,
        float dx,
        float dy,
        float sigma,
        byte alpha
    )
    {
        // The offset sits between Save and Restore, so the caller's later drawing of the path is
        // not shifted.
        using var paint = Fill(new SKColor(0, 0, 0, alpha));
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma);
        canvas.Save();
        canvas.Translate(dx, dy);
        canvas.DrawPath(path, paint);
        canvas.Restore();
    }

    public static SKPath RoundRect(SKRect rect, float radius)
    {
        var path = new SKPath();
        path.AddRoundRect(rect, radius, radius);
        return path;
    }

    public static SKPath Circle(float x, float y, float radius)
    {
        var path = new SKPath();
        path.AddCircle(x, y, radius);
        return path;
    }

    /// <summary>Mixes two colours; t = 0 gives a, t = 1 gives b.</summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) =>
        new(
            (byte)Math.Round(a.Red + (b.Red - a.Red) * t),
            (byte)Math.Round(a.Green + (b.Green - a.Green) * t),
            (byte)Math.Round(a.Blue + (b.Blue - a.Blue) * t),
            (byte)Math.Round(a.Alpha + (b.Alpha - a.Alpha) * t)
        );

    /// <summary>
    /// The black takes the alpha of c, so Mix changes only the colour: a channel of 200 with t =
    /// 0.25 becomes 150.
    /// </summary>
    public static SKColor Darker(SKColor c, float t) => Mix(c, new SKColor(0, 0, 0, c.Alpha), t);

    public static SKColor Lighter(SKColor c, float t) =>
        Mix(c, new SKColor(255, 255, 255, c.Alpha), t);

    public static SKColor WithAlpha(SKColor c, byte alpha) => c.WithAlpha(alpha);

    public static SKColor Hex(string hex) => SKColor.Parse(hex);

    /// <summary>
    /// Alpha is dropped, so a half-transparent colour comes back opaque after ToHex and Hex.
    /// </summary>
    public static string ToHex(SKColor c) => $"#{c.Red:X2}{c.Green:X2}{c.Blue:X2}";
}

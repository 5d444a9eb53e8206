using Okey.ArtTool.Core;
using SkiaSharp;

namespace Okey.ArtTool.Table;

/// <summary>Table backgrounds: felt with fibre and mottling, a vignette, a stitched line and a faint emblem.</summary>
internal static class FeltPainter
{
    public const int Width = 1920;
    public const int Height = 1080;

    public static SKBitmap Table(RoomStyle room, float scale = 1f)
    {
        var width = (int)(Width * scale);
        var height = (int)(Height * scale);
        using var felt = Felt(room.Felt, room.Id * 7919 + 11, width, height, scale);
        return Canvas.Render(
            width,
            height,
            canvas =>
            {
                using (var image = SKImage.FromBitmap(felt))
                    canvas.DrawImage(image, 0, 0);
                canvas.Scale(scale);
                Decorate(canvas, room);
            },
            opaque: true
        );
    }

    /// <summary>The felt texture alone: fine fibres, soft mottling and a vignette towards the edges.</summary>
    public static SKBitmap Felt(
        SKColor baseColor,
        int seed,
        int width,
        int height,
        float scale = 1f
    )
    {
        var cx = width / 2f;
        var cy = height * 0.46f;
        var reach = MathF.Sqrt(cx * cx + cy * cy);
        return Pixels.Compute(
            width,
            height,
            (x, y) =>
            {
                var sx = x / scale;
                var sy = y / scale;
                // Grain in 2 × 2 blocks: fine enough to read as cloth, and half the cost in the file.
                var fibre = Noise.Lattice(seed, x >> 1, y >> 1) - 0.5f;
                var mottle = Noise.Fractal(seed + 2, sx / 260f, sy / 260f, 4) - 0.5f;
                var dx = x - cx;
                var dy = y - cy;
                var d = MathF.Sqrt(dx * dx + dy * dy) / reach;
                var light = 1.12f - 0.5f * d * d;
                var k = light * (1f + mottle * 0.14f + fibre * 0.06f);
                return Pixels.Rgb(baseColor.Red * k, baseColor.Green * k, baseColor.Blue * k);
            }
        );
    }

    private static void Decorate(SKCanvas canvas, RoomStyle room)
    {
        // A stitched line round the playing area, as on a card table.
        var line = new SKRect(70, 60, Width - 70, Height - 60);
        using (var groove = Canvas.Stroke(new SKColor(0, 0, 0, 60), 5f))
            canvas.DrawRoundRect(line, 120, 120, groove);
        using (var stitch = Canvas.Stroke(room.Accent.WithAlpha(70), 2.2f))
        {
            stitch.PathEffect = SKPathEffect.CreateDash([14f, 10f], 0);
            var inner = line;
            inner.Offset(0, -1.5f);
            canvas.DrawRoundRect(inner, 120, 120, stitch);
        }

        // A faint emblem in the middle of the table: a ring with an eight-pointed star.
        var c = new SKPoint(Width / 2f, Height * 0.44f);
        using (var ring = Canvas.Stroke(room.Accent.WithAlpha(34), 6f))
            canvas.DrawCircle(c, 150, ring);
        using (var thin = Canvas.Stroke(room.Accent.WithAlpha(26), 2f))
        {
            canvas.DrawCircle(c, 168, thin);
            canvas.DrawCircle(c, 132, thin);
        }
        using var star = Tiles.TilePainter.StarPath(c, 100, 44, 8);
        using (var fill = Canvas.Fill(room.Accent.WithAlpha(20)))
            canvas.DrawPath(star, fill);
        using (var rim = Canvas.Stroke(room.Accent.WithAlpha(30), 2f))
            canvas.DrawPath(star, rim);
    }
}

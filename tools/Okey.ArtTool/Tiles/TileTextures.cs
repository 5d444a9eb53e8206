/*
 * Lays a design's material over its tile face. Paint looks for a finished layer under the style's
 * id and, on the first request, builds one: Tulips draws vector shapes, while the other textures
 * are computed pixel by pixel in Pixel. The layer is then drawn through the face path as a clip.
 * Layers are kept in a static dictionary, so later faces of the same design skip the building
 * step.
 */
using Okey.ArtTool.Core;
using SkiaSharp;
using static Okey.ArtTool.Tiles.TileGeometry;

namespace Okey.ArtTool.Tiles;

/// <summary>
/// The materials worked into a tile's face: clouded stone, brushed metal, wood grain or painted
/// corner tulips. Each is a translucent layer made once per design from hash noise, so every face of
/// the design carries exactly the same surface.
/// </summary>
internal static class TileTextures
{
    /// <summary>
    /// Keyed by id alone: two styles with the same id would share whichever layer was built first.
    /// </summary>
    private static readonly Dictionary<int, SKImage> Layers = new();

    public static void Paint(SKCanvas canvas, SKPath facePath, TileStyle style)
    {
        if (!Layers.TryGetValue(style.Id, out var layer))
        {
            // A style without a texture also passes through here and gets a wholly transparent
            // layer, so Paint needs no special case for it.
            using var bitmap = style.Texture switch
            {
                TileTexture.Tulips => Tulips(style),
                _ => Pixels.Compute(Width, Height, (x, y) => Pixel(style, x, y), opaque: false),
            };
            layer = SKImage.FromBitmap(bitmap);
            Layers[style.Id] = layer;
        }
        // Save and Restore keep the clip from reaching whatever the caller draws next. The layer
        // goes at 0, 0, so the canvas must be in tile coordinates.
        canvas.Save();
        canvas.ClipPath(facePath, antialias: true);
        canvas.DrawImage(layer, 0, 0);
        canvas.Restore();
    }

    private static SKColor Pixel(TileStyle style, int x, int y)
    {
        // Ids lie 31 apart in seed space, so the small offsets below (+3, +5) give a second noise
        // field without meeting another design's seed. Jade, id 4, gets 131.
        var seed = style.Id * 31 + 7;
        switch (style.Texture)
        {
            case TileTexture.Stone:
            {
                // Clouds of lighter and darker green with a few pale flecks.
                var cloud = Noise.Fractal(seed, x / 30f, y / 30f, 5);
                var fleck = Noise.Value(seed + 3, x / 2.2f, y / 2.2f);
                // Flecks win over clouds, hence the early return.
                if (fleck > 0.93f)
                    return new SKColor(255, 255, 255, 70);
                // Alpha grows with the distance from 0.5, so light and dark meet at full
                // transparency without a hard edge. A cloud of 0.75 gives white at alpha 42, and
                // 0.25 gives green at alpha 37.
                return cloud > 0.5f
                    ? new SKColor(255, 255, 255, (byte)((cloud - 0.5f) * 170))
                    : new SKColor(20, 70, 45, (byte)((0.5f - cloud) * 150));
            }
            case TileTexture.Brushed:
            {
                // Fine horizontal streaks and a soft sheen across the middle.
                var streak = Noise.Value(seed, x / 60f, y / 0.9f);
                // A bell curve centred where x = 30 + 0.35y, so the bright band leans: its centre
                // is x = 30 at the top and x = 65 at y = 100. It falls to about 0.37 at 34 pixels
                // to either side.
                var sheen = MathF.Exp(-MathF.Pow((x - y * 0.35f - 30f) / 34f, 2));
                var a = (byte)Math.Clamp(streak * 46 + sheen * 70, 0, 255);
                // Dark streaks take half the alpha, which keeps them quieter than the light ones.
                return streak > 0.5f
                    ? new SKColor(255, 250, 245, a)
                    : new SKColor(120, 60, 50, (byte)(a / 2));
            }
            case TileTexture.Wood:
            {
                var warp = Noise.Fractal(seed, x / 70f, y / 20f, 4);
                // The sine repeats about every 35 pixels across x, so the grain runs down the
                // tile. The warp shifts its phase and bends the lines.
                var rings = 0.5f + 0.5f * MathF.Sin(x / 5.5f + warp * 9f);
                var fine = Noise.Value(seed + 5, x / 1.2f, y / 9f);
                var t = rings * 0.7f + fine * 0.3f;
                // 0.55 is the neutral point where alpha reaches zero; t near 1 gives alpha of
                // about 90, and t near 0 about 66.
                return t > 0.55f
                    ? new SKColor(140, 95, 60, (byte)((t - 0.55f) * 200))
                    : new SKColor(0, 0, 0, (byte)((0.55f - t) * 120));
            }
            default:
                return SKColors.Transparent;
        }
    }

    /// <summary>A turquoise and cobalt tulip in each corner and a thin inner border.</summary>
    private static SKBitmap Tulips(TileStyle style) =>
        Canvas.Render(
            Width,
            Height,
            canvas =>
            {
                var inner = FaceRect;
                // Negative values shrink the rectangle, by 7 on each side. It is a local struct
                // copy, so FaceRect keeps its size.
                inner.Inflate(-7, -7);
                using (var border = Canvas.Stroke(style.Edge.WithAlpha(150), 1.6f))
                    canvas.DrawRoundRect(inner, Radius - 6, Radius - 6, border);
                (float X, float Y, float Angle)[] corners =
                [
                    (inner.Left + 12, inner.Top + 12, 135),
                    (inner.Right - 12, inner.Top + 12, 225),
                    (inner.Left + 12, inner.Bottom - 12, 45),
                    (inner.Right - 12, inner.Bottom - 12, 315),
                ];
                foreach (var (x, y, angle) in corners)
                {
                    canvas.Save();
                    canvas.Translate(x, y);
                    // Translating first makes the flower turn about its own corner point. The
                    // flower is drawn tip up, so an angle of 135 becomes a 45 degree clockwise
                    // turn.
                    canvas.RotateDegrees(angle - 90);
                    Tulip(canvas, style);
                    canvas.Restore();
                }
            }
        );

    /// <summary>
    /// Draws around the origin, from the tip at y = -9 to the stem's end at y = 9, and relies on
    /// the caller for place and rotation. Petals and stem derive from style.Edge, so a new edge
    /// colour changes them too.
    /// </summary>
    private static void Tulip(SKCanvas canvas, TileStyle style)
    {
        using var petals = new SKPath();
        petals.MoveTo(0, -9);
        petals.QuadTo(6, -4, 4, 3);
        petals.LineTo(0, 0);
        petals.LineTo(-4, 3);
        petals.QuadTo(-6, -4, 0, -9);
        petals.Close();
        using (var fill = Canvas.Fill(style.Edge.WithAlpha(170)))
            canvas.DrawPath(petals, fill);
        using (var stem = Canvas.Stroke(Canvas.Darker(style.Edge, 0.35f).WithAlpha(170), 1.4f))
        {
            canvas.DrawLine(0, 2, 0, 9, stem);
            canvas.DrawLine(0, 6, 3.5f, 4, stem);
            canvas.DrawLine(0, 6, -3.5f, 4, stem);
        }
        using var heart = Canvas.Fill(new SKColor(0xC0, 0x22, 0x2B, 150));
        canvas.DrawCircle(0, -2, 1.6f, heart);
    }
}

using Okey.ArtTool.Core;
using SkiaSharp;

namespace Okey.ArtTool.Table;

/// <summary>The boards that are not wood: veined marble, brushed steel, velvet and gilded metal.</summary>
internal static class RackSurfaces
{
    public static SKColor Pixel(RackStyle style, int x, int y)
    {
        var seed = style.Seed;
        switch (style.Material)
        {
            case RackMaterial.Marble:
            {
                // Pale stone with grey veins that wander across the board.
                var warp = Noise.Fractal(seed, x / 260f, y / 160f, 5);
                var v = MathF.Abs(MathF.Sin((x * 0.8f + y * 1.3f) / 90f + warp * 9f));
                var vein = v < 0.06f ? (0.06f - v) / 0.06f : 0f;
                var cloud = Noise.Fractal(seed + 1, x / 90f, y / 90f, 4);
                var t = Math.Clamp(0.05f + cloud * 0.16f + vein * 0.7f, 0f, 1f);
                return Canvas.Mix(style.Light, style.Dark, t);
            }
            case RackMaterial.Metal:
            case RackMaterial.Gilded:
            {
                // Streaks along the board and a broad sheen; gilding adds a faint engraved lattice.
                var streak = Noise.Value(seed, x / 140f, y / 1.4f);
                var sheen = 0.5f + 0.5f * MathF.Cos((x - 620f) / 520f + y / 300f);
                var t = Math.Clamp(0.6f - sheen * 0.45f + (streak - 0.5f) * 0.3f, 0f, 1f);
                if (style.Material == RackMaterial.Gilded)
                {
                    var u = ((x + y) % 48 + 48) % 48;
                    var w = ((x - y) % 48 + 48) % 48;
                    if (u < 2 || w < 2)
                        t = Math.Clamp(t + 0.18f, 0f, 1f);
                }
                return Canvas.Mix(style.Light, style.Dark, t);
            }
            case RackMaterial.Velvet:
            {
                // A soft pile: slow light and dark waves where the nap lies differently, fine fibre noise.
                var nap = Noise.Fractal(seed, x / 180f, y / 120f, 4);
                var fibre = Noise.Value(seed + 2, x / 1.1f, y / 1.1f);
                var t = Math.Clamp(0.25f + nap * 0.55f + (fibre - 0.5f) * 0.16f, 0f, 1f);
                return Canvas.Mix(style.Light, style.Dark, t);
            }
            default:
                return style.Light;
        }
    }
}

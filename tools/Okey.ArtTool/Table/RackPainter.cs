/*
 * Paints a rack design into one 1800 × 470 bitmap and gives the slot centres that tiles are placed
 * by. Rack first fills a surface in the style's material, then uses that picture twice: as the
 * board and, through Ledge, as the source of both ledge fronts. SlotMarks, Ledge and SlotCentre
 * take their places from the shared constants, so moving a ledge there moves its grooves and tile
 * centres with it. TableGenerator draws tiles at SlotCentre on top of the finished bitmap.
 */
using Okey.ArtTool.Core;
using SkiaSharp;

namespace Okey.ArtTool.Table;

/// <summary>
/// The wooden rack: a back board with two ledges that the two rows of eleven tiles stand on, slot marks on
/// the board, rounded ends.
/// </summary>
internal static class RackPainter
{
    public const int Width = 1800;
    public const int Height = 470;
    public const int SlotPitch = 150;
    public const int FirstSlotX = 150;
    /// <summary>
    /// Indexed by row, the upper one first. SlotCentre subtracts 92.25, so row 0 centres at 119.75;
    /// a tile 198 px high then ends at 218.75, which is 6.75 px below the ledge's top edge and over
    /// its front.
    /// </summary>
    public static readonly int[] LedgeTop = [212, 436];
    public const int LedgeHeight = 26;

    public static SKBitmap Rack(RackStyle style)
    {
        using var wood = Surface(style, Width, Height);
        using var woodImage = SKImage.FromBitmap(wood);
        return Canvas.Render(
            Width,
            Height,
            canvas =>
            {
                var board = new SKRect(6, 10, Width - 6, Height - 4);
                using var boardPath = Canvas.RoundRect(board, 34);
                // Drawn before the clip is set, as the clip would cut away the shadow outside the
                // board.
                Canvas.Shadow(canvas, boardPath, 0, 5, 5, 120);

                canvas.Save();
                canvas.ClipPath(boardPath, antialias: true);
                canvas.DrawImage(woodImage, 0, 0);
                // The board leans back: darker towards its top.
                using (
                    var lean = Canvas.Vertical(
                        board,
                        new SKColor(0, 0, 0, 70),
                        new SKColor(0, 0, 0, 0)
                    )
                )
                    canvas.DrawRect(board, lean);
                SlotMarks(canvas);
                // Ledges span the full bitmap width and rely on the clip still being active to end
                // at the board's rounded outline.
                foreach (var top in LedgeTop)
                    Ledge(canvas, woodImage, top);
                canvas.Restore();

                using (var rim = Canvas.Stroke(new SKColor(255, 230, 190, 70), 3f))
                {
                    // Inset by 2 px with the corner radius cut from 34 to 32, which keeps the rim
                    // parallel to the board's edge.
                    var inner = board;
                    inner.Inflate(-2, -2);
                    canvas.DrawRoundRect(inner, 32, 32, rim);
                }
                using (var outline = Canvas.Stroke(Canvas.Darker(style.Dark, 0.55f), 2.5f))
                    canvas.DrawPath(boardPath, outline);
            }
        );
    }

    /// <summary>Shallow grooves between the slots of each row.</summary>
    private static void SlotMarks(SKCanvas canvas)
    {
        using var dark = Canvas.Stroke(new SKColor(0, 0, 0, 45), 3f);
        using var light = Canvas.Stroke(new SKColor(255, 240, 210, 35), 2f);
        for (var row = 0; row < 2; row++)
        {
            var bottom = LedgeTop[row] - 8;
            // Row 1 starts below the upper ledge, at 212 + 26 + 18 = 256, and ends at 436 - 8 =
            // 428.
            var top = row == 0 ? 36 : LedgeTop[0] + LedgeHeight + 18;
            // Eleven slots need twelve boundaries, each half a pitch from a slot centre: x runs
            // from 75 to 1725.
            for (var i = 0; i <= 11; i++)
            {
                var x = FirstSlotX - SlotPitch / 2f + i * SlotPitch;
                canvas.DrawLine(x, top, x, bottom, dark);
                canvas.DrawLine(x + 2.5f, top, x + 2.5f, bottom, light);
            }
        }
    }

    private static void Ledge(SKCanvas canvas, SKImage wood, int top)
    {
        var ledge = new SKRect(0, top, Width, top + LedgeHeight);
        using (var shadowPath = new SKPath())
        {
            // The band straddles the ledge's top edge; the ledge picture drawn next hides the
            // lower part, leaving the shade on the board above.
            shadowPath.AddRect(new SKRect(0, top - 4, Width, top + 6));
            Canvas.Shadow(canvas, shadowPath, 0, -3, 5, 90);
        }
        // The ledge takes its wood from another part of the board so its grain does not line up.
        canvas.DrawImage(
            wood,
            new SKRect(0, 60, Width, 60 + LedgeHeight),
            ledge,
            new SKSamplingOptions(SKFilterMode.Linear)
        );
        using (
            var front = Canvas.Vertical(
                ledge,
                new SKColor(255, 235, 200, 90),
                new SKColor(0, 0, 0, 90)
            )
        )
            canvas.DrawRect(ledge, front);
        using (var lip = Canvas.Stroke(new SKColor(255, 240, 215, 150), 2.5f))
            canvas.DrawLine(0, top + 1.5f, Width, top + 1.5f, lip);
        using (var under = Canvas.Stroke(new SKColor(0, 0, 0, 110), 2f))
            canvas.DrawLine(0, top + LedgeHeight, Width, top + LedgeHeight, under);
    }

    /// <summary>The board's surface in its material.</summary>
    public static SKBitmap Surface(RackStyle style, int width, int height) =>
        style.Material switch
        {
            RackMaterial.Wood => Wood(style, width, height),
            _ => Pixels.Compute(width, height, (x, y) => RackSurfaces.Pixel(style, x, y)),
        };

    /// <summary>Long grain along x with slow wavy rings and a few darker streaks.</summary>
    public static SKBitmap Wood(RackStyle style, int width, int height) =>
        Pixels.Compute(
            width,
            height,
            (x, y) =>
            {
                var g = style.Grain;
                var warp = Noise.Fractal(style.Seed, x / (420f * g), y / (60f * g), 4);
                // One ring takes 2π · 9, about 57 px, down the board at grain 1. The warp shifts
                // the phase, so a change of 0.1 moves it by 1.4 radians and bends the rings.
                var rings = 0.5f + 0.5f * MathF.Sin((y / (9f * g)) + warp * 14f);
                var streak = Noise.Fractal(style.Seed + 7, x / (900f * g), y / (3.5f * g), 3);
                var fine = Noise.Value(style.Seed + 13, x / 1.5f, y / 1.2f);
                // The rings alone give 0.15 to 0.6; the heavily weighted streak noise can push the
                // sum further, so it is clamped before mixing the two tones.
                var t = Math.Clamp(
                    0.15f + rings * 0.45f + (streak - 0.5f) * 0.9f + (fine - 0.5f) * 0.12f,
                    0f,
                    1f
                );
                var c = Canvas.Mix(style.Light, style.Dark, t);
                return c;
            }
        );

    /// <summary>Where a tile picture's centre goes for a slot, at a tile scale of 1.125 (144 × 198 px).</summary>
    public static (int X, float Y) SlotCentre(int row, int column) =>
        (FirstSlotX + column * SlotPitch, LedgeTop[row] - 92.25f);
}

/*
 * Paints the coin, coin heap, gift box and logo in code, each inside a callback handed to
 * Canvas.Render. Layers go on from back to front, so the order of the draw calls decides what
 * stays visible. Coordinates are fixed numbers for one canvas size; only GoldCoin scales, and
 * GoldPile reuses its bitmap. Logo is the one picture that needs an instance, because its tiles
 * and lettering use the fonts passed to the constructor. Changes to the canvas matrix or clip for
 * a single part sit between Save and Restore, so that they don't carry over to the next part.
 */
using Okey.ArtTool.Core;
using Okey.ArtTool.Tiles;
using SkiaSharp;

namespace Okey.ArtTool.Ui;

/// <summary>Coloured pictures: the gold coin, the gift box, gift frames and the splash logo.</summary>
internal sealed class Illustrations(Fonts fonts)
{
    public static SKBitmap GoldCoin(int size) =>
        Canvas.Render(
            size,
            size,
            canvas =>
            {
                // The drawing below is laid out in a 128-unit box, so size 256 doubles everything,
                // stroke widths included.
                canvas.Scale(size / 128f);
                var c = new SKPoint(64, 62);
                // The same radius as the face but 4 units lower: the face covers y 6 to 118 and
                // the edge reaches 122, which leaves a crescent at the bottom that reads as the
                // coin's thickness.
                using var edgePath = Canvas.Circle(c.X, c.Y + 4, 56);
                Canvas.Shadow(canvas, edgePath, 0, 2, 2.5f, 90);
                using (var edge = Canvas.Fill(SKColor.Parse("#A8650C")))
                    canvas.DrawPath(edgePath, edge);
                // The gradient's centre lies up and left of the coin's centre at (64, 62), so the
                // light seems to fall from that side.
                using (
                    var face = Canvas.Radial(
                        new SKPoint(48, 42),
                        80,
                        SKColor.Parse("#FFF3A6"),
                        SKColor.Parse("#E39B17")
                    )
                )
                    canvas.DrawCircle(c, 56, face);
                using (var rim = Canvas.Stroke(SKColor.Parse("#B8750F"), 3f))
                    canvas.DrawCircle(c, 44, rim);
                // The same ring again, 1.5 units lower and pale, so the pair looks like a pressed
                // groove.
                using (var rimLight = Canvas.Stroke(new SKColor(255, 250, 210, 160), 2f))
                    canvas.DrawCircle(c.X, c.Y + 1.5f, 44, rimLight);
                using var star = TilePainter.StarPath(c, 28, 12, 5);
                using (var starShade = Canvas.Fill(SKColor.Parse("#B8750F")))
                {
                    // The star is drawn twice from one path: first dark and 2 units down, then in
                    // gold at its true place, so that only a thin lower shadow shows. Without
                    // Restore the gold star and all that follows would shift too.
                    canvas.Save();
                    canvas.Translate(0, 2);
                    canvas.DrawPath(star, starShade);
                    canvas.Restore();
                }
                // The rect is the box round the star's outer radius: 64 ± 28 across and 62 ± 28
                // down, so the gradient is fitted to the star and not to the whole coin.
                using (
                    var starFill = Canvas.Vertical(
                        new SKRect(36, 34, 92, 90),
                        SKColor.Parse("#FFF8C8"),
                        SKColor.Parse("#F0B429")
                    )
                )
                    canvas.DrawPath(star, starFill);
                using (var gleam = Canvas.Fill(new SKColor(255, 255, 255, 150)))
                    canvas.DrawOval(new SKRect(26, 20, 58, 36), gleam);
                using (var outline = Canvas.Stroke(SKColor.Parse("#7C4A06"), 2f))
                    canvas.DrawCircle(c, 56, outline);
            }
        );

    /// <summary>A heap of coins for the gift and reward pop-ups.</summary>
    public static SKBitmap GoldPile() =>
        Canvas.Render(
            256,
            256,
            canvas =>
            {
                (float X, float Y, float S)[] coins =
                [
                    (40, 150, 0.8f),
                    (96, 150, 0.8f),
                    (152, 150, 0.8f),
                    (68, 110, 0.8f),
                    (124, 110, 0.8f),
                    (96, 70, 0.8f),
                ];
                // Painted once at full size and then drawn six times, smaller. Both the bitmap and
                // the image stay alive until the loop is done.
                using var coin = GoldCoin(128);
                using var image = SKImage.FromBitmap(coin);
                // The list runs from the bottom row up, so higher coins cover lower ones. At scale
                // 0.8 a coin's picture is 102.4 pixels wide and its neighbour starts 56 further
                // on, so they overlap by about 46.
                foreach (var (x, y, s) in coins)
                    canvas.DrawImage(
                        image,
                        SKRect.Create(x - 8, y - 30, 128 * s, 128 * s),
                        new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear)
                    );
            }
        );

    public static SKBitmap GiftBox() =>
        Canvas.Render(
            256,
            256,
            canvas =>
            {
                var red = SKColor.Parse("#E2403A");
                var gold = SKColor.Parse("#F6C342");
                var box = new SKRect(46, 110, 210, 226);
                using var boxPath = Canvas.RoundRect(box, 10);
                Canvas.Shadow(canvas, boxPath, 0, 6, 5, 110);
                using (var fill = Canvas.Vertical(box, red, Canvas.Darker(red, 0.3f)))
                    canvas.DrawPath(boxPath, fill);
                // Reaches 12 pixels past the box on both sides and 8 below its top (118 against
                // 110), so no gap shows between lid and box.
                var lid = new SKRect(34, 82, 222, 118);
                using (
                    var fill = Canvas.Vertical(
                        lid,
                        Canvas.Lighter(red, 0.15f),
                        Canvas.Darker(red, 0.15f)
                    )
                )
                    canvas.DrawRoundRect(lid, 10, 10, fill);
                // One paint serves both bands, so its gradient runs from the top of the lid to the
                // bottom of the box.
                using (
                    var ribbon = Canvas.Vertical(
                        new SKRect(0, 82, 0, 226),
                        Canvas.Lighter(gold, 0.3f),
                        Canvas.Darker(gold, 0.2f)
                    )
                )
                {
                    // Centred on x 128, the middle of both box and lid; the bow's loops and the
                    // knot below use the same axis, so they must move together.
                    canvas.DrawRect(new SKRect(114, 82, 142, 226), ribbon);
                    canvas.DrawRect(new SKRect(34, 94, 222, 108), ribbon);
                }
                using (var bow = Canvas.Fill(gold))
                {
                    canvas.Save();
                    // The two loops mirror each other about x 128: pivots 100 and 156, angles -28
                    // and 28. With y pointing down, this lets the outer ends droop and lifts the
                    // inner ones.
                    canvas.RotateDegrees(-28, 100, 66);
                    canvas.DrawOval(new SKRect(62, 50, 128, 84), bow);
                    canvas.Restore();
                    canvas.Save();
                    canvas.RotateDegrees(28, 156, 66);
                    canvas.DrawOval(new SKRect(128, 50, 194, 84), bow);
                    canvas.Restore();
                }
                // Drawn after the loops to hide where their inner ends meet.
                using (
                    var knot = Canvas.Radial(
                        new SKPoint(124, 74),
                        20,
                        Canvas.Lighter(gold, 0.4f),
                        Canvas.Darker(gold, 0.2f)
                    )
                )
                    canvas.DrawCircle(128, 80, 15, knot);
                // Comes after the ribbon, so the outline crosses it instead of being covered at
                // the rims.
                using (var edge = Canvas.Stroke(new SKColor(90, 20, 16, 160), 2f))
                {
                    canvas.DrawPath(boxPath, edge);
                    canvas.DrawRoundRect(lid, 10, 10, edge);
                }
                using (var shine = Canvas.Fill(new SKColor(255, 255, 255, 70)))
                    canvas.DrawRoundRect(new SKRect(56, 120, 80, 210), 8, 8, shine);
            }
        );

    /// <summary>The splash logo: the word Okey in gold over a fan of tiles.</summary>
    public SKBitmap Logo() =>
        Canvas.Render(
            1024,
            512,
            canvas =>
            {
                var painter = new TilePainter(TileStyle.All[0], fonts);
                (int Value, int Color, float Angle, float X)[] fan =
                [
                    (1, 0, -24f, 300f),
                    (2, 1, -12f, 410f),
                    (3, 2, 0f, 512f),
                    (4, 3, 12f, 614f),
                ];
                // Tiles are painted from left to right, each over the one before: a tile is 134.4
                // pixels wide at scale 1.05, while the centres lie only 102 to 110 apart.
                foreach (var (value, color, angle, x) in fan)
                {
                    canvas.Save();
                    // The more a tile leans, the lower it sits, which bends the row into an arch:
                    // angle 0 gives y 150, 12 gives 169.2 and 24 gives 188.4.
                    canvas.Translate(x, 150 + MathF.Abs(angle) * 1.6f);
                    canvas.RotateDegrees(angle);
                    canvas.Scale(1.05f);
                    // The last transform set is the first to act on the drawing: it puts the
                    // tile's middle at the origin, so that the scale and turn above work about
                    // that middle and not about the top left corner.
                    canvas.Translate(-TileGeometry.Width / 2f, -TileGeometry.Height / 2f);
                    painter.Body(canvas);
                    painter.Number(canvas, value, TileStyle.All[0].NumberColors[color]);
                    painter.DotBackground(canvas);
                    painter.Dot(canvas, TileStyle.All[0].NumberColors[color]);
                    canvas.Restore();
                }
                // The fan's fifth place holds the fake okey, which has no number or dot and so
                // stays out of the loop. Being last, it lies on top of the 4.
                canvas.Save();
                canvas.Translate(716, 150 + 36 * 1.6f);
                canvas.RotateDegrees(24);
                canvas.Scale(1.05f);
                canvas.Translate(-TileGeometry.Width / 2f, -TileGeometry.Height / 2f);
                painter.Body(canvas);
                painter.FakeOkey(canvas);
                canvas.Restore();

                using var word = Fonts.CenteredText(fonts.BoldOblique, "Okey", 250, 512, 330);
                Canvas.Shadow(canvas, word, 0, 12, 10, 150);
                // A stroke is centred on the outline, so half its width falls outside the letters:
                // 13 pixels here and 6 for the rim. The rim and then the gold fill cover the rest,
                // leaving a dark band about 7 wide round a pale one. Another order would bury the
                // narrower layers.
                using (var outline = Canvas.Stroke(SKColor.Parse("#5A1F0B"), 26f))
                    canvas.DrawPath(word, outline);
                using (var rim = Canvas.Stroke(SKColor.Parse("#FFF0B8"), 12f))
                    canvas.DrawPath(word, rim);
                // The real extent of the letters, so that the gradient's stops and the gloss
                // follow the word if its size or position changes.
                var bounds = word.TightBounds;
                using (var gold = new SKPaint { IsAntialias = true })
                {
                    gold.Shader = SKShader.CreateLinearGradient(
                        new SKPoint(0, bounds.Top),
                        new SKPoint(0, bounds.Bottom),
                        [
                            SKColor.Parse("#FFF6C4"),
                            SKColor.Parse("#FFD34D"),
                            SKColor.Parse("#F09A12"),
                            SKColor.Parse("#C8650A"),
                        ],
                        [0f, 0.35f, 0.7f, 1f],
                        SKShaderTileMode.Clamp
                    );
                    canvas.DrawPath(word, gold);
                }
                canvas.Save();
                // Keeps the gloss inside the letters. The oval is wider than the word and ends 6
                // pixels above its middle, so only its curved lower edge shows, across the upper
                // half of the text.
                canvas.ClipPath(word, antialias: true);
                using (var gloss = Canvas.Fill(new SKColor(255, 255, 255, 70)))
                    canvas.DrawOval(
                        new SKRect(
                            bounds.Left - 40,
                            bounds.Top - 160,
                            bounds.Right + 40,
                            bounds.MidY - 6
                        ),
                        gloss
                    );
                canvas.Restore();
            }
        );
}

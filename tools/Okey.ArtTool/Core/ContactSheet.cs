/*
 * Decodes the PNG files of one folder and draws them, shrunk where needed and labelled with their
 * file names, into a grid that is saved as a single PNG. Run does it all in one pass: it sorts the
 * files, works out the number of rows, then draws cell by cell inside the Canvas.Render callback.
 */
using System.Globalization;
using SkiaSharp;

namespace Okey.ArtTool.Core;

/// <summary>Lays the pictures of a folder out on a board, each fitted into a cell, to look them over.</summary>
internal static class ContactSheet
{
    /// <summary>Arguments: folder cell target [columns] [background hex].</summary>
    public static void Run(string[] args)
    {
        // GetFiles promises no order, so the ordinal sort keeps the board the same from run to
        // run.
        var files = Directory
            .GetFiles(args[0], "*.png")
            .OrderBy(f => f, StringComparer.Ordinal)
            .ToArray();
        var cell = int.Parse(args[1], CultureInfo.InvariantCulture);
        var columns = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 8;
        var background = args.Length > 4 ? SKColor.Parse(args[4]) : new SKColor(70, 78, 90);
        // Rounds up, so a part-filled last row still gets its space: 17 files in 8 columns give
        // (17 + 7) / 8 = 3 rows.
        var rows = (files.Length + columns - 1) / columns;
        using var face = SKTypeface.FromFile(Path.Combine(Fonts.SystemFolder, "DejaVuSans.ttf"));
        using var font = new SKFont(face, 12);
        using var board = Canvas.Render(
            columns * cell,
            rows * (cell + 16),
            canvas =>
            {
                canvas.Clear(background);
                using var label = Canvas.Fill(SKColors.White);
                for (var i = 0; i < files.Length; i++)
                {
                    using var bitmap = SKBitmap.Decode(files[i]);
                    using var image = SKImage.FromBitmap(bitmap);
                    // Leaves 4 units free on each side and never enlarges. In a cell of 100, a 184
                    // by 92 picture gets scale 0.5 and is drawn 92 by 46.
                    var scale = Math.Min(
                        1f,
                        Math.Min((cell - 8f) / bitmap.Width, (cell - 8f) / bitmap.Height)
                    );
                    var w = bitmap.Width * scale;
                    var h = bitmap.Height * scale;
                    var x = i % columns * cell + (cell - w) / 2;
                    // Each row is 16 taller than the cell, which leaves a strip below the picture
                    // for its label.
                    var y = i / columns * (cell + 16) + (cell - h) / 2;
                    canvas.DrawImage(
                        image,
                        SKRect.Create(x, y, w, h),
                        new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear)
                    );
                    canvas.DrawText(
                        Path.GetFileNameWithoutExtension(files[i]),
                        i % columns * cell + 4,
                        i / columns * (cell + 16) + cell + 10,
                        SKTextAlign.Left,
                        font,
                        label
                    );
                }
            }
        );
        using var data = SKImage.FromBitmap(board).Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(args[2], data.ToArray());
    }
}

/*
 * Bakes one tile design into two atlas pictures, a JSON index, a few separate part pictures and a
 * shop icon, all handed to the writer under the design's own folder. Generate drives it: Cells
 * pairs names with paint actions, ImageOf assigns a name to a picture, and Columns chooses the
 * grid. Painting a page also records where its cells landed, so the index can be written only once
 * both pages are done. The actions draw in tile coordinates, and the code that calls them first
 * moves the canvas to the cell, the cut-out or the fan position.
 */
using System.Globalization;
using System.Text.Json;
using Okey.ArtTool.Core;
using SkiaSharp;
using static Okey.ArtTool.Tiles.TileGeometry;

namespace Okey.ArtTool.Tiles;

/// <summary>
/// Writes one tile design: the atlas of every face (52 numbered faces, the fake okeys, the back, the plain
/// background and white overlays for tinting), its index, the separate parts and a shop icon.
/// </summary>
internal sealed class TileSetGenerator(AssetWriter writer, Fonts fonts)
{
    public const int Gap = 2;

    /// <summary>The picture of every cell a table draws with the player's options as they start.</summary>
    public const string MainImage = "atlas.png";

    /// <summary>
    /// The faces with the round colour dot (drawn only when the player turns the colour marks off)
    /// and the number masks: a picture of their own, so a table that does not draw them never loads it.
    /// </summary>
    public const string DotsImage = "atlas_dots.png";

    public void Generate(TileStyle style)
    {
        var painter = new TilePainter(style, fonts);
        var folder = $"sprites/tiles/design_{style.Id}";
        var cells = Cells(style, painter);

        // Shared by both pages: filled while they are painted and written once afterwards, so
        // WriteIndex has to follow the loop.
        var index = new Dictionary<string, (string Image, AtlasRect Rect)>();
        foreach (var image in new[] { MainImage, DotsImage })
        {
            // ImageOf decides by name: "red_7", "fake_okey_red" and "num_7" go to the dots
            // picture, while "red_7_marked", "fake_okey" and "back" stay in the main one. Renaming
            // a cell can therefore move it to the other picture.
            var page = cells.Where(cell => ImageOf(cell.Name) == image).ToList();
            // Columns tries 8 to 16 columns and keeps the smallest area. The main page's 70 cells
            // go into 14 × 5, which is 1818 × 888 = 1,614,384 px, just under 10 × 7 with
            // 1,614,712.
            var columns = Columns(page.Count);
            var rows = (page.Count + columns - 1) / columns;
            using var atlas = Canvas.Render(
                columns * (Width + Gap) - Gap,
                rows * (Height + Gap) - Gap,
                canvas =>
                {
                    for (var i = 0; i < page.Count; i++)
                    {
                        var x = i % columns * (Width + Gap);
                        var y = i / columns * (Height + Gap);
                        canvas.Save();
                        canvas.Translate(x, y);
                        // The clip is set after the translate, so it is in cell coordinates; it
                        // stops shadow and glow from spilling into the neighbouring cells.
                        canvas.ClipRect(new SKRect(0, 0, Width, Height));
                        page[i].Paint(canvas);
                        canvas.Restore();
                        index[page[i].Name] = (image, new AtlasRect(x, y, Width, Height));
                    }
                }
            );
            writer.Png(
                $"{folder}/{image}",
                atlas,
                image == MainImage
                    ? $"Atlas of the \"{style.Name}\" design: {page.Count} cells of {Width}×{Height}, {Gap} px apart; index in atlas.json."
                    : $"The \"{style.Name}\" design's faces with the round dot (colour marks off) and its number masks: {page.Count} cells of {Width}×{Height}, {Gap} px apart; index in atlas.json."
            );
        }
        WriteIndex($"{folder}/atlas.json", style, index);

        Part(
            $"{folder}/background.png",
            "The plain tile (also the okey's face-up look: background only). Pivot centre.",
            painter.Body
        );
        Part($"{folder}/back.png", "The face-down tile. Pivot centre.", painter.Back);
        // The half side has to exceed the part's reach or its rim is cut off: the dot has radius
        // 10 in a half side of 12, and the pocket below 15 plus 0.7 px of rim in 17.
        TrimmedPart(
            $"{folder}/dot.png",
            DotCentre,
            12,
            c => painter.Dot(c, SKColors.White, mask: true),
            "White colour dot, tinted with the number colour."
        );
        TrimmedPart(
            $"{folder}/dot_bg.png",
            DotCentre,
            17,
            painter.DotBackground,
            "The pocket behind the dot."
        );
        TrimmedPart(
            $"{folder}/fake_okey_icon.png",
            FakeOkeyCentre,
            44,
            painter.FakeOkey,
            "The fake-okey mark, drawn instead of the number."
        );
        ShopIcon($"{folder}/shop_icon.png", painter);
    }

    /// <summary>The picture a cell is baked into: the round-dot faces and number masks apart.</summary>
    private static string ImageOf(string cell) =>
        cell.StartsWith("num_", StringComparison.Ordinal)
        || (
            !cell.EndsWith("_marked", StringComparison.Ordinal)
            && TileStyle.ColorNames.Any(colour =>
                cell.StartsWith(colour + "_", StringComparison.Ordinal)
                || cell == "fake_okey_" + colour
            )
        )
            ? DotsImage
            : MainImage;

    /// <summary>The number of columns that lays <paramref name="count"/> cells out in the smallest picture.</summary>
    private static int Columns(int count) =>
        Enumerable
            .Range(8, 9)
            .MinBy(columns =>
                (long)(columns * (Width + Gap) - Gap)
                * (((count + columns - 1) / columns) * (Height + Gap) - Gap)
            );

    /// <summary>
    /// Lists names and paint actions in atlas order without painting anything; Generate runs the
    /// actions later. The names become the sprite keys in atlas.json, so they have to be unique,
    /// and changing one changes the index for its readers.
    /// </summary>
    private List<(string Name, Action<SKCanvas> Paint)> Cells(TileStyle style, TilePainter painter)
    {
        var cells = new List<(string, Action<SKCanvas>)>();
        for (var color = 0; color < 4; color++)
        {
            for (var value = 1; value <= 13; value++)
            {
                // The for variables are shared by the lambdas, which run after the loops have
                // ended. Without these copies the faces would all see color 4 and value 14, one
                // past the last of each.
                var c = color;
                var v = value;
                cells.Add(
                    (
                        $"{TileStyle.ColorNames[c]}_{v}",
                        canvas => Face(canvas, painter, v, style.NumberColors[c])
                    )
                );
            }
        }
        cells.Add(
            (
                "fake_okey",
                canvas =>
                {
                    painter.Body(canvas);
                    painter.FakeOkey(canvas);
                }
            )
        );
        for (var color = 0; color < 4; color++)
        {
            var c = color;
            cells.Add(
                (
                    $"fake_okey_{TileStyle.ColorNames[c]}",
                    canvas =>
                    {
                        painter.Body(canvas);
                        painter.FakeOkey(canvas);
                        painter.DotBackground(canvas);
                        painter.Dot(canvas, style.NumberColors[c]);
                    }
                )
            );
        }
        cells.Add(("back", painter.Back));
        cells.Add(("plain", painter.Body));
        // The overlays have no tile body behind them, so they can be laid over a tile. This one is
        // white for tinting, while the pocket and the fake-okey mark below keep the design's own
        // colours.
        cells.Add(("overlay_dot", canvas => painter.Dot(canvas, SKColors.White, mask: true)));
        cells.Add(("overlay_dot_bg", painter.DotBackground));
        cells.Add(("overlay_fake_okey", painter.FakeOkey));
        cells.Add(("overlay_outline", Outline));
        cells.Add(("overlay_dim", Dim));
        cells.Add(("overlay_glow", Glow));
        for (var value = 1; value <= 13; value++)
        {
            var v = value;
            cells.Add(($"num_{v}", canvas => painter.NumberMask(canvas, v)));
        }
        // For is an iterator, and AddRange is what runs it. Its "_marked" suffix is repeated as a
        // literal in ImageOf, so the two must stay equal.
        cells.AddRange(TileMarkCells.For(style, painter));
        return cells;
    }

    /// <summary>
    /// Composes a numbered face with the round dot, for the atlas and the shop icon alike. Body
    /// goes first as it covers the tile, and the pocket goes before the dot that sits in it.
    /// </summary>
    private static void Face(SKCanvas canvas, TilePainter painter, int value, SKColor color)
    {
        painter.Body(canvas);
        painter.Number(canvas, value, color);
        painter.DotBackground(canvas);
        painter.Dot(canvas, color);
    }

    /// <summary>A white ring round the body, tinted for selection or a refused finish.</summary>
    private static void Outline(SKCanvas canvas)
    {
        var r = BodyRect;
        r.Inflate(-1.5f, -1.5f);
        using var ring = Canvas.Stroke(SKColors.White, 3.5f);
        canvas.DrawRoundRect(r, Radius - 1, Radius - 1, ring);
    }

    /// <summary>A translucent body-shaped shade for tiles that cannot be used.</summary>
    private static void Dim(SKCanvas canvas)
    {
        using var shade = Canvas.Fill(new SKColor(0, 0, 0, 110));
        canvas.DrawRoundRect(BodyRect, Radius, Radius, shade);
    }

    /// <summary>A soft white halo hugging the body, for a tile held or highlighted.</summary>
    private static void Glow(SKCanvas canvas)
    {
        using var glow = Canvas.Stroke(new SKColor(255, 255, 255, 220), 5f);
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.2f);
        var r = BodyRect;
        // The stroke reaches 2.5 px either side of the inset rectangle, x 2.5 to 7.5 on the left,
        // and the blur spreads it further both ways; the atlas clip cuts whatever passes the cell.
        r.Inflate(-1f, -1f);
        canvas.DrawRoundRect(r, Radius, Radius, glow);
    }

    private void Part(string path, string notes, Action<SKCanvas> paint)
    {
        using var bitmap = Canvas.Render(Width, Height, paint);
        writer.Png(path, bitmap, notes);
    }

    /// <summary>A small part cut out square round its centre on the face.</summary>
    private void TrimmedPart(
        string path,
        SKPoint centre,
        int half,
        Action<SKCanvas> paint,
        string notes
    )
    {
        var size = half * 2;
        using var bitmap = Canvas.Render(
            size,
            size,
            canvas =>
            {
                // Moves the part's centre to the middle of the small picture while the painter
                // keeps using tile coordinates. For the dot the shift is (12 − 64, 12 − 132) =
                // (−52, −120), so (64, 132) lands on (12, 12).
                canvas.Translate(half - centre.X, half - centre.Y);
                paint(canvas);
            }
        );
        var (x, y) = FromCentre(centre);
        writer.Png(
            path,
            bitmap,
            $"{notes} Pivot centre; sits at ({x:0}, {y:0}) px from the tile centre, y up."
        );
    }

    private void ShopIcon(string path, TilePainter painter)
    {
        var style = painter.Style;
        using var bitmap = Canvas.Render(
            256,
            256,
            canvas =>
            {
                (int Value, int Color, float Angle, float Dx)[] fan =
                [
                    (7, 1, -16f, -52f),
                    (8, 2, 0f, 0f),
                    (9, 0, 16f, 52f),
                ];
                foreach (var (value, color, angle, dx) in fan)
                {
                    canvas.Save();
                    // Canvas transforms reach the drawing in reverse order: the tile's centre
                    // moves to the origin, then the tile is scaled, turned and placed, so it turns
                    // about its own centre. The outer tiles sit 52 × 0.18 = 9.4 px lower, and
                    // later entries of the fan overlap earlier ones.
                    canvas.Translate(128 + dx, 140 + MathF.Abs(dx) * 0.18f);
                    canvas.RotateDegrees(angle);
                    canvas.Scale(1.05f);
                    canvas.Translate(-Width / 2f, -Height / 2f);
                    Face(canvas, painter, value, style.NumberColors[color]);
                    canvas.Restore();
                }
            }
        );
        writer.Png(path, bitmap, $"Shop picture of the \"{style.Name}\" tile design.");
    }

    private void WriteIndex(
        string path,
        TileStyle style,
        Dictionary<string, (string Image, AtlasRect Rect)> index
    )
    {
        // These positions are offsets from the tile centre with y up, unlike the sprite
        // rectangles, which count down from the atlas's top left. The fake-okey mark at y 74
        // becomes 88 − 74 = 14.
        var (dotX, dotY) = FromCentre(DotCentre);
        var (fakeX, fakeY) = FromCentre(FakeOkeyCentre);
        var (numberX, numberY) = FromCentre(NumberCentre);
        var document = new
        {
            image = MainImage,
            design = style.Id,
            name = style.Name,
            cellWidth = Width,
            cellHeight = Height,
            // Number colours in tile colour order: red, yellow, blue, black.
            tileColors = style.NumberColors.Select(Canvas.ToHex).ToArray(),
            font = Fonts.FileOf(style.Face, style.Bold),
            // Inks that stay apart for the colour-blind and in greyscale by colour alone.
            highContrast = style.HighContrast,
            isBold = style.Bold,
            numberSize = NumberSize,
            numberCentre = new[] { numberX, numberY },
            dotPosition = new[] { dotX, dotY },
            dotBgPosition = new[] { dotX, dotY },
            fakeOkeyIconPosition = new[] { fakeX, fakeY },
            // The shape of each colour's mark on the "_marked" faces, in tile colour order.
            colorMarks = ColorMarkShape.Names,
            // A cell on another picture than "image" names it.
            sprites = index.ToDictionary(
                pair => pair.Key,
                pair => new
                {
                    image = pair.Value.Image == MainImage ? null : pair.Value.Image,
                    x = pair.Value.Rect.X,
                    y = pair.Value.Rect.Y,
                    w = pair.Value.Rect.W,
                    h = pair.Value.Rect.H,
                }
            ),
        };
        // The anonymous object's property names become the JSON keys as written, so renaming one
        // changes the file format. Dropping nulls is what leaves "image" out for cells on the main
        // picture.
        var json = JsonSerializer.Serialize(
            document,
            new JsonSerializerOptions
            {
                WriteIndented = true,
                DefaultIgnoreCondition = System
                    .Text
                    .Json
                    .Serialization
                    .JsonIgnoreCondition
                    .WhenWritingNull,
            }
        );
        writer.Text(path, json + "\n");
        _ = CultureInfo.InvariantCulture;
    }
}

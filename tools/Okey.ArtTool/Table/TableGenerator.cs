/*
 * Paints the room tables, the menu backdrop and the racks, and sends each bitmap to the asset
 * writer with a caption on how to use it. Generate walks RoomStyle.All and RackStyle.All, so a new
 * entry in either list gets its pictures without a change here. Each rack's finished bitmap is
 * reused as the background of its shop icon. Both icon methods draw real tiles through TilePainter
 * in the first tile style, on a canvas moved and scaled to suit. ThemeCatalogWriter builds the
 * same room and rack paths on its own, so a path changed here must change there too.
 */
using Okey.ArtTool.Core;
using Okey.ArtTool.Tiles;
using SkiaSharp;

namespace Okey.ArtTool.Table;

/// <summary>Writes the table backgrounds with their room icons, and the rack designs with their shop icons.</summary>
internal sealed class TableGenerator(AssetWriter writer, Fonts fonts)
{
    public void Generate()
    {
        foreach (var room in RoomStyle.All)
        {
            using var table = FeltPainter.Table(room);
            writer.Png(
                $"sprites/backgrounds/table_room_{room.Id}.png",
                table,
                $"Table of room {room.Id}: {room.Name}. Opaque; stretch to cover the screen, centre pivot."
            );
            using var icon = RoomIcon(room);
            writer.Png(
                $"sprites/rooms/room_icon_{room.Id}.png",
                icon,
                $"Rooms-list icon of room {room.Id} ({room.Id + 1} stars)."
            );
        }

        // Calls Felt directly rather than Table, so the menu gets the cloth and vignette without
        // the stitched line and emblem.
        using (
            var menu = FeltPainter.Felt(
                SKColor.Parse("#2A3A5C"),
                4242,
                FeltPainter.Width,
                FeltPainter.Height
            )
        )
            writer.Png(
                "sprites/backgrounds/menu.png",
                menu,
                "Main menu and splash backdrop (deep blue felt). Opaque."
            );

        foreach (var rack in RackStyle.All)
        {
            using var bitmap = RackPainter.Rack(rack);
            // The two corner slots are computed, giving (150, 119.75) and (1650, 343.75), so the
            // caption follows the layout constants. The tile scale, tile size and slot count are
            // typed into the text and need changing by hand.
            var (x0, y0) = RackPainter.SlotCentre(0, 0);
            var (x1, y1) = RackPainter.SlotCentre(1, 10);
            writer.Png(
                $"sprites/racks/rack_{rack.Id}.png",
                bitmap,
                $"Rack design {rack.Id} ({rack.Name}). Two rows of 11 slots, {RackPainter.SlotPitch} px apart, slot centres x = {RackPainter.FirstSlotX} + {RackPainter.SlotPitch}·column; ledge tops y = {RackPainter.LedgeTop[0]} and {RackPainter.LedgeTop[1]} (from the top). Tiles drawn at scale 1.125 (144×198) stand on the ledges with their centre at ({x0}, {y0}) for row 0 column 0 … ({x1}, {y1}) for row 1 column 10."
            );
            // Reads the rack bitmap again after it was written, so that bitmap has to stay alive
            // until the icon is done.
            using var shop = RackShopIcon(bitmap);
            writer.Png(
                $"sprites/racks/rack_{rack.Id}_shop_icon.png",
                shop,
                $"Shop picture of rack design {rack.Id}."
            );
        }
    }

    private SKBitmap RoomIcon(RoomStyle room)
    {
        var painter = new TilePainter(TileStyle.All[0], fonts);
        // At scale 0.25 the 256 px square spans 1024 units of the mottling pattern, so its patches
        // shrink with the icon; the fibre grain stays in whole pixels.
        using var felt = FeltPainter.Felt(room.Felt, room.Id * 31 + 3, 256, 256, 0.25f);
        using var feltImage = SKImage.FromBitmap(felt);
        return Canvas.Render(
            256,
            256,
            canvas =>
            {
                var c = new SKPoint(128, 128);
                using var disc = Canvas.Circle(c.X, c.Y, 118);
                Canvas.Shadow(canvas, disc, 0, 4, 4, 110);
                canvas.Save();
                canvas.ClipPath(disc, antialias: true);
                canvas.DrawImage(feltImage, 0, 0);
                canvas.Restore();
                // A 7 px stroke at radius 114 covers 110.5 to 117.5, just inside the disc's 118.
                // The dark line at 110 then shades its inner edge.
                using (var rim = Canvas.Stroke(room.Accent, 7f))
                    canvas.DrawCircle(c, 114, rim);
                using (var rimDark = Canvas.Stroke(new SKColor(0, 0, 0, 90), 2f))
                    canvas.DrawCircle(c, 110, rimDark);

                (int Value, int Color, float Angle, float Dx)[] fan =
                [
                    (12, 2, -12f, -26f),
                    (13, 0, 12f, 26f),
                ];
                foreach (var (value, color, angle, dx) in fan)
                {
                    canvas.Save();
                    // These transforms apply to the tile in reverse order: it is centred on the
                    // origin, shrunk, turned about its own centre, then moved to x = 102 or 154.
                    // The second tile is drawn later and lies on top.
                    canvas.Translate(c.X + dx, 112);
                    canvas.RotateDegrees(angle);
                    canvas.Scale(0.7f);
                    canvas.Translate(-TileGeometry.Width / 2f, -TileGeometry.Height / 2f);
                    // The body goes first because the number and dot are painted on it, and the
                    // dot needs its background beneath it.
                    painter.Body(canvas);
                    painter.Number(canvas, value, TileStyle.All[0].NumberColors[color]);
                    painter.DotBackground(canvas);
                    painter.Dot(canvas, TileStyle.All[0].NumberColors[color]);
                    canvas.Restore();
                }

                var stars = room.Id + 1;
                for (var i = 0; i < stars; i++)
                {
                    // Centres the row on the disc for odd and even counts. Room 4 has five stars
                    // at x = 68, 98, 128, 158 and 188; with a radius of 13 they stay 4 px apart.
                    var x = c.X + (i - (stars - 1) / 2f) * 30f;
                    using var star = TilePainter.StarPath(new SKPoint(x, 206), 13, 5.5f, 5);
                    using (
                        var gold = Canvas.Radial(
                            new SKPoint(x - 3, 202),
                            16,
                            SKColor.Parse("#FFF1A8"),
                            SKColor.Parse("#D89A1C")
                        )
                    )
                        canvas.DrawPath(star, gold);
                    using (var edge = Canvas.Stroke(SKColor.Parse("#8A5A0A"), 1.5f))
                        canvas.DrawPath(star, edge);
                }
            }
        );
    }

    /// <summary>The left end of the rack with a few tiles standing on it, as a shop picture.</summary>
    private SKBitmap RackShopIcon(SKBitmap rack)
    {
        using var image = SKImage.FromBitmap(rack);
        var painter = new TilePainter(TileStyle.All[0], fonts);
        (int Row, int Column, int Value, int Color)[] tiles =
        [
            (0, 0, 5, 0),
            (0, 1, 6, 0),
            (0, 2, 7, 0),
            (1, 0, 9, 2),
            (1, 1, 9, 3),
            (1, 2, 9, 1),
        ];
        return Canvas.Render(
            256,
            256,
            canvas =>
            {
                // Wide enough for the first three columns: the last tile is centred at 450 and
                // ends at 522.
                const float crop = 600f;
                var scale = 248f / crop;
                // The crop becomes 248 px wide with a 4 px margin on either side, and about 194 px
                // high, centred vertically. After the scale below, drawing is in rack pixels, so
                // SlotCentre's values can be used unchanged.
                canvas.Translate(4, 128 - RackPainter.Height * scale / 2);
                canvas.Scale(scale);
                canvas.DrawImage(
                    image,
                    new SKRect(0, 0, crop, RackPainter.Height),
                    new SKRect(0, 0, crop, RackPainter.Height),
                    new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear)
                );
                // The upper row shows a run of 5, 6, 7 in one colour and the lower row three nines
                // in different colours; Color is an index into NumberColors.
                foreach (var (row, column, value, color) in tiles)
                {
                    var (x, y) = RackPainter.SlotCentre(row, column);
                    canvas.Save();
                    canvas.Translate(x, y);
                    // Must stay the scale SlotCentre's offset is meant for, or the tiles would
                    // float above the ledge or sink past it.
                    canvas.Scale(1.125f);
                    canvas.Translate(-TileGeometry.Width / 2f, -TileGeometry.Height / 2f);
                    painter.Body(canvas);
                    painter.Number(canvas, value, TileStyle.All[0].NumberColors[color]);
                    painter.DotBackground(canvas);
                    painter.Dot(canvas, TileStyle.All[0].NumberColors[color]);
                    canvas.Restore();
                }
            }
        );
    }
}

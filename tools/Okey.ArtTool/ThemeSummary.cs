/*
 * Builds a Markdown section that lists the tile, rack and room designs with their ids and names,
 * followed by the pixel geometry needed to place the pictures. Text walks the three style
 * catalogues in their own order and appends a line per entry to one StringBuilder, so a style
 * added to a catalogue shows up here with no further edit. The geometry at the end is fixed text
 * and does not follow the constants.
 */
using System.Text;
using Okey.ArtTool.Table;
using Okey.ArtTool.Tiles;

namespace Okey.ArtTool;

/// <summary>The theme ids the pictures belong to, for whoever authors the theme catalogue and the rooms.</summary>
internal static class ThemeSummary
{
    public static string Text()
    {
        var text = new StringBuilder("## Themes\n\n");
        text.Append(
            "Tile designs (`tiles/design_N`, shop icon `tiles/design_N/shop_icon.png`):\n\n"
        );
        foreach (var style in TileStyle.All)
        {
            // Colours and names are paired by position, so NumberColors and ColorNames must keep
            // the same order.
            var colours = string.Join(
                ", ",
                style.NumberColors.Select(
                    (c, i) => $"{TileStyle.ColorNames[i]} {Core.Canvas.ToHex(c)}"
                )
            );
            text.Append(
                $"- {style.Id}: {style.Name} ({style.Price} gold) — numbers {colours}; font {Core.Fonts.FileOf(style.Face, style.Bold)}{(style.HighContrast ? "; high contrast" : "")}.\n"
            );
        }
        text.Append("\nRack designs (`racks/rack_N.png`, `racks/rack_N_shop_icon.png`):\n\n");
        foreach (var rack in RackStyle.All)
            text.Append($"- {rack.Id}: {rack.Name} ({rack.Material}, {rack.Price} gold)\n");
        text.Append(
            "\nRoom tables (`backgrounds/table_room_N.png`, list icon `rooms/room_icon_N.png`), one per room id:\n\n"
        );
        foreach (var room in RoomStyle.All)
            text.Append($"- {room.Id}: {room.Name}\n");
        // These figures are typed in, so a change in TileGeometry has to be repeated here. The
        // y-up offsets are 88 − y: the number at y 68 gives 20, the dot at y 132 gives −44.
        text.Append(
            """

            Tile geometry (every tile picture, 128×176): the body spans x 4–124, y 3–170 (the last 8 px are the
            tile's lower edge, the rest a soft shadow margin); the number is centred at (64, 68), the colour dot at
            (64, 132) with radius 10, the fake-okey mark at (64, 74). In y-up offsets from the centre: number (0, 20),
            dot (0, −44), fake-okey mark (0, 14).

            Rack geometry (1800×470): two rows of 11 slots, 150 px apart, slot centres x = 150 + 150·column. A tile
            stands on a ledge whose top is at y = 212 (row 0) or y = 436 (row 1); drawn at scale 1.125 (144×198 px)
            its centre goes to (150 + 150·column, ledge − 92).


            """
        );
        return text.ToString();
    }
}

/*
 * Builds one anonymous object tree from the room, tile and rack lists and writes it as indented
 * JSON. The property names become the JSON keys, so renaming one, or a style property used by its
 * bare name such as Id or Price, changes the format that readers of the catalogue see. Picture
 * paths are composed here from each Id and are not checked against what was written; the room and
 * rack paths have to match TableGenerator's. Array order in the lists is the order in the
 * catalogue.
 */
using System.Text.Json;
using Okey.ArtTool.Core;
using Okey.ArtTool.Table;
using Okey.ArtTool.Tiles;
using static Okey.ArtTool.Tiles.TileGeometry;

namespace Okey.ArtTool;

/// <summary>
/// Writes "config/themes.json" from the designs the tool paints: one background per room, the tile
/// designs and the racks in shop order with their prices, so the catalogue and its pictures never
/// drift apart.
/// </summary>
internal static class ThemeCatalogWriter
{
    /// <summary>
    /// One array serves all three scale entries of every tile design, so an edit here changes them
    /// together.
    /// </summary>
    private static readonly float[] One = [1, 1, 1];

    public static void Write(AssetWriter writer)
    {
        // Both offsets come from the shared tile geometry, so every design gets the same
        // positions; the dot and its background use one pair and stay aligned.
        var (dotX, dotY) = FromCentre(DotCentre);
        var (fakeX, fakeY) = FromCentre(FakeOkeyCentre);
        var document = new
        {
            BackgroundThemes = RoomStyle
                .All.Select(room => new
                {
                    Type = "Background",
                    room.Id,
                    Price = 0,
                    ShopIcon = $"sprites/rooms/room_icon_{room.Id}.png",
                    InGameSprite = $"sprites/backgrounds/table_room_{room.Id}.png",
                })
                .ToArray(),
            TileThemes = TileStyle
                .All.Select(style => new
                {
                    Type = "Tile",
                    style.Id,
                    style.Price,
                    ShopIcon = $"sprites/tiles/design_{style.Id}/shop_icon.png",
                    TileDesignInfo = new
                    {
                        TileColors = style.NumberColors.Select(Canvas.ToHex).ToArray(),
                        Atlas = $"sprites/tiles/design_{style.Id}/atlas.json",
                        TileBackground = "plain",
                        HasFakeOkeyIcons = true,
                        FakeOkeyIcons = "overlay_fake_okey",
                        FakeOkeyIconPosition = new[] { fakeX, fakeY, 0 },
                        FakeOkeyIconScale = One,
                        HasDotBgIcon = true,
                        DotIcon = "overlay_dot",
                        DotBackgroundIcon = "overlay_dot_bg",
                        DotIconPosition = new[] { dotX, dotY, 0 },
                        DotIconScale = One,
                        DotBgIconPosition = new[] { dotX, dotY, 0 },
                        DotBgIconScale = One,
                        TileFont = Fonts.FileOf(style.Face, style.Bold),
                        isBold = style.Bold,
                    },
                })
                .ToArray(),
            RackThemes = RackStyle
                .All.Select(rack => new
                {
                    Type = "Rack",
                    rack.Id,
                    rack.Price,
                    ShopIcon = $"sprites/racks/rack_{rack.Id}_shop_icon.png",
                    InGameSprite = $"sprites/racks/rack_{rack.Id}.png",
                })
                .ToArray(),
        };
        // No naming policy is set, so keys keep their exact C# spelling, including the lower-case
        // start of isBold.
        var json = JsonSerializer.Serialize(
            document,
            new JsonSerializerOptions { WriteIndented = true }
        );
        // The serializer ends at the closing brace, so the final line break is added here.
        writer.Text("config/themes.json", json + "\n");
    }
}

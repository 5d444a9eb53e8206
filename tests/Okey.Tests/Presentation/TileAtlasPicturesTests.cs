/*
 * Guards the split of a design's cells over two pictures, and the check on picture names in the
 * index. The first test walks through the catalog's designs, gathers the cell names for both
 * settings of the colour marks and compares the file each cell comes from. The second gives
 * ReadIndex a small index written in the test, where one cell names an unfit picture, and expects
 * a ConfigException.
 */
using Okey.Config;
using Okey.Engine.Headless;
using Okey.Presentation.TileFaces;

namespace Okey.Tests.Presentation;

/// <summary>
/// A design's sheet spans two pictures: the one a table draws with the player's options as they
/// start, and the round-dot faces drawn only with the colour marks off, so a table loads one.
/// </summary>
public sealed class TileAtlasPicturesTests
{
    [Fact]
    public void Every_design_draws_a_default_table_from_its_first_picture_and_the_dot_faces_from_the_other()
    {
        using var headless = new HeadlessHost();
        var catalog = ThemeCatalog.For(headless.Host.Assets);
        var designs = catalog.Pack.TileThemes.Select(theme => theme.TileDesignInfo!).ToList();
        // An empty catalog would skip the loop and let the test pass without checking anything.
        Assert.NotEmpty(designs);
        foreach (var design in designs)
        {
            var atlas = catalog.LookOf(design).Atlas;
            // The file name alone is compared, so the folder of the design does not matter. A cell
            // the atlas lacks fails here on the null.
            string PictureOf(string cell) => Path.GetFileName(atlas.Cell(cell)!.Texture.Source);
            var drawn = new List<string>
            {
                TileAtlas.BACK_CELL,
                TileAtlas.PLAIN_CELL,
                TileAtlas.OKEY_MARK_CELL,
                "overlay_outline",
            };
            var dots = new List<string>();
            for (var colour = 0; colour < 4; colour++)
            {
                // One face without a number and 13 with one make 14 cells a colour, so 56 for four
                // colours in both lists; the first list also has the four fixed cells above.
                drawn.Add(atlas.FaceCell(colour, 0, true, colorMarks: true));
                dots.Add(atlas.FaceCell(colour, 0, true, colorMarks: false));
                for (var value = 1; value <= 13; value++)
                {
                    drawn.Add(atlas.FaceCell(colour, value, false, colorMarks: true));
                    dots.Add(atlas.FaceCell(colour, value, false, colorMarks: false));
                }
            }

            Assert.All(drawn, cell => Assert.Equal("atlas.png", PictureOf(cell)));
            Assert.All(dots, cell => Assert.Equal("atlas_dots.png", PictureOf(cell)));
        }
    }

    /// <summary>
    /// The second text is pasted into the JSON as it stands, so it brings its own quotes; the last
    /// row leaves them out to give a number.
    /// </summary>
    public static TheoryData<string, string> BadPictureNames =>
        new()
        {
            { "another folder", "\"../design_1/atlas.png\"" },
            { "a sub-folder", "\"faces/atlas.png\"" },
            { "no name", "\"\"" },
            { "no picture", "\"atlas.json\"" },
            { "not a text", "5" },
        };

    [Theory]
    [MemberData(nameof(BadPictureNames))]
    public void A_cell_on_a_picture_that_is_not_beside_the_index_is_refused(
        string name,
        string image
    )
    {
        // With two dollar signs single braces stay part of the JSON and the doubled ones are
        // filled in. The top picture and the "plain" cell are valid, which leaves "red_1" as the
        // cause of the error.
        var json = $$"""
            {
              "image": "atlas.png",
              "tileColors": ["#D21F2C", "#E08600", "#1B5CC8", "#1D1F26"],
              "sprites": {
                "plain": { "x": 0, "y": 0, "w": 128, "h": 176 },
                "red_1": { "image": {{image}}, "x": 0, "y": 0, "w": 128, "h": 176 }
              }
            }
            """;

        var error = Assert.Throws<ConfigException>(() =>
            TileAtlas.ReadIndex(json, "sprites/tiles/design_0/atlas.json")
        );
        Assert.Equal("sprites/tiles/design_0/atlas.json", error.File);
        // The error may leave the field out, but if it names one it must be the bad cell's
        // picture.
        Assert.True(error.Field is null or "sprites.red_1.image", $"{name}: {error.Message}");
    }
}

/*
 * Checks how theme ids become designs, racks, backgrounds and tile faces. The look-up test asks
 * the theme pack directly. The table tests run a GameFlow up to the deal, change the shared player
 * record or read the dealt tiles, and look at what SetThemes or the deal has put on the renderers.
 * The last test builds a single interface tile by hand and reads its visuals; it changes the
 * static TileFaceOptions, so it resets them before and after.
 */
using Okey.Config;
using Okey.Engine.Core;
using Okey.Engine.Headless;
using Okey.Engine.UI;
using Okey.Presentation.TileFaces;
using Okey.Tests.Scenes;

namespace Okey.Tests.Presentation;

/// <summary>Theme look-ups, their fallbacks, and the faces they give table and interface tiles.</summary>
public sealed class ThemeTests
{
    [Theory]
    [InlineData(ThemeType.Tile, 1, 1)]
    [InlineData(ThemeType.Tile, 42, 0)]
    [InlineData(ThemeType.Rack, 2, 2)]
    [InlineData(ThemeType.Rack, -1, 0)]
    [InlineData(ThemeType.Background, 4, 4)]
    [InlineData(ThemeType.Background, 77, 0)]
    public void A_look_up_finds_the_id_or_falls_back_to_the_first_entry(
        ThemeType type,
        int id,
        int expected
    )
    {
        using var headless = new HeadlessHost();
        var pack = ThemeCatalog.For(headless.Host.Assets).Pack;

        // A tile id leads to a design, not to a theme, so the theme is found back through the
        // design it holds. Id 42 gives the design of theme 0, and the search then returns theme 0.
        var found = type switch
        {
            ThemeType.Tile => pack.TileThemes.Single(t =>
                t.TileDesignInfo == pack.GetTileDesign(id)
            ),
            ThemeType.Rack => pack.GetRack(id),
            _ => pack.GetBackground(id),
        };

        Assert.Equal(expected, found.Id);
        // Compares by reference: a look-up, fallback included, must hand out the pack's own entry.
        // Single also fails if the expected id is missing or doubled.
        Assert.Same(pack.GetTheme(type).Single(t => t.Id == expected), found);
    }

    [Fact]
    public void Choices_no_theme_has_dress_the_table_in_the_first_design_rack_and_background()
    {
        using var flow = new GameFlow();
        var record = Okey.Data.DataManager.Inst!.PlayerData;
        record.Themes.ActiveTile = 42;
        record.Themes.ActiveRack = 9;
        flow.RunUntilDealt();
        // The room id picks the background and is set after the deal, so the SetThemes call below
        // is what has to read 77 and fall back to room 0.
        record.CurrentGame.RoomId = 77;

        var themes = flow.References!.ThemeController!;
        themes.SetThemes();

        var tile = flow.References.MainController!.GameTiles.First(t => !t.IsFakeOkey);
        // The expected look is asked from the same pack, so the atlases can be compared by
        // reference.
        var first = themes.ThemePack!.LookOf(themes.ThemePack.Pack.GetTileDesign(0));
        Assert.Same(first.Atlas, tile.Visuals!.FaceAtlas);
        Assert.Equal("table_room_0", themes.BackgroundRenderer!.Sprite!.Name);
        Assert.Equal("rack_0", themes.RackRenderer!.Sprite!.Name);
        Assert.Same(themes.RackRenderer.Sprite, themes.GetRackSprite());
    }

    [Fact]
    public void A_missing_themes_record_gets_the_defaults_and_the_game_goes_on()
    {
        using var flow = new GameFlow();
        flow.RunUntilDealt();
        var record = Okey.Data.DataManager.Inst!.PlayerData;
        record.Themes = null!;

        flow.References!.ThemeController!.SetThemes();

        // The new themes must be stored in the same player record, which is read again here; a
        // default used just for drawing would leave this null.
        Assert.NotNull(record.Themes);
        Assert.Equal(0, record.Themes.ActiveTile);
    }

    [Fact]
    public void The_fake_okeys_show_their_mark_in_the_okeys_colour_and_no_number()
    {
        using var flow = new GameFlow();
        flow.RunUntilDealt();

        foreach (var fake in flow.References!.MainController!.FakeOkeyTiles)
        {
            var visuals = fake!.Visuals!;
            Assert.False(visuals.IsNumberVisible);
            Assert.True(visuals.IsFakeOkeyIconVisible);
            Assert.Equal("overlay_fake_okey", visuals.FakeOkeyIcon!.Name);
            // With its front showing, a fake okey wears the marked face of its own colour;
            // otherwise the sprite is the plain one and the icon above it still carries the mark.
            if (visuals.IsFrontVisible)
                Assert.Equal(
                    TileAtlas.FakeOkeyName((int)fake.Color) + TileAtlas.MARKED_SUFFIX,
                    visuals.ShownSprite!.Name
                );
            else
                Assert.Equal("plain", visuals.ShownSprite!.Name);
        }
    }

    /// <summary>
    /// Ids run through 13 numbers a colour: 7 is red 7, 20 is yellow 7 (20 - 13) and 39 is blue 13
    /// (39 - 26), while 105 and 106 are the fake okeys. An okey hides its front, so its row expects
    /// the okey mark or the plain face instead of yellow 7.
    /// </summary>
    [Theory]
    [InlineData(105, false, "fake_okey_red_marked", false, true)]
    [InlineData(106, false, "fake_okey_red", false, false)]
    [InlineData(7, false, "red_7_marked", true, true)]
    [InlineData(7, false, "red_7", true, false)]
    [InlineData(20, false, "yellow_7_marked", true, true)]
    [InlineData(39, false, "blue_13_marked", true, true)]
    [InlineData(20, true, "okey_mark", true, true)]
    [InlineData(20, true, "plain", true, false)]
    public void An_interface_tile_built_from_an_id_shows_its_face(
        int id,
        bool isOkey,
        string shown,
        bool number,
        bool marks
    )
    {
        TileFaceOptions.Reset();
        // One row value drives both options: ColorMarks decides the "_marked" ending of a face,
        // OkeyMark decides between "okey_mark" and "plain" for an okey.
        TileFaceOptions.ColorMarks = marks;
        TileFaceOptions.OkeyMark = marks;
        using var headless = new HeadlessHost();
        var catalog = ThemeCatalog.For(headless.Host.Assets);
        var design = catalog.LookOf(catalog.Pack.GetTileDesign(0));
        var canvas = new GameObject("Canvas", isUi: true).AddComponent<Canvas>();
        var tileObject = new GameObject("TileUI", canvas.Transform, isUi: true);
        var image = tileObject.AddComponent<Image>();
        tileObject.AddComponent<TileUIVisuals>().SetUp(image);
        var tile = tileObject.AddComponent<TileUI>();

        tile.CloneTileFromId(id, design, isOkey);

        var visuals = tile.GetVisuals();
        Assert.Equal(shown, visuals.ShownSprite!.Name);
        Assert.Equal(number, visuals.IsNumberVisible);
        // The number and the fake okey icon exclude each other.
        Assert.Equal(!number, visuals.IsFakeOkeyIconVisible);
        Assert.Equal(!isOkey, visuals.IsFrontVisible);
        Assert.Equal(TileFontStyle.Normal, visuals.TileFontStyle);
        TileFaceOptions.Reset();
    }
}

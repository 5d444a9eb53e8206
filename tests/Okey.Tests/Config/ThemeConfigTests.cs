/*
 * Reads the real theme catalogue from the game's assets and checks its order, prices and looks,
 * then damages copies of it in memory to see each fault reported. Reading takes two steps:
 * ConfigLoader turns the text into a ThemePack, and ThemeCatalog.Read builds the catalogue from
 * that pack. Both may throw a ConfigException, which must name the file and the field. The files
 * on disk are only read.
 */
using System.Text.Json.Nodes;
using Okey.Config;
using Okey.Engine.Assets;
using Okey.Engine.Headless;
using Okey.Presentation.TileFaces;

namespace Okey.Tests.Config;

/// <summary>The theme catalogue as shipped, and the faults that must stop the start.</summary>
public sealed class ThemeConfigTests
{
    private const string File = "config/themes.json";

    /// <summary>
    /// Shared by all tests of the class and rooted in the real assets folder, so changes to the
    /// shipped sprites or themes can change the results here.
    /// </summary>
    private static readonly AssetLibrary Assets = new(
        new HeadlessBackend(),
        HeadlessHost.FindAssetsDirectory()
    );

    [Fact]
    public void The_shipped_catalogue_has_eight_designs_eight_racks_and_a_table_per_room()
    {
        var catalog = ThemeCatalog.Read(Parse(Assets.ReadText(File)), Assets);

        // In shop order: the free designs first, then dearer and dearer.
        Assert.Equal([0, 3, 1, 2, 4, 5, 6, 7], catalog.Pack.TileThemes.Select(t => t.Id));
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7], catalog.Pack.RackThemes.Select(t => t.Id));
        foreach (var list in new[] { catalog.Pack.TileThemes, catalog.Pack.RackThemes })
        {
            Assert.Equal(0, list[0].Price);
            var prices = list.Select(t => t.Price).ToArray();
            Assert.Equal(prices.Order(), prices);
            // Sorted and without repeats means strictly rising, so two designs at the same price
            // fail.
            Assert.Equal(prices.Length, prices.Distinct().Count());
            // The first entry is free, so the second is the cheapest one sold: at a price of 500
            // the last must cost 50000 or more.
            Assert.True(prices[^1] >= 100 * prices[1], "from cheap to aspirational");
        }
        Assert.Equal([0, 1, 2, 3, 4], catalog.Pack.BackgroundThemes.Select(t => t.Id));
        var look = catalog.LookOf(catalog.Pack.GetTileDesign(0));
        Assert.Equal("plain", look.TileBackground.Name);
        Assert.Equal(4, look.TileColors.Count);
    }

    /// <summary>
    /// Each row gives a label, the edit that spoils the parsed catalogue, the path of the field to
    /// be blamed and a part of the reason.
    /// </summary>
    public static TheoryData<string, Action<JsonNode>, string?, string> Faults =>
        new()
        {
            {
                "missing field",
                j => Design(j, 0).AsObject().Remove("DotIcon"),
                "TileThemes[0].TileDesignInfo.DotIcon",
                "required field missing"
            },
            {
                "sprite file",
                j => j["BackgroundThemes"]![2]!["InGameSprite"] = "sprites/backgrounds/none.png",
                "BackgroundThemes[2].InGameSprite",
                "not found"
            },
            {
                "atlas cell",
                j => Design(j, 1)["FakeOkeyIcons"] = "joker",
                "TileThemes[1].TileDesignInfo.FakeOkeyIcons",
                "not a cell"
            },
            {
                "baked colour",
                j => Design(j, 0)["TileColors"]![2] = "#00FF00",
                "TileThemes[0].TileDesignInfo.TileColors[2]",
                "baked"
            },
            {
                "placement",
                j => Design(j, 2)["DotIconScale"] = new JsonArray(1, 1),
                "TileThemes[2].TileDesignInfo.DotIconScale",
                "three numbers"
            },
            { "empty list", j => j["RackThemes"] = new JsonArray(), "RackThemes", "empty" },
            {
                "wrong list",
                j => j["BackgroundThemes"]![0]!["Type"] = "Rack",
                "BackgroundThemes[0].Type",
                "expected Background"
            },
            {
                "unknown enum",
                j => j["RackThemes"]![0]!["Type"] = "Wood",
                "RackThemes[0].Type",
                "wrong type"
            },
        };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_malformed_catalogue_names_the_file_and_the_field(
        string fault,
        Action<JsonNode> spoil,
        string? field,
        string reason
    )
    {
        // The label only tells the cases apart in the test results.
        _ = fault;
        // Parsed afresh for each case, because the edit changes the tree in place and would
        // otherwise carry over to the next.
        var json = JsonNode.Parse(Assets.ReadText(File))!;
        spoil(json);

        // Both steps run inside the lambda, so the fault may be caught by either one.
        var error = Assert.Throws<ConfigException>(() =>
            ThemeCatalog.Read(Parse(json.ToJsonString()), Assets)
        );

        Assert.Equal(File, error.File);
        Assert.Equal(field, error.Field);
        Assert.Contains(reason, error.Reason, StringComparison.Ordinal);
        Assert.StartsWith($"{File}: {field}: ", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Broken_json_is_reported_with_the_file()
    {
        // Parse alone must fail here, before there is a pack to build a catalogue from.
        var error = Assert.Throws<ConfigException>(() => Parse("{ \"TileThemes\": [ "));

        Assert.Equal(File, error.File);
        Assert.StartsWith("bad JSON", error.Reason, StringComparison.Ordinal);
    }

    /// <summary>
    /// Returns the node inside the tree, not a copy, so an edit made through it shows up when the
    /// whole is written out again.
    /// </summary>
    private static JsonNode Design(JsonNode json, int index) =>
        json["TileThemes"]![index]!["TileDesignInfo"]!;

    /// <summary>
    /// File is only the name used in errors here; the text comes from the caller, which lets
    /// spoiled JSON be reported as if it were the shipped file.
    /// </summary>
    private static ThemePack Parse(string json) =>
        ConfigLoader.Parse(json, File, OkeyJsonContext.Default.ThemePack, Assets);
}

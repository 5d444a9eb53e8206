/*
 * Checks how ConfigLoader turns a JSON file into records and how it refuses a bad one, using small
 * records declared here rather than the game's own. Each test writes a file into a temporary
 * assets folder, loads it through TestJsonContext and an AssetLibrary rooted in that folder, and
 * compares the records or the ConfigException. The exact messages matter, as they must lead the
 * reader to the file and the field at fault.
 */
using Okey.Config;
using Okey.Engine.Assets;
using Okey.Engine.Headless;

namespace Okey.Tests.Config;

public sealed class ConfigLoaderTests : IDisposable
{
    /// <summary>
    /// Inside this class the name File means this path and hides System.IO.File. The loader is
    /// given the short name "themes" and must report this full path.
    /// </summary>
    private const string File = "config/themes.json";

    private readonly TempAssets _assets = new();
    private readonly AssetLibrary _library;

    /// <summary>
    /// xUnit creates the class anew for each test case, so each has its own folder. The two empty
    /// sprites are the only ones present; a reference to another file must be refused as not found.
    /// </summary>
    public ConfigLoaderTests()
    {
        _library = new AssetLibrary(new HeadlessBackend(), _assets.Root);
        _assets.Touch("sprites/tiles/classic.png");
        _assets.Touch("sprites/tiles/red.png");
    }

    public void Dispose() => _assets.Dispose();

    public enum ThemeKind
    {
        Tile,
        Rack,
    }

    public sealed record ThemeCatalog
    {
        public required IReadOnlyList<TileTheme> TileThemes { get; init; }

        public string? Note { get; init; }
    }

    public sealed record TileTheme
    {
        public required string Name { get; init; }

        public required int Price { get; init; }

        /// <summary>
        /// The word given here appears in the error message, and without a folder the value is a
        /// path from the assets root.
        /// </summary>
        [AssetFile("sprite")]
        public required string TileBackground { get; init; }

        /// <summary>
        /// Neither required nor nullable: a file that leaves it out gets the zero value, Tile.
        /// </summary>
        public ThemeKind Kind { get; init; }

        public IReadOnlyList<string>? Tags { get; init; }

        /// <summary>
        /// The values are file names inside the given folder: "red.png" stands for
        /// "sprites/tiles/red.png", and a missing one is reported by that longer path. Each value
        /// of the dictionary is checked.
        /// </summary>
        [AssetFile("sprite", "sprites/tiles")]
        public IReadOnlyDictionary<string, string>? Faces { get; init; }
    }

    /// <summary>
    /// With two dollar signs only double braces insert a value, so the single ones remain as JSON.
    /// </summary>
    private static string Catalog(string theme) => $$"""{ "TileThemes": [ {{theme}} ] }""";

    private const string GoodTheme = """
        { "Name": "Classic", "Price": 500, "TileBackground": "sprites/tiles/classic.png",
          "Kind": "Rack", "Tags": ["new"], "Faces": { "red": "red.png" } }
        """;

    [Fact]
    public void A_good_file_gives_the_records_with_defaults_for_what_it_leaves_out()
    {
        _assets.Write(File, Catalog(GoodTheme));
        var catalog = ConfigLoader.Load("themes", TestJsonContext.Default.ThemeCatalog, _library);

        var theme = Assert.Single(catalog.TileThemes);
        Assert.Equal(
            ("Classic", 500, ThemeKind.Rack, "new", "red.png"),
            (theme.Name, theme.Price, theme.Kind, theme.Tags![0], theme.Faces!["red"])
        );
        Assert.Null(catalog.Note);

        // Parse takes the text itself, and the file name passed along serves to label errors.
        var plain = ConfigLoader.Parse(
            Catalog("""{ "Name": "A", "Price": 1, "TileBackground": "sprites/tiles/red.png" }"""),
            File,
            TestJsonContext.Default.ThemeCatalog,
            _library
        );
        Assert.Null(plain.TileThemes[0].Tags);
        Assert.Equal(ThemeKind.Tile, plain.TileThemes[0].Kind);
    }

    /// <summary>
    /// The path in a message uses an index for a list and a dot for a member or a dictionary key,
    /// as in "TileThemes[0].Faces.blue". Names are matched by case, so "tileThemes" is reported as
    /// unknown even though the required "TileThemes" is then missing as well.
    /// </summary>
    public static TheoryData<string, string> BadFiles =>
        new()
        {
            // What the file holds, and the message it must be refused with.
            {
                Catalog("""{ "Name": "A", "Price": 1, "TileBackground": "sprites/tiles/x.png" }"""),
                "config/themes.json: TileThemes[0].TileBackground: sprite 'sprites/tiles/x.png' not found"
            },
            {
                Catalog("""{ "Name": "A", "Price": 1, "TileBackground": "../outside.png" }"""),
                "config/themes.json: TileThemes[0].TileBackground: sprite '../outside.png' is outside the assets folder"
            },
            {
                Catalog(
                    """{ "Name": "A", "Price": 1, "TileBackground": "sprites/tiles/red.png", "Faces": { "blue": "blue.png" } }"""
                ),
                "config/themes.json: TileThemes[0].Faces.blue: sprite 'sprites/tiles/blue.png' not found"
            },
            {
                Catalog("""{ "Name": "A", "TileBackground": "sprites/tiles/red.png" }"""),
                "config/themes.json: TileThemes[0].Price: required field missing"
            },
            {
                """{ "Note": "no themes" }""",
                "config/themes.json: TileThemes: required field missing"
            },
            {
                Catalog(
                    """{ "Name": "A", "Price": "cheap", "TileBackground": "sprites/tiles/red.png" }"""
                ),
                "config/themes.json: TileThemes[0].Price: wrong type or value, expected Int32"
            },
            {
                Catalog(
                    """{ "Name": "A", "Price": 1.5, "TileBackground": "sprites/tiles/red.png" }"""
                ),
                "config/themes.json: TileThemes[0].Price: wrong type or value, expected Int32"
            },
            {
                // An enumeration by number would pick whatever value it lands on.
                Catalog(
                    """{ "Name": "A", "Price": 1, "Kind": 1, "TileBackground": "sprites/tiles/red.png" }"""
                ),
                "config/themes.json: TileThemes[0].Kind: wrong type or value, expected ThemeKind"
            },
            {
                Catalog(
                    """{ "Name": null, "Price": 1, "TileBackground": "sprites/tiles/red.png" }"""
                ),
                "config/themes.json: TileThemes[0].Name: null is not allowed here"
            },
            {
                Catalog(
                    """{ "Name": "A", "Price": 1, "Tags": ["ok", null], "TileBackground": "sprites/tiles/red.png" }"""
                ),
                "config/themes.json: TileThemes[0].Tags[1]: null is not allowed here"
            },
            {
                Catalog(
                    """{ "Name": "A", "Price": 1, "Colour": "red", "TileBackground": "sprites/tiles/red.png" }"""
                ),
                "config/themes.json: TileThemes[0].Colour: unknown field"
            },
            { """{ "tileThemes": [] }""", "config/themes.json: tileThemes: unknown field" },
            { "null", "config/themes.json: the file holds null instead of an object" },
        };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_refused_naming_the_file_and_the_field(string json, string message)
    {
        _assets.Write(File, json);

        var error = Assert.Throws<ConfigException>(() =>
            ConfigLoader.Load("themes", TestJsonContext.Default.ThemeCatalog, _library)
        );

        // The whole message is compared, so rewording one in the loader means changing its row
        // above.
        Assert.Equal(message, error.Message);
        Assert.Equal(File, error.File);
    }

    [Theory]
    [InlineData("{ \"TileThemes\": [", "line 1")]
    [InlineData("{ \"TileThemes\": [],\n}", "line 2")]
    [InlineData("// themes\n{ \"TileThemes\": [] }", "line 1")]
    [InlineData("", "line 1")]
    [InlineData("{ \"TileThemes\": [] } {}", "line 1")]
    public void Text_that_is_not_plain_json_is_refused_with_its_line(string json, string line)
    {
        _assets.Write(File, json);

        var error = Assert.Throws<ConfigException>(() =>
            ConfigLoader.Load("themes", TestJsonContext.Default.ThemeCatalog, _library)
        );

        Assert.StartsWith($"config/themes.json: bad JSON: {line},", error.Message);
        // Broken syntax belongs to no field, so only the file and the position are given.
        Assert.Null(error.Field);
    }

    [Fact]
    public void An_oversized_file_is_refused_with_its_name_without_reading_it()
    {
        var path = Path.Combine(_assets.Root, File);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // SetLength gives the file a size of 200 MiB (200 × 2^20 bytes) without writing any
        // content. The block closes the file before the loader opens it.
        using (var file = new FileStream(path, FileMode.Create))
            file.SetLength(200L << 20);

        var error = Assert.Throws<ConfigException>(() =>
            ConfigLoader.Load("themes", TestJsonContext.Default.ThemeCatalog, _library)
        );

        Assert.Contains("themes.json", error.Message);
        Assert.Contains("too large", error.Message);
    }

    [Fact]
    public void A_missing_file_is_refused_with_its_name()
    {
        // No test writes "rooms", and the message must still show the full path made from the
        // short name.
        var error = Assert.Throws<ConfigException>(() =>
            ConfigLoader.Load("rooms", TestJsonContext.Default.ThemeCatalog, _library)
        );

        Assert.StartsWith("config/rooms.json: cannot be read", error.Message);
    }
}

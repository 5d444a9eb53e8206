/*
 * Checks that BotRosterConfig accepts the shipped bots.json and refuses damaged versions of it
 * with a message naming the field. The constructor reads the real file, then makes a temporary
 * asset folder holding a picture for each path it names, so that sprite lookups succeed without
 * the art. The failure tests change or remove a single value in the shipped text and parse the
 * result, so their cases depend on the values the file currently holds.
 */
using System.Text.Json.Nodes;
using Okey.Bots;
using Okey.Config;
using Okey.Engine.Assets;
using Okey.Engine.Headless;
using Okey.Tests.Config;

namespace Okey.Tests.Bots;

public sealed class BotRosterConfigTests : IDisposable
{
    /// <summary>
    /// Parse gets the text itself, so this is only the label put at the front of its error
    /// messages. The name hides System.IO.File in this class, which is why the read below is
    /// written out in full.
    /// </summary>
    private const string File = "config/bots.json";

    private readonly TempAssets _assets = new();
    private readonly AssetLibrary _library;
    private readonly string _shipped = System.IO.File.ReadAllText(
        Path.Combine(HeadlessHost.FindAssetsDirectory(), "config", "bots.json")
    );

    /// <summary>
    /// Field initializers run before this body, so the temporary folder exists and the shipped text
    /// is loaded by the time the pictures are written.
    /// </summary>
    public BotRosterConfigTests()
    {
        _library = new AssetLibrary(new HeadlessBackend(), _assets.Root);
        // The pictures live with the art; here every path the file names is made to exist.
        TouchPictures(_assets, _shipped);
    }

    public void Dispose() => _assets.Dispose();

    /// <summary>Creates a tiny picture for every sprite path in the file.</summary>
    internal static void TouchPictures(TempAssets assets, string json)
    {
        var avatars = JsonNode.Parse(json)!["Avatars"]!;
        // The pack names are listed by hand, so a new pack in the file needs an entry here or its
        // sprites will be reported as not found.
        foreach (var pack in new[] { "BotAvatarsMale", "BotAvatarsFemale", "BotAvatarsPredefined" })
        foreach (var path in avatars[pack]!["Avatars"]!.AsArray())
            Png.Write(assets, path!.GetValue<string>());
        Png.Write(assets, avatars["DefaultAvatarMale"]!.GetValue<string>());
        Png.Write(assets, avatars["DefaultAvatarFemale"]!.GetValue<string>());
    }

    [Fact]
    public void The_shipped_roster_has_a_dozen_varied_authored_bots_each_with_its_own_picture()
    {
        var roster = BotRosterConfig.Parse(_shipped, File, _library);

        var profiles = roster.Bots.BotProfiles;
        Assert.True(profiles.Count >= 12);
        Assert.True(profiles.Count(p => p.isMale) >= 4 && profiles.Count(p => !p.isMale) >= 4);
        // Several bots may share a level difference, but at least eight different values must
        // occur.
        Assert.True(profiles.Select(p => p.LevelDifferenceWithPlayer).Distinct().Count() >= 8);
        Assert.Contains(profiles, p => p.LevelDifferenceWithPlayer < 0);
        Assert.Contains(profiles, p => p.GoldDifferencePercentWithPlayer < 0);
        Assert.Contains(profiles, p => p.GoldDifferencePercentWithPlayer > 0);
        // Each bot's picture is the one at its own position, so its record finds it either way.
        Assert.Equal(Enumerable.Range(0, profiles.Count), profiles.Select(p => p.AvatarIndex));
        Assert.True(roster.Avatars.BotAvatarsMale.GetAvatarCount() > 1);
        Assert.True(roster.Avatars.BotAvatarsFemale.GetAvatarCount() > 1);
        // Leaving out 0 and 100 means the shipped game can produce both authored and generated
        // bots.
        Assert.InRange(roster.Bots.RandomBotProbability, 1, 99);
    }

    /// <summary>
    /// Each value is raw JSON, so strings carry their own quotes. The cases lean on shipped values:
    /// avatar index 12 fails only while the predefined pack has at most twelve pictures, the maxima
    /// only while their minima are not lower, and the duplicate name only while another profile
    /// bears it. Editing the roster can therefore mean editing these rows.
    /// </summary>
    [Theory]
    [InlineData("Bots.RandomBotProbability", "101", "Bots.RandomBotProbability: must be 0 to 100")]
    [InlineData("Bots.RandomBotProbability", "-1", "Bots.RandomBotProbability: must be 0 to 100")]
    [InlineData("Bots.LevelDifferenceMax", "-3", "Bots.LevelDifferenceMax: must be above")]
    [InlineData(
        "Bots.GoldPercentDifferenceMax",
        "-40",
        "Bots.GoldPercentDifferenceMax: must be above"
    )]
    [InlineData(
        "Bots.GoldPercentDifferenceMin",
        "-100",
        "Bots.GoldPercentDifferenceMin: must be above -100"
    )]
    [InlineData(
        "Bots.BotProfiles.3.AvatarIndex",
        "12",
        "Bots.BotProfiles[3].AvatarIndex: 12 is not a picture"
    )]
    [InlineData(
        "Bots.BotProfiles.3.AvatarIndex",
        "-1",
        "Bots.BotProfiles[3].AvatarIndex: -1 is not a picture"
    )]
    [InlineData("Bots.BotProfiles.2.BotName", "\" \"", "Bots.BotProfiles[2].BotName: is empty")]
    [InlineData(
        "Bots.BotProfiles.2.BotName",
        "\"Ecem\"",
        "Bots.BotProfiles[2].BotName: 'Ecem' is already"
    )]
    [InlineData(
        "Bots.BotProfiles.5.GoldDifferencePercentWithPlayer",
        "-120",
        "GoldDifferencePercentWithPlayer: must be above -100"
    )]
    [InlineData(
        "Avatars.BotAvatarsFemale.Avatars",
        "[]",
        "Avatars.BotAvatarsFemale.Avatars: is empty"
    )]
    [InlineData(
        "Avatars.BotAvatarsMale.Avatars.1",
        "\"sprites/avatars/none.png\"",
        "Avatars.BotAvatarsMale.Avatars[1]: sprite 'sprites/avatars/none.png' not found"
    )]
    [InlineData(
        "Avatars.DefaultAvatarFemale",
        "null",
        "Avatars.DefaultAvatarFemale: null is not allowed"
    )]
    [InlineData("Bots.BotProfiles.0.isMale", "\"yes\"", "Bots.BotProfiles[0].isMale: wrong type")]
    public void A_roster_that_does_not_make_sense_stops_the_start_naming_the_field(
        string field,
        string value,
        string message
    )
    {
        var json = With(_shipped, field, value);

        var error = Assert.Throws<ConfigException>(() =>
            BotRosterConfig.Parse(json, File, _library)
        );

        Assert.Contains(message, error.Message);
        // The prefix is checked apart from the field message, so every refusal must also say which
        // file is at fault.
        Assert.StartsWith("config/bots.json: ", error.Message);
    }

    [Fact]
    public void A_missing_field_is_refused()
    {
        var root = JsonNode.Parse(_shipped)!;
        // The key itself is removed, which is a different fault from a key that is present with
        // the value null.
        root["Bots"]!.AsObject().Remove("LevelDifferenceMin");

        var error = Assert.Throws<ConfigException>(() =>
            BotRosterConfig.Parse(root.ToJsonString(), File, _library)
        );

        Assert.Contains("LevelDifferenceMin", error.Message);
        Assert.Contains("required field missing", error.Message);
    }

    /// <summary>The file with one value replaced; the path is dotted, list positions as numbers.</summary>
    private static string With(string json, string path, string value)
    {
        var root = JsonNode.Parse(json)!;
        var parts = path.Split('.');
        var node = root;
        // Walks to the parent of the last part. For Bots.BotProfiles.3.AvatarIndex it enters Bots,
        // then BotProfiles, then element 3, and AvatarIndex is replaced below. A part that reads
        // as a number is taken as a list position, so a property with a numeric name cannot be
        // reached.
        foreach (var part in parts[..^1])
            node = int.TryParse(part, out var i) ? node![i]! : node![part]!;
        // Parsing the text null yields a null reference, and assigning that writes a JSON null
        // instead of removing the field.
        var replacement = JsonNode.Parse(value);
        if (int.TryParse(parts[^1], out var index))
            node![index] = replacement;
        else
            node![parts[^1]] = replacement;
        return root.ToJsonString();
    }
}

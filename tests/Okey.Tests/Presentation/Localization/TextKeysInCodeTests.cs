/*
 * Collects the text keys the game uses by running regular expressions over its source and config
 * files, then looks each one up in both shipped tables. KeysInCode first gathers the string
 * constants of all sources, then reads the lookups and resolves constant names through them, and
 * last adds the keys from the config files. Nothing is compiled, so a key is found only where the
 * code is written in a form the patterns know.
 */
using System.Text.RegularExpressions;
using Okey.Presentation.Localization;

namespace Okey.Tests.Presentation.Localization;

/// <summary>
/// Every key the game asks for, found by reading its source (the lookups, their constants and the
/// localisers' set keys) and its config files (chat lines' and foods' keys), is in both tables.
/// </summary>
public sealed partial class TextKeysInCodeTests
{
    private static readonly string RepositoryRoot = FindRepositoryRoot();

    /// <summary>
    /// Climbs from the test binaries to the folder that holds Okey.sln. Parent is null at the top
    /// of the drive, which ends the loop, and the throw stops the test before it can scan a wrong
    /// folder.
    /// </summary>
    private static string FindRepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Okey.sln")))
                return dir.FullName;
        throw new InvalidOperationException("The repository is not above the test binaries.");
    }

    /// <summary>
    /// Build output under obj and bin is skipped. The separators on both sides keep the match to
    /// whole folder names, so a folder called "objects" is still read.
    /// </summary>
    private static IEnumerable<string> SourceFiles() =>
        Directory
            .EnumerateFiles(
                Path.Combine(RepositoryRoot, "src"),
                "*.cs",
                SearchOption.AllDirectories
            )
            .Where(path =>
                !path.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")
                && !path.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}")
            );

    /// <summary>The keys the code asks for, each with where it was found.</summary>
    internal static Dictionary<string, string> KeysInCode()
    {
        // All files are read before any lookup is resolved, because a constant may be declared in
        // a different file from the one that uses it.
        var sources = SourceFiles().ToDictionary(path => path, File.ReadAllText);
        // Held by bare name, without the class; when a name occurs again, the first one found
        // stays.
        var constants = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var text in sources.Values)
        foreach (Match match in StringConstant().Matches(text))
            constants.TryAdd(match.Groups["name"].Value, match.Groups["value"].Value);

        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (path, text) in sources)
        {
            var file = Path.GetRelativePath(RepositoryRoot, path);
            // The argument ends at the first comma, bracket, semicolon or brace. A declaration
            // such as ShowWarning(string key) matches too, but gives just "string" and "key",
            // which pass as variables below.
            foreach (Match match in Lookup().Matches(text))
            {
                // The first argument, which may choose between keys ("won ? A : B").
                foreach (Match part in KeyOrName().Matches(match.Groups["arg"].Value))
                {
                    // For "won ? Owner.FIRST_KEY : Owner.SECOND_KEY" this runs three times: "won"
                    // is let through as a variable and the other two are resolved as constants.
                    var argument = part.Value;
                    if (argument.StartsWith('"'))
                    {
                        keys.TryAdd(argument.Trim('"'), file);
                        continue;
                    }
                    // Drops the owner: "GameEndController.BUTTON_AGAIN" becomes "BUTTON_AGAIN".
                    // Without a dot LastIndexOf gives -1, so the slice starts at 0 and keeps the
                    // whole name.
                    var name = argument[(argument.LastIndexOf('.') + 1)..];
                    if (constants.TryGetValue(name, out var value))
                        keys.TryAdd(value, file);
                    else
                        // A variable is fine; a constant's name that leads nowhere is a mistake.
                        Assert.False(
                            ConstantName().IsMatch(name),
                            $"{file}: the key constant {name} is not a string constant."
                        );
                }
            }
        }
        foreach (
            var path in Directory.EnumerateFiles(
                Path.Combine(RepositoryRoot, "assets", "config"),
                "*.json"
            )
        )
        foreach (Match match in ConfigKey().Matches(File.ReadAllText(path)))
            keys.TryAdd(match.Groups["key"].Value, Path.GetRelativePath(RepositoryRoot, path));
        return keys;
    }

    [Fact]
    public void Every_key_the_code_asks_for_is_in_both_tables()
    {
        var keys = KeysInCode();
        // The scan must see the lookups of today's table, or it proves nothing.
        Assert.Contains("Game_Warning_3", keys.Keys);
        Assert.Contains("Level_InGame", keys.Keys);
        Assert.Contains("End_Game_Pot_Panel_Title_Bot", keys.Keys);
        Assert.Contains("Player", keys.Keys);
        Assert.Contains("GameEnd_TilesFinished", keys.Keys);

        foreach (var lang in new[] { LocalizationManager.TURKISH, LocalizationManager.ENGLISH })
        {
            var table = LocalizationTablesTests.Table(lang);
            // Each missing key is listed with the first file that asked for it, so one run shows
            // all the gaps of a language.
            var missing = keys.Where(k => !table.HasKey(k.Key))
                .Select(k => $"{k.Key} (asked for in {k.Value})")
                .ToList();
            Assert.True(missing.Count == 0, $"{lang} lacks: {string.Join(", ", missing)}");
        }
    }

    // GetLocalizedText("Key", ...), GetLocalizedFormat(KEY, ...), Localize(Owner.KEY),
    // ShowWarning(KEY) (the banner's lookup), textName = "Key".
    [GeneratedRegex(
        @"(?:\b(?:GetLocalizedText|GetLocalizedFormat|Localize|ShowWarning)\(|\btextName\s*=)(?<arg>[^(),;{}]*)"
    )]
    private static partial Regex Lookup();

    /// <summary>
    /// Matches a quoted string without escapes, or a name with optional dotted owners.
    /// </summary>
    [GeneratedRegex(@"""[^""\\]*""|[A-Za-z_][\w.]*")]
    private static partial Regex KeyOrName();

    /// <summary>
    /// Only const fields with a plain literal count; a value built from other parts is not picked
    /// up, and a lookup using its capitalised name then fails the scan.
    /// </summary>
    [GeneratedRegex(@"\bconst\s+string\s+(?<name>\w+)\s*=\s*""(?<value>[^""\\]*)""\s*;")]
    private static partial Regex StringConstant();

    /// <summary>
    /// At least one underscore is needed, so BUTTON_AGAIN counts as a constant's name while a
    /// single word in capitals passes as a variable.
    /// </summary>
    [GeneratedRegex(@"^[A-Z][A-Z0-9]*(_[A-Z0-9]+)+$")]
    private static partial Regex ConstantName();

    /// <summary>
    /// Only these two property names are read, and an empty value does not match, so it adds no
    /// key.
    /// </summary>
    [GeneratedRegex(@"""(?:LocalizationKey|NameKey)""\s*:\s*""(?<key>[^""\\]+)""")]
    private static partial Regex ConfigKey();
}

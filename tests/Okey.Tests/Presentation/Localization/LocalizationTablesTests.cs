/*
 * Holds the shipped Turkish and English tables to each other and to the fonts that draw them.
 * Texts come through the game's own reader in strict mode, while the order of keys is taken from
 * the raw JSON. Table also serves other test classes in this namespace that need the shipped
 * texts.
 */
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Okey.Presentation.Localization;
using Okey.Tests.TestSupport;
using SkiaSharp;

namespace Okey.Tests.Presentation.Localization;

/// <summary>The two shipped tables, read as the game reads them at start.</summary>
public sealed partial class LocalizationTablesTests
{
    public static readonly TheoryData<string> Languages = new()
    {
        LocalizationManager.TURKISH,
        LocalizationManager.ENGLISH,
    };

    /// <summary>
    /// Turns a null result into an exception, so callers can use the table without a check of their
    /// own.
    /// </summary>
    internal static LocalizationManager.LocalizationData Table(string lang) =>
        LocalizationManager.ReadTable(lang, TestLanguage.Assets, strict: true)
        ?? throw new InvalidOperationException($"No table for {lang}.");

    /// <summary>The keys in the file's own order (the dictionary keeps no order).</summary>
    private static List<string> KeysInOrder(string lang)
    {
        using var document = JsonDocument.Parse(
            File.ReadAllText(TestLanguage.Assets.PathOf(LocalizationManager.PathOf(lang)))
        );
        return document
            .RootElement.GetProperty("items")
            .EnumerateObject()
            .Select(p => p.Name)
            .ToList();
    }

    [Fact]
    public void Both_tables_hold_the_same_keys_in_the_same_order()
    {
        // Lists are compared place by place, so a key that is added to one table only, or moved,
        // fails here.
        Assert.Equal(
            KeysInOrder(LocalizationManager.TURKISH),
            KeysInOrder(LocalizationManager.ENGLISH)
        );
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_is_written_trimmed_and_fills_the_same_places_as_the_other_language(
        string lang
    )
    {
        var table = Table(lang);
        var other = Table(
            lang == LocalizationManager.TURKISH
                ? LocalizationManager.ENGLISH
                : LocalizationManager.TURKISH
        );
        Assert.Contains(LocalizationManager.MISSING_TEXT_KEY, table.items.Keys);
        foreach (var (key, text) in table.items)
        {
            Assert.False(string.IsNullOrWhiteSpace(text), $"{lang}: '{key}' is empty.");
            Assert.True(text == text.Trim(), $"{lang}: '{key}' has spaces at an end.");
            // A text may equal its key when the key is a plain word, such as "Player"; with an
            // underscore in it, the key would be showing in place of a text.
            Assert.False(text == key && key.Contains('_'), $"{lang}: '{key}' shows its key.");
            // A key the other table lacks throws here and fails the test as well.
            Assert.Equal(Placeholders(other.items[key]), Placeholders(text));
        }
    }

    [Fact]
    public void The_turkish_table_is_written_with_the_turkish_letters()
    {
        var all = string.Concat(Table(LocalizationManager.TURKISH).items.Values);
        // The texts are joined first, so each letter has to occur somewhere in the table, not in
        // every text.
        foreach (var letter in "çğıöşüÇİÖŞ")
            Assert.Contains(letter, all);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_letter_of_the_texts_is_in_the_font_atlas_and_in_every_font_file(string lang)
    {
        var atlas = Okey.Engine.Raylib.RaylibFonts.Codepoints.ToHashSet();
        var fonts = Directory
            .GetFiles(TestLanguage.Assets.PathOf("fonts"), "*.ttf")
            .Select(path => (Name: Path.GetFileName(path), Face: SKTypeface.FromFile(path)))
            .ToList();
        // Without any font file the inner loop below would check nothing and the test would still
        // pass.
        Assert.NotEmpty(fonts);
        // Runes are whole code points, so a character stored as a surrogate pair is looked up
        // once. Control characters such as line breaks are left out, since they need no glyph.
        var letters = Table(lang)
            .items.Values.SelectMany(text => text.EnumerateRunes())
            .Where(rune => !Rune.IsControl(rune))
            .Distinct()
            .ToList();
        foreach (var rune in letters)
        {
            // A character the atlas lacks is drawn as '?'.
            Assert.True(atlas.Contains(rune.Value), $"{lang}: '{rune}' is not in the font atlas.");
            foreach (var (name, face) in fonts)
                Assert.True(
                    face.ContainsGlyph(rune.Value),
                    $"{lang}: {name} has no glyph for '{rune}'."
                );
        }
        foreach (var (_, face) in fonts)
            face.Dispose();
    }

    /// <summary>
    /// Sorted, so a translation may change the order: "{0} / {1}" matches "{1}: {0}". Repeats still
    /// count, and {0} differs from {0:N0}.
    /// </summary>
    private static string[] Placeholders(string text) =>
        Placeholder().Matches(text).Select(m => m.Value).Order().ToArray();

    [GeneratedRegex(@"\{\d+(:[^}]*)?\}")]
    private static partial Regex Placeholder();
}

/*
 * Checks how LocalizationManager finds a text, changes its letter case, picks a language and copes
 * with an absent or broken table. A test either hands over a table built in memory with Use, takes
 * the shipped one through TestLanguage, or writes a file to a temporary assets folder and loads it
 * from there. The manager keeps the current table and language in static state, so Dispose resets
 * it before the next test.
 */
using Okey.Config;
using Okey.Engine.Assets;
using Okey.Engine.Headless;
using Okey.Presentation.Localization;
using Okey.Tests.Config;
using Okey.Tests.TestSupport;
using static Okey.Presentation.Localization.LocalizationManager;

namespace Okey.Tests.Presentation.Localization;

/// <summary>Lookups, letter cases by each language's rules, and what a missing or broken table does.</summary>
public sealed class LocalizationManagerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case has its own
    /// TempAssets.
    /// </summary>
    private readonly TempAssets _assets = new();

    public void Dispose()
    {
        Reset();
        _assets.Dispose();
    }

    /// <summary>
    /// Each read of the property builds a new library, so two loads in one test share the file on
    /// disk but not the library object.
    /// </summary>
    private AssetLibrary Library => new(new HeadlessBackend(), _assets.Root);

    [Theory]
    // The Turkish rules: i and İ, ı and I are two letters.
    [InlineData(TURKISH, "Bonus", TextType.UPPER, "BONUS")]
    [InlineData(TURKISH, "Hediye", TextType.UPPER, "HEDİYE")]
    [InlineData(TURKISH, "bilgi", TextType.UPPER, "BİLGİ")]
    [InlineData(TURKISH, "Işık", TextType.UPPER, "IŞIK")]
    [InlineData(TURKISH, "IŞIK İZİ", TextType.LOWER, "ışık izi")]
    [InlineData(TURKISH, "istanbul ılık", TextType.TITLE, "İstanbul Ilık")]
    [InlineData(TURKISH, "en az", TextType.TITLE, "En Az")]
    [InlineData(ENGLISH, "Bonus", TextType.UPPER, "BONUS")]
    [InlineData(ENGLISH, "bilgi", TextType.UPPER, "BILGI")]
    [InlineData(ENGLISH, "INFO", TextType.LOWER, "info")]
    // Title case: the other letters go small, a word all in capitals stays as it is.
    [InlineData(ENGLISH, "watch and EARN", TextType.TITLE, "Watch And EARN")]
    [InlineData(ENGLISH, "wATCH", TextType.TITLE, "Watch")]
    [InlineData(ENGLISH, "as stored", TextType.NORMAL, "as stored")]
    public void Letter_case_follows_the_languages_rules(
        string lang,
        string text,
        TextType type,
        string shown
    )
    {
        // The text is stored as written and changes case only at lookup: "bilgi" comes out as
        // "BİLGİ" in Turkish and "BILGI" in English.
        Use(Table(("Word", text)), lang);

        Assert.Equal(shown, GetLocalizedText("Word", type));
    }

    [Theory]
    [InlineData(TURKISH, "HEDİYE", "BİLGİ")]
    [InlineData(ENGLISH, "BONUS", "INFO")]
    public void The_shipped_bonus_and_info_words_upper_case_by_their_language(
        string lang,
        string bonus,
        string info
    )
    {
        using var language = TestLanguage.Use(lang);

        Assert.Equal(bonus, GetLocalizedText("Bonus", TextType.UPPER));
        Assert.Equal(info, GetLocalizedText("Info", TextType.UPPER));
    }

    /// <summary>
    /// The language part must be "tr" as a whole: "tr_TR.UTF-8" passes, while "trk" only begins
    /// with the same letters and gets English. An unknown system language, given as empty or null,
    /// gets English too.
    /// </summary>
    [Theory]
    [InlineData("tr", TURKISH)]
    [InlineData("tr-TR", TURKISH)]
    [InlineData("tr_TR.UTF-8", TURKISH)]
    [InlineData("en", ENGLISH)]
    [InlineData("de-DE", ENGLISH)]
    [InlineData("trk", ENGLISH)]
    [InlineData("", ENGLISH)]
    [InlineData(null, ENGLISH)]
    public void A_turkish_system_reads_the_turkish_table_and_any_other_the_english(
        string? system,
        string lang
    ) => Assert.Equal(lang, LanguageFor(system));

    [Fact]
    public void A_key_the_table_lacks_shows_the_missing_text_and_never_throws()
    {
        // "Minute" is not in the table, so the entry under MISSING_TEXT_KEY stands in for it, in
        // the letter case the caller asked for. A null key ends there too.
        Use(Table(("Hour", "sa"), (MISSING_TEXT_KEY, "Eksik metin")), TURKISH);

        Assert.Equal("sa", GetLocalizedText("Hour", TextType.LOWER));
        Assert.Equal("Eksik metin", GetLocalizedText("Minute"));
        Assert.Equal("EKSİK METİN", GetLocalizedText("Minute", TextType.UPPER));
        Assert.Equal("Eksik metin", GetLocalizedText(null!));
    }

    [Fact]
    public void Without_a_table_or_a_missing_text_the_key_itself_shows()
    {
        // Two steps of the fallback: first no table at all, then a table without the missing text.
        // Both end at the key as it was asked for.
        Use(null, ENGLISH);
        Assert.Equal("Game_Warning_1", GetLocalizedText("Game_Warning_1"));

        Use(Table(("Hour", "hr")), ENGLISH);
        Assert.Equal("Minute", GetLocalizedText("Minute"));
    }

    [Theory]
    [InlineData("Lv. {0}", "Lv. 7")]
    [InlineData("Seviye {0}", "Seviye 7")]
    // A format that does not fit its values shows unfilled rather than failing.
    [InlineData("Lv. {1}", "Lv. {1}")]
    [InlineData("Lv. {0", "Lv. {0")]
    public void A_format_text_is_filled_when_it_fits(string format, string shown)
    {
        // Only one value is passed, so {1} has nothing to fill it and "{0" never closes; both come
        // back as stored.
        Use(Table(("Level_InGame", format)), ENGLISH);

        Assert.Equal(shown, GetLocalizedFormat("Level_InGame", 7));
    }

    /// <summary>
    /// Each row pairs a file's content with a fragment its error must contain. In order: a trailing
    /// comma, an array at the root, a number as a text, a null text, no missing text, no items, a
    /// key given twice and a bare null.
    /// </summary>
    public static readonly TheoryData<string, string> BrokenTables = new()
    {
        { "{ \"items\": { \"A\": \"a\", } }", "bad table: line 1" },
        { "[1, 2]", "bad table" },
        { "{ \"items\": { \"A\": 3 } }", "bad table" },
        { "{ \"items\": { \"A\": null, \"missingTextString\": \"?\" } }", "items.A" },
        { "{ \"items\": { \"A\": \"a\" } }", "missingTextString" },
        { "{ \"texts\": { \"missingTextString\": \"?\" } }", "bad table" },
        {
            "{ \"items\": { \"A\": \"a\", \"A\": \"b\", \"missingTextString\": \"?\" } }",
            "bad table"
        },
        { "null", "bad table" },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void A_broken_table_stops_the_start_naming_the_file_and_is_only_logged_later(
        string json,
        string reason
    )
    {
        _assets.Write(PathOf(TURKISH), json);

        var failure = Assert.Throws<ConfigException>(() => LoadAtStart(Library, "tr"));
        Assert.StartsWith("localization/tr-TR.json: ", failure.Message);
        Assert.Contains(reason, failure.Message);

        // Read again outside the start, the same file leaves the game showing keys.
        LoadLocalizedText(TURKISH, Library);
        // Most rows store "a" under "A", so getting "A" back shows that nothing of the refused
        // table was kept.
        Assert.Equal("A", GetLocalizedText("A"));
    }

    [Fact]
    public void An_oversized_table_is_refused_unread()
    {
        // The filler alone has MAX_FILE_BYTES characters, so the JSON around it takes the file
        // over the limit. The content is otherwise well formed and has its missing text, which
        // leaves size as the reason to refuse it.
        _assets.Write(
            PathOf(ENGLISH),
            "{ \"items\": { \"missingTextString\": \""
                + new string('x', (int)MAX_FILE_BYTES)
                + "\" } }"
        );

        var failure = Assert.Throws<ConfigException>(() => LoadAtStart(Library, "en"));
        Assert.Contains("more than the", failure.Message);
    }

    [Fact]
    public void A_missing_table_at_start_is_logged_and_the_keys_show()
    {
        // No file was written here. Unlike a broken table, an absent one does not throw: the
        // language is still set and lookups fall back to the key.
        LoadAtStart(Library, "en");

        Assert.Equal(ENGLISH, CurrentLanguage);
        Assert.Equal("Player", GetLocalizedText("Player"));
    }

    /// <summary>
    /// In Turkish, "Player" with four digits has its word replaced and keeps the digits; with five
    /// digits the name stays as it is. A null name gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(TURKISH, "Player2804", "Oyuncu2804")]
    [InlineData(ENGLISH, "Player2804", "Player2804")]
    [InlineData(TURKISH, "Player28041", "Player28041")]
    [InlineData(TURKISH, "Şule", "Şule")]
    [InlineData(TURKISH, null, "")]
    public void A_new_players_name_shows_the_word_for_player_in_the_language(
        string lang,
        string? name,
        string shown
    )
    {
        using var language = TestLanguage.Use(lang);

        Assert.Equal(shown, LocalizedNames.PlayerName(name));
    }

    /// <summary>
    /// Skips the checks made on a file, so a test can leave out the missing text. ToDictionary
    /// throws on a repeated key, so each may be given once.
    /// </summary>
    private static LocalizationData Table(params (string Key, string Text)[] items) =>
        new() { items = items.ToDictionary(i => i.Key, i => i.Text) };
}

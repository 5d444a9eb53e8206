using System.Globalization;
using Okey.Config;
using Okey.Engine;
using Okey.Engine.Assets;
using Okey.Engine.Diagnostics;

namespace Okey.Presentation.Localization;

/// <summary>
/// Every text a player reads: a key looked up in the table of the run's language (Turkish or
/// English, "localization/tr-TR.json" or "localization/en-US.json") and shown in a letter case by
/// that language's rules. The language is chosen once, from the system's (or --lang), at first use.
/// A key the table lacks shows the table's "missingTextString" text; with no table at all the key
/// itself shows. Nothing here throws on a missing text.
/// </summary>
public static partial class LocalizationManager
{
    public const string MISSING_TEXT_KEY = "missingTextString";
    public const string FOLDER = "localization";
    public const string TURKISH = "tr-TR";
    public const string ENGLISH = "en-US";

    /// <summary>A table is a few kilobytes; anything past this is not one of ours and is not read.</summary>
    public const long MAX_FILE_BYTES = 1024 * 1024;

    private static LocalizationData? localizationData;
    private static TextInfo? currentTextInfo;
    private static CultureInfo? _culture;
    private static string? _language;
    private static readonly HashSet<string> ReportedMissing = new(StringComparer.Ordinal);
    private static HashSet<string>? _requested;

    /// <summary>The culture name of the loaded language ("tr-TR" or "en-US"); loads it on first use.</summary>
    public static string CurrentLanguage
    {
        get
        {
            EnsureLoaded();
            return _language ?? ENGLISH;
        }
    }

    public static bool IsTurkish => CurrentLanguage == TURKISH;

    /// <summary>The culture of the loaded language, for numbers and casing.</summary>
    public static CultureInfo Culture
    {
        get
        {
            EnsureLoaded();
            return _culture ?? CultureInfo.InvariantCulture;
        }
    }

    /// <summary>The path of a language's table in the assets folder.</summary>
    public static string PathOf(string lang) => $"{FOLDER}/{lang}.json";

    /// <summary>"tr-TR" for a Turkish system language ("tr", "tr-TR", "tr_TR.UTF-8"), "en-US" for any other.</summary>
    public static string LanguageFor(string? systemLanguage) =>
        systemLanguage != null
        && systemLanguage.StartsWith("tr", StringComparison.OrdinalIgnoreCase)
        && (systemLanguage.Length == 2 || !char.IsLetter(systemLanguage[2]))
            ? TURKISH
            : ENGLISH;

    /// <summary>
    /// The start of a run: the table of the system's language is read strictly, so a malformed,
    /// oversized or unreadable table stops the start with a <see cref="ConfigException"/> naming it.
    /// A table that is not there at all is logged and the game goes on showing keys.
    /// </summary>
    public static void LoadAtStart(AssetLibrary assets, string? systemLanguage)
    {
        ArgumentNullException.ThrowIfNull(assets);
        var lang = LanguageFor(systemLanguage);
        var data = ReadTable(lang, assets, strict: true);
        Use(data, lang);
    }

    /// <summary>Loads the table and the casing rules of <paramref name="lang"/> from the running host's assets.</summary>
    public static void LoadLocalizedText(string lang) =>
        LoadLocalizedText(lang, EngineHost.Current.Assets);

    /// <summary>Loads a table leniently: a missing or broken one is logged and leaves no table.</summary>
    public static void LoadLocalizedText(string lang, AssetLibrary assets)
    {
        ArgumentNullException.ThrowIfNull(lang);
        ArgumentNullException.ThrowIfNull(assets);
        Use(ReadTable(lang, assets, strict: false), lang);
    }

    /// <summary>Puts a table (or none) in use for <paramref name="lang"/>; tests hand in their own.</summary>
    public static void Use(LocalizationData? data, string lang)
    {
        ArgumentNullException.ThrowIfNull(lang);
        CultureInfo culture;
        try
        {
            culture = CultureInfo.GetCultureInfo(lang);
        }
        catch (CultureNotFoundException exception)
        {
            Log.Error($"The culture '{lang}' cannot be made: {exception.Message}");
            throw new InvalidOperationException("Culture info fault", exception);
        }
        localizationData = data;
        _language = lang;
        _culture = culture;
        currentTextInfo = culture.TextInfo;
        ReportedMissing.Clear();
    }

    /// <summary>The text of <paramref name="key"/> in the case <paramref name="textType"/>.</summary>
    public static string GetLocalizedText(string key, TextType textType = TextType.NORMAL)
    {
        key ??= "";
        EnsureLoaded();
        _requested?.Add(key);
        var text = localizationData?.GetText(key);
        if (localizationData != null && !localizationData.HasKey(key) && ReportedMissing.Add(key))
            Log.Warning($"No text for the key '{key}' in {PathOf(_language ?? ENGLISH)}.");
        return ApplyCase(text ?? key, textType);
    }

    /// <summary>
    /// The text of <paramref name="key"/> as a format filled with <paramref name="args"/> by the
    /// language's rules ("Lv. {0}"); a text whose placeholders do not fit is shown unfilled.
    /// </summary>
    public static string GetLocalizedFormat(string key, params object?[] args)
    {
        var format = GetLocalizedText(key);
        try
        {
            return string.Format(Culture, format, args);
        }
        catch (FormatException)
        {
            if (ReportedMissing.Add("format:" + key))
                Log.Warning($"The text of '{key}' is not a format for {args.Length} values.");
            return format;
        }
    }

    /// <summary>Turns <paramref name="text"/> into a letter case by the current language's rules.</summary>
    public static string ApplyCase(string text, TextType textType)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (textType == TextType.NORMAL)
            return text;
        EnsureLoaded();
        var rules = currentTextInfo ?? CultureInfo.InvariantCulture.TextInfo;
        return textType switch
        {
            TextType.UPPER => rules.ToUpper(text),
            TextType.LOWER => rules.ToLower(text),
            TextType.TITLE => rules.ToTitleCase(text),
            _ => text,
        };
    }

    /// <summary>Forgets the language and its table, so the next use chooses again (tests).</summary>
    public static void Reset()
    {
        localizationData = null;
        currentTextInfo = null;
        _culture = null;
        _language = null;
        _requested = null;
        ReportedMissing.Clear();
    }

    /// <summary>
    /// Starts noting every key asked for, so a walk through the screens can check each against the
    /// tables; <see cref="RequestedKeys"/> hands them back.
    /// </summary>
    public static void RecordRequestedKeys() => _requested = new(StringComparer.Ordinal);

    public static IReadOnlyCollection<string> RequestedKeys =>
        (IReadOnlyCollection<string>?)_requested ?? [];

    /// <summary>The first use picks the language from the running host's platform (English without one).</summary>
    private static void EnsureLoaded()
    {
        if (_language != null || !EngineHost.HasCurrent)
            return;
        var host = EngineHost.Current;
        var lang = LanguageFor(host.Platform?.SystemLanguage ?? CultureInfo.CurrentUICulture.Name);
        Use(ReadTable(lang, host.Assets, strict: false), lang);
    }
}

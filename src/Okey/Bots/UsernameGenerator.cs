using System.Globalization;
using Okey.Engine.Randomness;
using Okey.Presentation.Localization;

namespace Okey.Bots;

/// <summary>
/// Names for generated opponents: a gender (which also picks the avatar pack), a name language, then
/// one of four shapes — a first name alone, a first name and a number, a first name and the start of a
/// surname, or the word for player and a number — and half of the time all in lower case.
/// </summary>
public static partial class UsernameGenerator
{
    private static bool _isFemale;
    private static string _generatedUsername = "";
    private static List<string>? _currentNamesList;
    private static List<string>? _currentSurnamesList;

    private static readonly CultureInfo TurkishCulture = CultureInfo.GetCultureInfo("tr-TR");

    /// <summary>The key of the word for player in the fourth shape.</summary>
    public const string PLAYER_KEY = "Player";

    /// <summary>The localized word for player (as stored), used by the fourth shape.</summary>
    public static Func<string> PlayerText { get; set; } = DefaultPlayerText;

    public static string DefaultPlayerText() => LocalizationManager.GetLocalizedText(PLAYER_KEY);

    /// <summary>A new name from the shared random source.</summary>
    public static string GetRandomUsername() => GetRandomUsername(Rng.Shared);

    /// <summary>A new name; the gender it was made for is then <see cref="isFemale"/>.</summary>
    public static string GetRandomUsername(Rng rng)
    {
        ArgumentNullException.ThrowIfNull(rng);
        DecideGender(rng);
        DecideLanguage(rng);
        DecidePattern(rng);
        return _generatedUsername;
    }

    /// <summary>The gender of the name returned last.</summary>
    public static bool isFemale() => _isFemale;

    /// <summary>60 chances in 101 of a woman's name.</summary>
    private static void DecideGender(Rng rng) => _isFemale = rng.Range(0, 101) < 60;

    /// <summary>Turkish names 99 times in 101, English otherwise.</summary>
    private static void DecideLanguage(Rng rng)
    {
        if (rng.Range(0, 101) < 99)
        {
            _currentSurnamesList = _turkishSurnames;
            _currentNamesList = _isFemale ? _turkishNamesFemale : _turkishNamesMale;
        }
        else
        {
            _currentSurnamesList = _englishSurnames;
            _currentNamesList = _isFemale ? _englishNamesFemale : _englishNamesMale;
        }
    }

    private static void DecidePattern(Rng rng)
    {
        var names = _currentNamesList!;
        var surnames = _currentSurnamesList!;
        var pattern = rng.Range(0, 101);
        string name;
        if (pattern < 30)
        {
            name = names[rng.Range(0, names.Count)];
        }
        else if (pattern < 60)
        {
            var first = names[rng.Range(0, names.Count)];
            name = string.Format(CultureInfo.InvariantCulture, "{0}{1}", first, rng.Range(0, 1000));
        }
        else if (pattern < 80)
        {
            var first = names[rng.Range(0, names.Count)];
            var surname = surnames[rng.Range(0, surnames.Count)];
            // A short surname (or the empty one) would give away too little; the first name stands alone.
            name = surname.Length > 3 ? first + surname[..3] : first;
        }
        else
        {
            name = string.Format(
                CultureInfo.InvariantCulture,
                "{0}{1}",
                PlayerText(),
                rng.Range(500, 15000)
            );
        }
        if (rng.Range(0, 2) == 0)
            name = name.ToLower(LowerCaseCulture());
        _generatedUsername = name;
    }

    /// <summary>Turkish names lose their capitals by Turkish rules (I to ı, İ to i).</summary>
    private static CultureInfo LowerCaseCulture() =>
        ReferenceEquals(_currentSurnamesList, _turkishSurnames)
            ? TurkishCulture
            : CultureInfo.InvariantCulture;

    // The lists for the tests, which check their sizes, order and the shapes of the names.
    internal static IReadOnlyList<string> TurkishNamesMale => _turkishNamesMale;
    internal static IReadOnlyList<string> TurkishNamesFemale => _turkishNamesFemale;
    internal static IReadOnlyList<string> TurkishSurnames => _turkishSurnames;
    internal static IReadOnlyList<string> EnglishNamesMale => _englishNamesMale;
    internal static IReadOnlyList<string> EnglishNamesFemale => _englishNamesFemale;
    internal static IReadOnlyList<string> EnglishSurnames => _englishSurnames;
}

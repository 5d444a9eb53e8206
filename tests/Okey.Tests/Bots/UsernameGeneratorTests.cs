/*
 * Holds the username generator to its name lists, to the odds of each kind of name and to the
 * exact order of its random draws. Replay makes the same draws independently and gives the
 * expected name for a seed, while ShapeOf and FirstNameOf work backwards from a finished name to
 * its kind and language. The generator keeps the gender of the last name in static state, so
 * isFemale has to be read after GetRandomUsername and before the next call. Seeds are fixed, so a
 * statistical check gives the same result on each run.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Okey.Bots;
using Okey.Engine.Randomness;

namespace Okey.Tests.Bots;

public sealed partial class UsernameGeneratorTests
{
    private static readonly CultureInfo Turkish = CultureInfo.GetCultureInfo("tr-TR");

    /// <summary>
    /// Each row holds the list's name as ListOf knows it, its number of entries with repeats and
    /// blanks counted, and its first six entries joined by spaces.
    /// </summary>
    public static TheoryData<string, int, string> Lists =>
        new()
        {
            { "TurkishNamesMale", 40, "Mehmet Mustafa Ahmet Ali Hüseyin Hasan" },
            { "TurkishNamesFemale", 50, "Leyla Dilek Aysel Songül Esma Aynur" },
            { "TurkishSurnames", 79, "Yılmaz Kaya Demir Çelik Şahin Yıldız" },
            { "EnglishNamesMale", 125, "James John Robert Michael William David" },
            { "EnglishNamesFemale", 125, "Mary Patricia Linda Barbara Elizabeth Jennifer" },
            { "EnglishSurnames", 125, "Smith Johnson Williams Jones Brown Davis" },
        };

    [Theory]
    [MemberData(nameof(Lists))]
    public void Each_list_has_its_size_and_first_names_and_repeats_only_the_one_repeated_name(
        string list,
        int size,
        string first
    )
    {
        var names = ListOf(list);

        Assert.Equal(size, names.Count);
        Assert.Equal(first, string.Join(" ", names.Take(6)));
        // A repeated name shows up here once, however often it occurs, so only which names repeat
        // is checked.
        var repeated = names.GroupBy(n => n).Where(g => g.Count() > 1).Select(g => g.Key);
        Assert.Equal(list == "TurkishNamesFemale" ? ["Betül"] : [], repeated);
        var empty = names.Count(string.IsNullOrWhiteSpace);
        // The Turkish surnames must keep one blank entry, since drawing it is a case of its own:
        // the first name then stands alone. The trim check below also fails on an entry made only
        // of spaces, so the blank one has to be the empty string.
        Assert.Equal(list == "TurkishSurnames" ? 1 : 0, empty);
        Assert.All(names.Where(n => n.Length > 0), n => Assert.Equal(n.Trim(), n));
    }

    [Fact]
    public void Every_name_has_one_of_the_four_shapes_and_a_first_name_of_the_gender_it_reports()
    {
        var rng = new Rng(5);
        // Indexed by the shape number, 1 to 4; slot 0 stays zero because a name without a shape
        // fails the assertion before it is counted.
        var shapes = new int[5];
        for (var i = 0; i < 20000; i++)
        {
            var name = UsernameGenerator.GetRandomUsername(rng);
            var shape = ShapeOf(name, UsernameGenerator.isFemale());
            Assert.True(shape > 0, $"'{name}' has none of the shapes");
            shapes[shape]++;
        }
        // A first name alone also comes of the third shape when the surname is short.
        Assert.InRange(shapes[1] / 20000.0, 30 / 101.0, 30 / 101.0 + 0.06);
        // The shape is drawn from 0 to 100, which is 101 values: 30 of them give a number after
        // the name, about 0.297 of all names. With 20000 names the standard deviation is near
        // 0.003, so 0.015 leaves ample room.
        Assert.InRange(shapes[2] / 20000.0, 30 / 101.0 - 0.015, 30 / 101.0 + 0.015);
        // This share may only fall short of 20 in 101, as names with a short surname are counted
        // under shape 1, whose range is open upwards for the same reason.
        Assert.InRange(shapes[3] / 20000.0, 20 / 101.0 - 0.05, 20 / 101.0);
        Assert.InRange(shapes[4] / 20000.0, 21 / 101.0 - 0.015, 21 / 101.0 + 0.015);
    }

    [Fact]
    public void About_three_names_in_five_are_women_s_one_in_fifty_english_and_half_lower_case()
    {
        var rng = new Rng(77);
        int female = 0,
            english = 0,
            withFirstName = 0,
            lower = 0;
        const int count = 40000;
        for (var i = 0; i < count; i++)
        {
            var name = UsernameGenerator.GetRandomUsername(rng);
            female += UsernameGenerator.isFemale() ? 1 : 0;
            lower += char.IsLower(name[0]) ? 1 : 0;
            // The language can be told only by a first name, so the English share is taken over
            // the names where one is found, not over all of them.
            if (FirstNameOf(name, UsernameGenerator.isFemale()) is { } first)
            {
                withFirstName++;
                english += first.English ? 1 : 0;
            }
        }
        Assert.InRange(female / (double)count, 0.580, 0.608); // 60 in 101
        Assert.InRange(english / (double)withFirstName, 0.015, 0.025); // 2 in 101
        Assert.InRange(lower / (double)count, 0.49, 0.51);
    }

    [Fact]
    public void The_name_follows_the_draws_in_their_order_gender_language_shape_then_the_parts()
    {
        for (var seed = 0; seed < 3000; seed++)
        {
            // Two generators with the same seed yield the same numbers, so one draw added, dropped
            // or moved in UsernameGenerator shifts all later ones and breaks the match for some
            // seed.
            var expected = Replay(new Rng(seed), out var female);
            Assert.Equal(expected, UsernameGenerator.GetRandomUsername(new Rng(seed)));
            Assert.Equal(female, UsernameGenerator.isFemale());
        }
    }

    [Fact]
    public void Drawing_the_empty_or_a_short_surname_gives_the_first_name_alone()
    {
        var found = new HashSet<string>();
        // Walks through the seeds until one has drawn the empty surname and another a surname of
        // one to three letters; if the limit is reached first, the last assertion fails.
        for (var seed = 0; found.Count < 2 && seed < 2_000_000; seed++)
        {
            // Repeats the draws in the generator's order, up to the surname, to learn what this
            // seed leads to. The generator then gets a fresh Rng with the same seed.
            var rng = new Rng(seed);
            var female = rng.Range(0, 101) < 60;
            if (rng.Range(0, 101) >= 99)
                continue;
            var shape = rng.Range(0, 101);
            // Only 60 to 79 is the shape made of a first name and a surname.
            if (shape is < 60 or >= 80)
                continue;
            var names = female
                ? UsernameGenerator.TurkishNamesFemale
                : UsernameGenerator.TurkishNamesMale;
            var first = names[rng.Range(0, names.Count)];
            var surname = UsernameGenerator.TurkishSurnames[
                rng.Range(0, UsernameGenerator.TurkishSurnames.Count)
            ];
            // Add returns false for a kind already found, so one seed of each kind is checked and
            // the rest are skipped.
            if (surname.Length > 3 || !found.Add(surname.Length == 0 ? "empty" : "short"))
                continue;
            var lower = rng.Range(0, 2) == 0;
            Assert.Equal(
                lower ? first.ToLower(Turkish) : first,
                UsernameGenerator.GetRandomUsername(new Rng(seed))
            );
        }
        Assert.Equal(["empty", "short"], found.Order());
    }

    [Fact]
    public void The_word_for_player_comes_from_the_localization_and_turkish_capitals_lower_by_turkish_rules()
    {
        // PlayerText is static and would stay changed for later tests, hence the finally that puts
        // it back even when an assertion fails.
        var saved = UsernameGenerator.PlayerText;
        UsernameGenerator.PlayerText = () => "Oyuncu";
        try
        {
            var rng = new Rng(3);
            var names = Enumerable
                .Range(0, 5000)
                .Select(_ => UsernameGenerator.GetRandomUsername(rng))
                .ToList();
            Assert.Contains(names, n => OyuncuShape().IsMatch(n));
            Assert.DoesNotContain(names, n => n.StartsWith("Player", StringComparison.Ordinal));
            // Işıl starts with a dotless capital, which must become ı, while İpek starts with a
            // dotted one, which must become a plain i.
            Assert.Contains(names, n => n.StartsWith("ışıl", StringComparison.Ordinal));
            Assert.Contains(names, n => n.StartsWith("ipek", StringComparison.Ordinal));
            Assert.DoesNotContain(names, n => n.Contains('\u0307')); // no dotted i of invariant rules
        }
        finally
        {
            UsernameGenerator.PlayerText = saved;
        }
    }

    [Fact]
    public void The_gender_answered_is_the_one_of_the_name_returned_last()
    {
        var rng = new Rng(9);
        var genders = new HashSet<bool>();
        for (var i = 0; i < 50; i++)
        {
            var name = UsernameGenerator.GetRandomUsername(rng);
            genders.Add(UsernameGenerator.isFemale());
            Assert.True(ShapeOf(name, UsernameGenerator.isFemale()) > 0);
        }
        // Both genders must turn up among the 50 names, so an isFemale that gave a constant answer
        // would fail here.
        Assert.Equal(2, genders.Count);
    }

    /// <summary>The draws as the game makes them, in order; the reference the generator is held to.</summary>
    private static string Replay(Rng rng, out bool female)
    {
        female = rng.Range(0, 101) < 60;
        var turkish = rng.Range(0, 101) < 99;
        var names = (turkish, female) switch
        {
            (true, true) => UsernameGenerator.TurkishNamesFemale,
            (true, false) => UsernameGenerator.TurkishNamesMale,
            (false, true) => UsernameGenerator.EnglishNamesFemale,
            _ => UsernameGenerator.EnglishNamesMale,
        };
        // Follows from the language already drawn and costs no draw of its own.
        var surnames = turkish
            ? UsernameGenerator.TurkishSurnames
            : UsernameGenerator.EnglishSurnames;
        var shape = rng.Range(0, 101);
        string name;
        if (shape < 30)
            name = names[rng.Range(0, names.Count)];
        else if (shape < 60)
            name = names[rng.Range(0, names.Count)] + rng.Range(0, 1000);
        else if (shape < 80)
        {
            var first = names[rng.Range(0, names.Count)];
            // The surname is drawn even if it proves too short to use; skipping the draw would
            // shift the one for lower case. "Mehmet" and "Kaya" give "MehmetKay", but a surname of
            // exactly three letters adds nothing.
            var surname = surnames[rng.Range(0, surnames.Count)];
            name = surname.Length > 3 ? first + surname[..3] : first;
        }
        else
            name = "Player" + rng.Range(500, 15000);
        // The last draw is made for all four shapes, so "Player" names are lowered half of the
        // time too.
        return rng.Range(0, 2) == 0
            ? name.ToLower(turkish ? Turkish : CultureInfo.InvariantCulture)
            : name;
    }

    /// <summary>1 to 4 for the shape of the name, 0 for none.</summary>
    private static int ShapeOf(string name, bool female)
    {
        // Tested before the first names, because this shape contains none and needs no gender.
        if (PlayerShape().IsMatch(name))
            return 4;
        var first = FirstNameOf(name, female);
        if (first == null)
            return 0;
        // Cuts off the matched form, so the rest keeps its own case: "mehmetkay" leaves "kay",
        // which fits the lowered start of "Kaya".
        var rest = name[first.Value.Name.Length..];
        if (rest.Length == 0)
            return 1;
        if (NumberShape().IsMatch(rest))
            return 2;
        var culture = first.Value.English ? CultureInfo.InvariantCulture : Turkish;
        var surnames = first.Value.English
            ? UsernameGenerator.EnglishSurnames
            : UsernameGenerator.TurkishSurnames;
        var fits = surnames.Any(s =>
            s.Length > 3 && (s[..3] == rest || s[..3].ToLower(culture) == rest)
        );
        return fits ? 3 : 0;
    }

    /// <summary>The longest first name of the gender the name starts with, as written or in lower case.</summary>
    private static (string Name, bool English)? FirstNameOf(string name, bool female)
    {
        var lists = female
            ? new[]
            {
                (UsernameGenerator.TurkishNamesFemale, false),
                (UsernameGenerator.EnglishNamesFemale, true),
            }
            : new[]
            {
                (UsernameGenerator.TurkishNamesMale, false),
                (UsernameGenerator.EnglishNamesMale, true),
            };
        (string, bool)? best = null;
        // The Turkish list comes first and only a longer match replaces the best one, so a name
        // found in both languages counts as Turkish.
        foreach (var (list, english) in lists)
        {
            var culture = english ? CultureInfo.InvariantCulture : Turkish;
            foreach (var first in list)
            {
                foreach (var form in new[] { first, first.ToLower(culture) })
                {
                    if (
                        name.StartsWith(form, StringComparison.Ordinal)
                        && (best == null || form.Length > best.Value.Item1.Length)
                    )
                        best = (form, english);
                }
            }
        }
        return best;
    }

    /// <summary>
    /// The last arm answers for any other name, so a list added to the theory data needs an arm of
    /// its own here.
    /// </summary>
    private static IReadOnlyList<string> ListOf(string name) =>
        name switch
        {
            "TurkishNamesMale" => UsernameGenerator.TurkishNamesMale,
            "TurkishNamesFemale" => UsernameGenerator.TurkishNamesFemale,
            "TurkishSurnames" => UsernameGenerator.TurkishSurnames,
            "EnglishNamesMale" => UsernameGenerator.EnglishNamesMale,
            "EnglishNamesFemale" => UsernameGenerator.EnglishNamesFemale,
            _ => UsernameGenerator.EnglishSurnames,
        };

    /// <summary>
    /// The three alternatives cover 500 to 999, 1000 to 9999 and 10000 to 14999, the values
    /// Range(500, 15000) can give with its upper end excluded.
    /// </summary>
    [GeneratedRegex("^(Player|player)([5-9][0-9]{2}|[1-9][0-9]{3}|1[0-4][0-9]{3})$")]
    private static partial Regex PlayerShape();

    [GeneratedRegex("^(Oyuncu|oyuncu)([5-9][0-9]{2}|[1-9][0-9]{3}|1[0-4][0-9]{3})$")]
    private static partial Regex OyuncuShape();

    /// <summary>
    /// Covers 0 to 999 without leading zeros, as an integer from Range(0, 1000) is printed.
    /// </summary>
    [GeneratedRegex("^(0|[1-9][0-9]{0,2})$")]
    private static partial Regex NumberShape();
}

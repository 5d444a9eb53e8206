/*
 * Checks how amounts of gold are written out: in full with grouping, shortened with a suffix, and
 * in the form that chooses between the two. Formatting can depend on the current culture, so
 * InCulture runs each call under a named one and puts the old one back. The last test checks the
 * culture data of the runtime itself, which the expected texts rely on.
 */
using System.Globalization;
using Okey.Economy;

namespace Okey.Tests.Economy;

public sealed class StringHelperTests
{
    /// <summary>
    /// The formatting has to happen inside the action, since the culture is back to the old one
    /// when this returns. The finally block restores it even when the action throws, so one failing
    /// case cannot disturb later ones on the same thread.
    /// </summary>
    private static T InCulture<T>(string culture, Func<T> action)
    {
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            return action();
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// The three cultures group digits differently by default, so a formatter that followed the
    /// device would fail on at least one of them.
    /// </summary>
    [Theory]
    [InlineData(1_234_567, "1.234.567")]
    [InlineData(950, "950")]
    [InlineData(0, "0")]
    [InlineData(long.MaxValue, "9.223.372.036.854.775.807")]
    public void Gold_is_grouped_by_full_stops_in_any_device_culture(long gold, string expected)
    {
        foreach (var culture in new[] { "en-US", "tr-TR", "fr-FR" })
        {
            Assert.Equal(expected, InCulture(culture, () => StringHelper.FormatGold(gold)));
            Assert.Equal(
                expected,
                InCulture(culture, () => StringHelper.FormatGold((decimal)gold))
            );
            Assert.Equal(expected, InCulture(culture, () => StringHelper.DotDecimal(gold)));
        }
        Assert.Equal("99.999", StringHelper.DotDecimal(99_999m));
    }

    /// <summary>
    /// At most two decimals are kept and trailing zeros are dropped. The suffix is chosen before
    /// rounding: 999,999 is 999.999 thousands, which rounds to 1000 and stays "1000K" instead of
    /// becoming "1M".
    /// </summary>
    [Theory]
    [InlineData(999_999, "1000K", "1000K")]
    [InlineData(1_000, "1K", "1K")]
    [InlineData(1_500, "1.5K", "1,5K")]
    [InlineData(2_340_000, "2.34M", "2,34M")]
    [InlineData(1_005, "1K", "1K")] // 1.005 in double is just below the tie
    [InlineData(12_345_678_901, "12.35B", "12,35B")]
    [InlineData(999, "999", "999")]
    [InlineData(0, "0", "0")]
    [InlineData(long.MaxValue, "9.22S", "9,22S")]
    public void The_short_form_uses_a_suffix_and_the_devices_decimal_mark(
        long value,
        string english,
        string turkish
    )
    {
        Assert.Equal(english, InCulture("en-US", () => StringHelper.ReducedDecimal(value)));
        Assert.Equal(turkish, InCulture("tr-TR", () => StringHelper.ReducedDecimal(value)));
    }

    /// <summary>
    /// The full stop groups digits in "99.999" but is the en-US decimal mark in "1.25M". The rows
    /// 99,999 and 100,000 stand on both sides of the switch.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(99_999, "99.999")]
    [InlineData(100_000, "100K")]
    [InlineData(1_250_000, "1.25M")]
    public void The_optimised_form_switches_to_the_short_one_above_99_999(
        long value,
        string expected
    ) => Assert.Equal(expected, InCulture("en-US", () => StringHelper.OptimizedDecimal(value)));

    [Fact]
    public void Turkish_casing_and_the_grouping_cultures_come_from_full_culture_data()
    {
        // With invariant globalization these silently turn into the English rules.
        var turkish = CultureInfo.GetCultureInfo("tr-TR");
        // Turkish pairs i with İ and ı with I, so both directions differ from the English result.
        Assert.Equal("İSTANBUL", "istanbul".ToUpper(turkish));
        Assert.Equal("ılık", "ILIK".ToLower(turkish));
        Assert.Equal(".", CultureInfo.GetCultureInfo("IS-is").NumberFormat.NumberGroupSeparator);
    }
}

/*
 * Pins how gold amounts are written: in full with full stops between thousands, or shortened with
 * a suffix such as K, M or B. The short form takes its decimal separator from the current culture,
 * so its tests set one first and put the old one back in a finally block.
 */
using System.Globalization;
using Okey.Presentation;

namespace Okey.Tests.Presentation;

public sealed class GoldTextTests
{
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(950L, "950")]
    [InlineData(1_000L, "1.000")]
    [InlineData(1_234_567L, "1.234.567")]
    [InlineData(-12_500L, "-12.500")]
    public void The_long_form_groups_thousands_with_full_stops(long amount, string expected) =>
        Assert.Equal(expected, GoldText.Long(amount));

    /// <summary>
    /// The unit is chosen before rounding: 999,999 counts in thousands and rounds to 1000K, not 1M.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(99_999L, "99.999")]
    [InlineData(100_000L, "100K")]
    [InlineData(150_000L, "150K")]
    [InlineData(999_999L, "1000K")]
    [InlineData(1_250_000L, "1.25M")]
    [InlineData(1_125_000L, "1.12M")] // 1.125 is an exact tie: to the even neighbour
    [InlineData(2_355_000L, "2.36M")]
    [InlineData(7_000_000_000L, "7B")]
    [InlineData(long.MaxValue, "9.22S")]
    public void The_short_form_reduces_amounts_above_99999(long amount, string expected)
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        try
        {
            Assert.Equal(expected, GoldText.Short(amount));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void The_short_form_writes_the_decimal_separator_of_the_device()
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("tr-TR");
        try
        {
            // Reduced shortens 1,500 as well, an amount below the 100,000 at which Short starts to
            // use suffixes.
            Assert.Equal("1,5K", GoldText.Reduced(1_500));
            Assert.Equal("<sprite=0> 2,34M", GoldText.ShortWithIcon(2_340_000));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }
}

using System.Globalization;

namespace Okey.Economy;

/// <summary>How gold and bets are written: full stops between thousands, or a short form with a suffix.</summary>
public static class StringHelper
{
    public static readonly string[] NumberSuffix = ["K", "M", "B", "T", "Q", "S"];

    // Both cultures group thousands with a full stop; they need the system's ICU data.
    private static readonly CultureInfo Icelandic = CultureInfo.GetCultureInfo("IS-is");
    private static readonly CultureInfo German = CultureInfo.GetCultureInfo("de");

    public static string FormatGold(long goldAmount) =>
        string.Format(Icelandic, "{0:n0}", goldAmount);

    public static string FormatGold(decimal goldAmount) =>
        string.Format(Icelandic, "{0:n0}", goldAmount);

    public static string DotDecimal(long value) => value.ToString("N00", German);

    public static string DotDecimal(decimal value) => value.ToString("N00", German);

    /// <summary>The long form up to 99 999, the short form above.</summary>
    public static string OptimizedDecimal(long number) =>
        number > 99_999 ? ReducedDecimal(number) : DotDecimal(number);

    /// <summary>1 500 becomes 1.5K (1,5K where the device writes a decimal comma); below 1 000 the plain number.</summary>
    public static string ReducedDecimal(long number)
    {
        var n = number <= 0 ? 0 : DigitsAfterFirst(number);
        if (n >= 3)
            n -= n % 3;
        if (n < 3)
            return number.ToString(CultureInfo.CurrentCulture);
        var scaled = Math.Round(number / Math.Pow(10, n), 2, MidpointRounding.ToEven);
        return scaled.ToString(CultureInfo.CurrentCulture) + NumberSuffix[n / 3 - 1];
    }

    /// <summary>The integer part of log10, counted exactly rather than through floating point.</summary>
    private static int DigitsAfterFirst(long number)
    {
        var n = 0;
        for (var rest = number; rest >= 10; rest /= 10)
            n++;
        return n;
    }
}

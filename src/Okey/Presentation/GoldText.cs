using System.Globalization;

namespace Okey.Presentation;

/// <summary>
/// The gold amounts of the table's labels: the long form with full stops between thousands
/// (1.234.567) and the short form of the seat panels (99.999, then 100K, 2.34M...), each behind the
/// inline gold icon. The economy's own number formats may replace these; they give the same texts.
/// </summary>
internal static class GoldText
{
    /// <summary>The rich-text tag of the gold coin, with the space that follows it.</summary>
    public const string IconTag = "<sprite=0> ";

    private static readonly string[] Suffixes = ["K", "M", "B", "T", "Q", "S"];

    private static readonly NumberFormatInfo DotGroups = new()
    {
        NumberGroupSeparator = ".",
        NumberDecimalSeparator = ",",
        NumberGroupSizes = [3],
        NegativeSign = "-",
    };

    /// <summary>The whole amount with its thousands grouped by full stops: 1234567 → 1.234.567.</summary>
    public static string Long(long amount) => amount.ToString("N0", DotGroups);

    /// <summary>Up to 99.999 the long form; above it reduced to thousands, millions... with a suffix.</summary>
    public static string Short(long amount) => amount > 99_999 ? Reduced(amount) : Long(amount);

    /// <summary>The icon and the long form, for the pot and share labels.</summary>
    public static string LongWithIcon(long amount) => IconTag + Long(amount);

    /// <summary>The icon and the short form, for the seat panels.</summary>
    public static string ShortWithIcon(long amount) => IconTag + Short(amount);

    /// <summary>
    /// Divides by the largest power of a thousand not above the amount, rounds to two decimals (ties to
    /// even) and writes the shortest form in the current culture: 1500 → 1.5K, 999999 → 1000K.
    /// </summary>
    public static string Reduced(long amount)
    {
        var exponent = DigitCount(amount) - 1;
        if (exponent < 3)
            return amount.ToString(CultureInfo.InvariantCulture);
        exponent -= exponent % 3;
        var value = Math.Round(amount / Math.Pow(10, exponent), 2, MidpointRounding.ToEven);
        return value.ToString("0.##", CultureInfo.CurrentCulture) + Suffixes[exponent / 3 - 1];
    }

    private static int DigitCount(long amount)
    {
        if (amount <= 0)
            return 1;
        var digits = 0;
        for (var rest = amount; rest > 0; rest /= 10)
            digits++;
        return digits;
    }
}

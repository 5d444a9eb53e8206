/*
 * Carries one event value with a tag, Type, that tells readers such as LocalAnalyticsService which
 * of the three value fields counts. The factories set the tag and its field together and leave the
 * other fields at their defaults.
 */
namespace Okey.Services;

public enum AnalyticsParameterType
{
    Text,
    Integer,
    Float,
}

/// <summary>One typed event parameter: a text, a 64-bit integer or a 64-bit float.</summary>
public readonly record struct AnalyticsParameter(
    string Name,
    AnalyticsParameterType Type,
    string? Text = null,
    long Integer = 0,
    double Float = 0
)
{
    public static AnalyticsParameter OfText(string name, string value) =>
        new(name, AnalyticsParameterType.Text, Text: value);

    public static AnalyticsParameter OfInteger(string name, long value) =>
        new(name, AnalyticsParameterType.Integer, Integer: value);

    public static AnalyticsParameter OfFloat(string name, double value) =>
        new(name, AnalyticsParameterType.Float, Float: value);

    /// <summary>
    /// Prints only the tagged field: OfInteger("level", 7) gives "level=7".
    /// </summary>
    public override string ToString() =>
        Type switch
        {
            AnalyticsParameterType.Text => $"{Name}={Text}",
            AnalyticsParameterType.Integer => $"{Name}={Integer}",
            _ => $"{Name}={Float}",
        };
}

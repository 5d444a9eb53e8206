using System.Globalization;
using System.Numerics;

namespace Okey.Engine.Platform;

/// <summary>
/// A pretend unsafe strip for trying phone layouts on a desktop. The text is a list of entries separated
/// by commas or spaces:
/// <list type="bullet">
/// <item><c>left:80</c>, <c>right:80</c>, <c>top:60</c>, <c>bottom:20</c> — that many pixels of the edge
/// are unsafe;</item>
/// <item><c>left:5%</c> — a percentage of the screen's width (left, right) or height (top, bottom);</item>
/// <item><c>notch</c> — a phone held in landscape-left with its notch on the left: <c>left:5%</c>;</item>
/// <item><c>none</c> or nothing — the whole screen is safe.</item>
/// </list>
/// A later entry for the same edge replaces the earlier one. Example: <c>--safe-area "notch,bottom:20"</c>.
/// </summary>
public sealed class SafeAreaSimulation
{
    public const float NotchPercent = 5f;

    private readonly Inset[] _insets = new Inset[4];

    private SafeAreaSimulation() { }

    public static SafeAreaSimulation None { get; } = new();

    public bool IsFullScreen
    {
        get
        {
            foreach (var inset in _insets)
                if (inset.Value > 0)
                    return false;
            return true;
        }
    }

    /// <summary>Reads the syntax above; throws <see cref="FormatException"/> naming the bad entry.</summary>
    public static SafeAreaSimulation Parse(string? text)
    {
        var result = new SafeAreaSimulation();
        if (string.IsNullOrWhiteSpace(text))
            return result;
        var entries = text.Split(
            [',', ' ', ';'],
            StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries
        );
        foreach (var entry in entries)
        {
            var lower = entry.ToLowerInvariant();
            if (lower == "none")
                continue;
            if (lower == "notch")
            {
                result._insets[(int)Edge.Left] = new Inset(NotchPercent, true);
                continue;
            }
            var colon = lower.IndexOf(':');
            if (colon <= 0)
                throw Bad(entry, "expected edge:pixels, edge:percent% or notch");
            var edge = lower[..colon] switch
            {
                "left" => Edge.Left,
                "right" => Edge.Right,
                "top" => Edge.Top,
                "bottom" => Edge.Bottom,
                _ => throw Bad(entry, "the edge is left, right, top or bottom"),
            };
            var amount = lower[(colon + 1)..];
            var percent = amount.EndsWith('%');
            if (percent)
                amount = amount[..^1];
            if (
                !float.TryParse(
                    amount,
                    NumberStyles.Float,
                    CultureInfo.InvariantCulture,
                    out var value
                )
                || !float.IsFinite(value)
                || value < 0
                || (percent && value >= 100)
            )
                throw Bad(
                    entry,
                    "the amount must be a number of pixels, or a percentage below 100"
                );
            result._insets[(int)edge] = new Inset(value, percent);
        }
        return result;
    }

    /// <summary>The safe rectangle for a screen: x, y from the bottom left, width, height, in pixels.</summary>
    public Vector4 Apply(Vector2 screenSize)
    {
        var left = Pixels(Edge.Left, screenSize.X);
        var right = Pixels(Edge.Right, screenSize.X);
        var top = Pixels(Edge.Top, screenSize.Y);
        var bottom = Pixels(Edge.Bottom, screenSize.Y);
        // Insets wider than the screen leave an empty rectangle rather than a negative one.
        left = MathF.Min(left, screenSize.X);
        right = MathF.Min(right, screenSize.X - left);
        bottom = MathF.Min(bottom, screenSize.Y);
        top = MathF.Min(top, screenSize.Y - bottom);
        return new Vector4(left, bottom, screenSize.X - left - right, screenSize.Y - bottom - top);
    }

    private float Pixels(Edge edge, float extent)
    {
        var inset = _insets[(int)edge];
        return inset.IsPercent ? MathF.Round(extent * inset.Value / 100f) : inset.Value;
    }

    private static FormatException Bad(string entry, string why) =>
        new($"Bad safe-area entry '{entry}': {why}.");

    private enum Edge
    {
        Left,
        Right,
        Top,
        Bottom,
    }

    private readonly record struct Inset(float Value, bool IsPercent);
}

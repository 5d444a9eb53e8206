using System.Globalization;
using System.Text;
using Okey.Engine.Rendering;

namespace Okey.Engine.UI.Text;

/// <summary>
/// Splits rich text into styled spans. Tags: &lt;b&gt;, &lt;i&gt;, &lt;color=#RRGGBB&gt; (or #RRGGBBAA, or a
/// few colour names), &lt;size=N&gt; (or N%), and &lt;sprite=N&gt; for an inline icon; each closes with
/// &lt;/b&gt;, &lt;/i&gt;, &lt;/color&gt;, &lt;/size&gt;, and tags nest. A tag the parser does not know, a
/// malformed one, or a closing tag with nothing open is kept as literal text; a tag left open lasts to
/// the end. Tag names ignore case; the text itself is never case-mapped. Between &lt;noparse&gt; and
/// &lt;/noparse&gt; nothing is a tag (see <see cref="UntrustedText.Escape"/>).
/// </summary>
public static class RichTextParser
{
    private static readonly Dictionary<string, Color> NamedColors = new(
        StringComparer.OrdinalIgnoreCase
    )
    {
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["red"] = new Color(1, 0, 0),
        ["green"] = new Color(0, 1, 0),
        ["blue"] = new Color(0, 0, 1),
        ["yellow"] = new Color(1, 0.92f, 0.016f),
        ["orange"] = new Color(1, 0.5f, 0),
    };

    public static List<TextSpan> Parse(string text)
    {
        var spans = new List<TextSpan>();
        var current = new StringBuilder();
        var bold = 0;
        var italic = 0;
        var colors = new List<Color>();
        var sizes = new List<SizeTag>();

        TextStyle Style() =>
            new(
                bold > 0,
                italic > 0,
                colors.Count > 0 ? colors[^1] : null,
                sizes.Count > 0 ? sizes[^1] : null
            );

        void Flush()
        {
            if (current.Length == 0)
                return;
            var style = Style();
            var value = current.ToString();
            current.Clear();
            // Text in the same style as the last span joins it (a literal tag between them).
            if (spans.Count > 0 && !spans[^1].IsSprite && spans[^1].Style == style)
                spans[^1] = spans[^1] with { Text = spans[^1].Text + value };
            else
                spans.Add(new TextSpan(value, style));
        }

        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c != '<')
            {
                current.Append(c);
                i++;
                continue;
            }
            var close = text.IndexOf('>', i + 1);
            var nextOpen = text.IndexOf('<', i + 1);
            if (close < 0 || (nextOpen >= 0 && nextOpen < close))
            {
                current.Append(c);
                i++;
                continue;
            }
            var tag = text.Substring(i + 1, close - i - 1);
            if (tag.Equals("noparse", StringComparison.OrdinalIgnoreCase))
            {
                // Everything up to the closing tag (or the end) is text as typed.
                var start = close + 1;
                var end = text.IndexOf(
                    UntrustedText.NoParseClose,
                    start,
                    StringComparison.OrdinalIgnoreCase
                );
                current.Append(text, start, (end < 0 ? text.Length : end) - start);
                i = end < 0 ? text.Length : end + UntrustedText.NoParseClose.Length;
                continue;
            }
            var handled = true;
            switch (Classify(tag, out var argument))
            {
                case "b":
                    Flush();
                    bold++;
                    break;
                case "/b" when bold > 0:
                    Flush();
                    bold--;
                    break;
                case "i":
                    Flush();
                    italic++;
                    break;
                case "/i" when italic > 0:
                    Flush();
                    italic--;
                    break;
                case "color" when TryParseColor(argument, out var color):
                    Flush();
                    colors.Add(color);
                    break;
                case "/color" when colors.Count > 0:
                    Flush();
                    colors.RemoveAt(colors.Count - 1);
                    break;
                case "size" when TryParseSize(argument, out var size):
                    Flush();
                    sizes.Add(size);
                    break;
                case "/size" when sizes.Count > 0:
                    Flush();
                    sizes.RemoveAt(sizes.Count - 1);
                    break;
                case "sprite" when TryParseIndex(argument, out var index):
                    Flush();
                    spans.Add(new TextSpan("", Style(), index));
                    break;
                default:
                    handled = false;
                    break;
            }
            if (!handled)
                current.Append(text, i, close - i + 1);
            i = close + 1;
        }
        Flush();
        return spans;
    }

    /// <summary>The text with every recognised tag removed (what the reader sees, icons excluded).</summary>
    public static string StripTags(string text)
    {
        var builder = new StringBuilder();
        foreach (var span in Parse(text))
            builder.Append(span.Text);
        return builder.ToString();
    }

    private static string Classify(string tag, out string argument)
    {
        argument = "";
        // Tags are written tight: "< b>" is text, not a tag.
        var trimmed = tag;
        if (tag.Length == 0 || char.IsWhiteSpace(tag[0]) || char.IsWhiteSpace(tag[^1]))
            return "";
        var equals = trimmed.IndexOf('=');
        string name;
        if (equals >= 0)
        {
            name = trimmed[..equals].Trim();
            argument = trimmed[(equals + 1)..].Trim().Trim('"', '\'');
            // <sprite index=3> is the long form of <sprite=3>.
            if (name.Equals("sprite index", StringComparison.OrdinalIgnoreCase))
                name = "sprite";
        }
        else
            name = trimmed;
        name = name.ToLowerInvariant();
        // Closing tags take no argument.
        if (name.StartsWith('/') && equals >= 0)
            return "";
        return name switch
        {
            "b" or "i" or "/b" or "/i" or "/color" or "/size" when equals < 0 => name,
            "color" or "size" or "sprite" when equals >= 0 => name,
            _ => "",
        };
    }

    private static bool TryParseColor(string value, out Color color)
    {
        if (value.StartsWith('#'))
            return Color.TryParseHex(value, out color);
        return NamedColors.TryGetValue(value, out color);
    }

    private static bool TryParseSize(string value, out SizeTag size)
    {
        size = default;
        var percent = value.EndsWith('%');
        var number = percent ? value[..^1] : value;
        if (
            number.Length == 0
            || !char.IsAsciiDigit(number[0])
            || !float.TryParse(
                number,
                NumberStyles.AllowDecimalPoint,
                CultureInfo.InvariantCulture,
                out var parsed
            )
            || parsed <= 0
        )
            return false;
        size = new SizeTag(parsed, percent);
        return true;
    }

    private static bool TryParseIndex(string value, out int index) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out index);
}

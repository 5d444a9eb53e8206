using System.Text;

namespace Okey.Engine.UI.Text;

/// <summary>
/// Text that comes from a file or from the player (names, ids, chat): shortened to a cap, cleared of
/// control characters, and escaped so that a rich-text label shows it as typed instead of reading
/// "&lt;color=red&gt;" or "&lt;sprite=0&gt;" in it as markup.
/// </summary>
public static class UntrustedText
{
    public const string NoParseOpen = "<noparse>";
    public const string NoParseClose = "</noparse>";

    /// <summary>
    /// <paramref name="text"/> inside a no-parse block: every tag in it is drawn literally. A closing
    /// no-parse tag in the text is split across two blocks, so it cannot end the block early.
    /// </summary>
    public static string Escape(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return "";
        if (!text.Contains('<'))
            return text;
        var inner = text.Replace(
            NoParseClose,
            "</nopar" + NoParseClose + NoParseOpen + "se>",
            StringComparison.OrdinalIgnoreCase
        );
        return NoParseOpen + inner + NoParseClose;
    }

    /// <summary>At most <paramref name="maxLength"/> UTF-16 units, never cutting a surrogate pair in two.</summary>
    public static string Cap(string? text, int maxLength)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxLength);
        if (string.IsNullOrEmpty(text))
            return "";
        if (text.Length <= maxLength)
            return text;
        var end = maxLength;
        if (end > 0 && char.IsHighSurrogate(text[end - 1]))
            end--;
        return text[..end];
    }

    /// <summary>Control characters (line breaks, tabs, escapes) become spaces; the rest stays.</summary>
    public static string WithoutControls(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return "";
        if (!text.Any(char.IsControl))
            return text;
        var builder = new StringBuilder(text.Length);
        foreach (var c in text)
            builder.Append(char.IsControl(c) ? ' ' : c);
        return builder.ToString();
    }

    /// <summary>A one-line name for a label: controls cleared, capped, then escaped.</summary>
    public static string ForLabel(string? text, int maxLength) =>
        Escape(Cap(WithoutControls(text), maxLength));
}

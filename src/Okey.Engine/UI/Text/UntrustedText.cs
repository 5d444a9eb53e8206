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
        var builder = new StringBuilder(text.Length + 32).Append(NoParseOpen);
        var from = 0;
        for (
            var at = text.IndexOf(NoParseClose, StringComparison.OrdinalIgnoreCase);
            at >= 0;
            at = text.IndexOf(NoParseClose, from, StringComparison.OrdinalIgnoreCase)
        )
        {
            // "</nopar" ends this block's text, "se>" starts the next one: neither half is the tag.
            var split = at + NoParseClose.Length - 3;
            builder.Append(text, from, split - from).Append(NoParseClose).Append(NoParseOpen);
            from = split;
        }
        return builder.Append(text, from, text.Length - from).Append(NoParseClose).ToString();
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

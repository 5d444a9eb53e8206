using System.Text;
using System.Text.RegularExpressions;
using Okey.Engine;
using Okey.Engine.UI;
using Okey.Presentation.Localization;
using Okey.Tests.Presentation.Localization;
using static Okey.Presentation.Localization.LocalizationManager;

namespace Okey.Tests.TestSupport;

/// <summary>
/// Checks every label a screen shows against the tables of the run's language: no key, no missing
/// text, no letter the font atlas lacks (it would be drawn as '?'), and in Turkish no English text
/// that the Turkish table words differently (a text written into the code). Any scene's test can
/// call it.
/// </summary>
internal static partial class LocalizedLabels
{
    /// <summary>Checks the shown labels and returns their texts (rich-text tags taken out).</summary>
    public static List<string> AssertShownLabelsLocalized(EngineHost host, string when)
    {
        var lang = CurrentLanguage;
        var table = LocalizationTablesTests.Table(lang);
        var atlas = Okey.Engine.Raylib.RaylibFonts.Codepoints.ToHashSet();
        var untranslated = new HashSet<string>(StringComparer.Ordinal);
        if (lang == TURKISH)
            foreach (var (key, text) in LocalizationTablesTests.Table(ENGLISH).items)
                if (table.items.TryGetValue(key, out var turkish) && turkish != text)
                    untranslated.Add(text);
        var shown = new List<string>();
        foreach (var gameObject in host.Objects.Objects)
        {
            if (
                !gameObject.ActiveInHierarchy
                || gameObject.GetComponent<TextLabel>() is not { } label
            )
                continue;
            var text = Tag().Replace(label.Text, "").Trim();
            if (text.Length == 0)
                continue;
            var where = $"{when}, {label.Name}: '{text}'";
            Assert.False(text.Contains('_') && table.HasKey(text), $"a key shows ({where})");
            Assert.False(
                text.Contains(table.items[MISSING_TEXT_KEY], StringComparison.Ordinal),
                $"the missing text shows ({where})"
            );
            Assert.False(untranslated.Contains(text), $"an English text shows ({where})");
            foreach (var rune in text.EnumerateRunes())
                Assert.True(
                    atlas.Contains(rune.Value) || Rune.IsControl(rune),
                    $"'{rune}' would be drawn as '?' ({where})"
                );
            shown.Add(text);
        }
        return shown;
    }

    [GeneratedRegex("<[^>]*>")]
    private static partial Regex Tag();
}

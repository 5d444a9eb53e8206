using System.Text;
using Okey.Engine.Raylib;
using Okey.Presentation.Localization;
using Okey.Tests.Presentation.Localization;
using Okey.Tests.TestSupport;

namespace Okey.Tests.Window;

/// <summary>The atlases the window builds from our fonts draw every letter of both tables.</summary>
public sealed class FontAtlasWindowTests
{
    [WindowFact]
    public void Every_letter_of_both_tables_is_drawn_from_every_fonts_atlas_not_as_a_question_mark()
    {
        using var backend = new RaylibBackend(new RaylibWindowOptions { Audio = false });
        var letters = new[] { LocalizationManager.TURKISH, LocalizationManager.ENGLISH }
            .SelectMany(lang => LocalizationTablesTests.Table(lang).items.Values)
            .SelectMany(text => text.EnumerateRunes())
            .Where(rune => !Rune.IsWhiteSpace(rune) && !Rune.IsControl(rune))
            .Distinct()
            .ToList();
        Assert.Contains(new Rune('ı'), letters);
        Assert.Contains(new Rune('ğ'), letters);

        foreach (var path in Directory.GetFiles(TestLanguage.Assets.PathOf("fonts"), "*.ttf"))
        {
            var font = backend.LoadFont(path);
            foreach (var size in new[] { 24f, 40f })
            foreach (var rune in letters)
                Assert.True(
                    backend.FontHasGlyph(font, size, rune.Value),
                    $"{Path.GetFileName(path)} at {size}: '{rune}' is drawn as '?'."
                );
            // The test itself would see a missing letter: a Chinese one is not in the atlas.
            Assert.False(backend.FontHasGlyph(font, 24f, '中'));
        }
    }
}

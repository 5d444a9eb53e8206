using Okey.Engine.Raylib;
using Okey.Engine.UI.Text;
using Okey.Tests.TestSupport;

namespace Okey.Tests.Window;

/// <summary>Characters a text brings that the base atlas lacks are added to the font's atlases.</summary>
public sealed class FallbackFontWindowTests
{
    [WindowFact]
    public void An_emoji_measured_with_the_symbol_font_is_then_drawn_from_its_atlas_not_as_a_question_mark()
    {
        using var backend = new RaylibBackend(new RaylibWindowOptions { Audio = false });
        var symbols = backend.LoadFont(TestLanguage.Assets.PathOf(FontFamily.SYMBOL_FALLBACK));
        var main = backend.LoadFont(TestLanguage.Assets.PathOf(FontFamily.Default.Regular));
        Assert.False(backend.FontHasGlyph(symbols, 24f, 0x1F3B2));

        backend.MeasureText(symbols, "🎲⚾", 24f);
        backend.MeasureText(main, "Мария 😀", 24f);

        foreach (var size in new[] { 24f, 40f })
        {
            Assert.True(backend.FontHasGlyph(symbols, size, 0x1F3B2));
            Assert.True(backend.FontHasGlyph(symbols, size, 0x26BE));
            // A name in another script the main font has, and an emoji it has itself.
            Assert.True(backend.FontHasGlyph(main, size, 'М'));
            Assert.True(backend.FontHasGlyph(main, size, 0x1F600));
        }
    }
}

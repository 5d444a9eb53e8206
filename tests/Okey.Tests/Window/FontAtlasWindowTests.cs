/*
 * Opens real Raylib windows without audio and checks the font atlases built for them. One test
 * asks each font for a glyph for each visible character of the Turkish and English tables. The
 * other draws one line of text with two atlases of the same font, one made by Raylib and one by
 * our own code, and compares the screenshot pixel by pixel.
 */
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
        // Goes through runes and not chars, so a character stored as a surrogate pair counts as
        // one. Spaces and control characters are left out, as they have nothing to draw.
        var letters = new[] { LocalizationManager.TURKISH, LocalizationManager.ENGLISH }
            .SelectMany(lang => LocalizationTablesTests.Table(lang).items.Values)
            .SelectMany(text => text.EnumerateRunes())
            .Where(rune => !Rune.IsWhiteSpace(rune) && !Rune.IsControl(rune))
            .Distinct()
            .ToList();
        // Guards the loops below: with an empty list of letters they would pass without checking
        // anything.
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

    [WindowFact]
    public void The_one_byte_atlas_draws_the_same_pixels_as_raylibs_own()
    {
        var dir = Directory.CreateTempSubdirectory("okey-font-atlas-").FullName;
        try
        {
            // The window is 800 wide so that it splits into two halves of 400, one for each copy
            // of a line.
            using var backend = new RaylibBackend(
                new RaylibWindowOptions { Audio = false, RequestedSize = (800, 300) }
            );
            var path = TestLanguage.Assets.PathOf(Okey.Engine.UI.Text.FontFamily.Default.Regular);
            Engine.Backend.FontHandle raylibs;
            try
            {
                // The switch is static and would affect fonts loaded later too, so it is on for
                // this one load and the finally block turns it off even if loading fails.
                AlphaAtlas.UseRaylibsOwn = true;
                raylibs = backend.LoadFont(path);
            }
            finally
            {
                AlphaAtlas.UseRaylibsOwn = false;
            }
            var ours = backend.LoadFont(path);
            // Drawn at the size both atlases were made at when the fonts were loaded.
            const string line = "Okey ğüşİıöç 1.062 ₺";
            var frame = new Engine.Backend.RenderList { ClearColor = Engine.Rendering.Color.Black };
            // Each style is drawn once with each atlas, at the same height and exactly 400 apart:
            // white at y 40, and a tinted, slightly transparent colour at y 160. The atlases swap
            // sides between the rows.
            frame.AddText(raylibs, line, 32, new(20, 40), Engine.Rendering.Color.White);
            frame.AddText(
                ours,
                line,
                32,
                new(20, 160),
                new Engine.Rendering.Color(1f, 0.8f, 0.2f, 0.9f)
            );
            frame.AddText(
                raylibs,
                line,
                32,
                new(420, 160),
                new Engine.Rendering.Color(1f, 0.8f, 0.2f, 0.9f)
            );
            frame.AddText(ours, line, 32, new(420, 40), Engine.Rendering.Color.White);
            var shot = Path.Combine(dir, "text.png");
            // The picture is requested before Present, so that it shows this frame.
            backend.RequestScreenshot(shot);
            backend.Present(frame);

            var image = PngImage.Read(shot);
            var lit = 0;
            for (var y = 0; y < 100; y++)
            for (var x = 0; x < 400; x++)
            {
                // Compares a pixel with the one 400 to its right, in rows 20 to 119 for the white
                // text and 140 to 239 for the tinted one. Pixel (30, 50), for example, must equal
                // (430, 50).
                Assert.Equal(image.PixelAt(x, 20 + y), image.PixelAt(400 + x, 20 + y));
                Assert.Equal(image.PixelAt(400 + x, 140 + y), image.PixelAt(x, 140 + y));
                // Counts the pixels that are not opaque black, the clear colour. Two empty halves
                // would also be equal, so the total must show that text was drawn.
                if (image.PixelAt(x, 20 + y) != 0x000000FF)
                    lit++;
            }
            Assert.True(lit > 2000, $"only {lit} pixels of text were drawn");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}

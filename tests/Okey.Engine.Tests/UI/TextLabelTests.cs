/*
 * Checks the text label from its properties through to the draw commands it produces. Label places
 * one on the fixture's canvas, and a test then either reads the layout and fitted size directly or
 * calls Texts to draw the overlays and inspect the text commands. Canvas coordinates start at the
 * bottom left with y upwards while draw positions count y from the top, so expected y values are
 * the screen height minus the canvas height of the text's top. Widths rest on headless metrics of
 * 0.5 em per character and 1.2 em per line.
 */
using System.Numerics;
using Okey.Engine.Backend;
using Okey.Engine.Rendering;
using Okey.Engine.UI;
using Okey.Engine.UI.Text;

namespace Okey.Engine.Tests.UI;

public sealed class TextLabelTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The element's bottom left corner is at (100, 100), which is where the 100s in the expected
    /// positions come from.
    /// </summary>
    private TextLabel Label(string text, float width, float height, float size = 10)
    {
        var label = _ui.Element("Label", 100, 100, width, height)
            .GameObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        return label;
    }

    /// <summary>
    /// Draws afresh on each call, so changes made to a label since the last call are included.
    /// </summary>
    private List<DrawCommand> Texts() => _ui.Draw().Where(c => c.Kind == DrawKind.Text).ToList();

    [Theory]
    // No wrap: ten characters fit a width of 100 up to size 20.
    [InlineData("abcdefghij", 100, 100, false, 20f)]
    // The height limits: one line of 1.2 em in 30 units allows 25.
    [InlineData("ab", 100, 30, false, 25f)]
    // Wrapping: on one line up to 22.2; two lines would need more than 30 above 12.5, so one line wins.
    [InlineData("aaaa bbbb", 100, 30, true, 22.2f)]
    // Wrapping lets a long text shrink less than it would on one line: two lines of 4 at size 40.
    [InlineData("aaaa bbbb", 80, 100, true, 40f)]
    // Nothing fits even at the smallest size: the smallest size is used.
    [InlineData("abcdefghijklmnopqrstuvwxyz", 10, 5, false, 10f)]
    public void Auto_size_picks_the_largest_size_that_fits(
        string text,
        float width,
        float height,
        bool wrap,
        float expected
    )
    {
        var label = Label(text, width, height);
        label.Wrap = wrap;
        label.AutoSize = true;
        label.MinSize = 10;
        label.MaxSize = 72;
        Assert.Equal(expected, label.EffectiveFontSize, 3);
    }

    [Theory]
    [InlineData(false, 4)]
    [InlineData(true, 8)] // line breaks make wrapped text shrink in steps, so its search is longer
    public void Fitting_the_size_costs_a_few_layouts_and_a_size_seen_before_none(
        bool wrap,
        int most
    )
    {
        var label = Label(string.Concat(Enumerable.Repeat("Çağrı Öztürk ", 40)), 300, 40);
        label.Wrap = wrap;
        label.AutoSize = true;
        label.MinSize = 5;
        label.MaxSize = 72;

        // LayoutBuilds keeps counting over the label's life, so this first reading is the full
        // cost of the search plus the final layout.
        label.Layout();
        Assert.InRange(label.LayoutBuilds, 1, most);

        // A box that comes back to a size it had (a tween, a panel shown again) costs nothing new.
        label.RectTransform.SizeDelta = new Vector2(310, 40);
        label.Layout();
        var builds = label.LayoutBuilds;
        label.RectTransform.SizeDelta = new Vector2(300, 40);
        label.Layout();
        // Going back to 300 may build one layout but must not search for the size again, which
        // would take the count further.
        Assert.Equal(builds + 1, label.LayoutBuilds);
    }

    [Fact]
    public void A_very_long_text_is_capped_and_laid_out_quickly_in_a_changing_box()
    {
        // The text is set before the clock starts, so the time limit covers the repeated drawing
        // and fitting but not the capping.
        var label = Label(new string('x', 50_000), 300, 40, size: 20);
        label.Wrap = false;
        label.Overflow = TextOverflow.Ellipsis;
        label.AutoSize = true;
        label.MinSize = 10;
        label.MaxSize = 30;
        var clock = System.Diagnostics.Stopwatch.StartNew();

        for (var frame = 0; frame < 120; frame++)
        {
            // The width cycles through seven values, 300 to 306, so the box differs from the frame
            // before on every pass while sizes already seen keep coming back.
            label.RectTransform.SizeDelta = new Vector2(300 + frame % 7, 40);
            _ui.Draw();
        }

        Assert.Equal(TextLabel.MAX_TEXT_LENGTH, label.Text.Length);
        Assert.InRange(clock.Elapsed.TotalSeconds, 0, 2);
        Assert.EndsWith(TextLayout.EllipsisText, Texts()[^1].Text);
    }

    public static TheoryData<string, FontFace, string> Outside() =>
        new()
        {
            // name -> the face of the last run, its text
            { "Ali 🎲⚾", FontFace.Fallback, "🎲⚾" }, // emoji DejaVu lacks: from the symbol font
            { "Ali 😀", FontFace.Regular, "Ali 😀" }, // one DejaVu has
            { "Ali 語", FontFace.Regular, "Ali " + TextLayout.MissingGlyphText }, // in no font: its box
        };

    [Theory]
    [MemberData(nameof(Outside))]
    public void Characters_outside_the_font_come_from_the_fallback_or_show_their_box_never_a_question_mark(
        string name,
        FontFace face,
        string text
    )
    {
        var label = Label(name, 800, 100, size: 30);

        // The box is wide enough to keep the name on one line, so the last run ends the name. A
        // change of face starts a new run, which is why the dice and ball stand alone, while "Ali
        // 😀" stays whole in the regular face.
        var runs = label.Layout().Lines.SelectMany(line => line.Runs).ToList();

        Assert.DoesNotContain(runs, run => run.Text.Contains('?'));
        Assert.Equal((face, text), (runs[^1].Face, runs[^1].Text));
    }

    [Fact]
    public void The_fallback_font_file_covers_emoji_and_the_main_font_the_turkish_letters()
    {
        var assets = _ui.Host.Assets;
        var main = assets.Coverage(FontFamily.Default.Regular);
        var fallback = assets.Coverage(FontFamily.SYMBOL_FALLBACK);

        Assert.All("ğĞıİşŞçÇöÖüÜ", c => Assert.True(main.Covers(c)));
        // 0x1F3B2 is the code point of 🎲. It needs two UTF-16 units, so it is passed as a number
        // and not as a char.
        Assert.False(main.Covers(0x1F3B2));
        Assert.True(fallback.Covers(0x1F3B2));
        // This character must be missing from both fonts, or the missing-glyph case above would no
        // longer test anything.
        Assert.False(main.Covers('語') || fallback.Covers('語'));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 100f, 1080 - 200f)]
    [InlineData(TextAnchor.MiddleCenter, 100 + (100 - 15) / 2f, 1080 - (200 - (100 - 12) / 2f))]
    [InlineData(TextAnchor.LowerRight, 100 + 100 - 15f, 1080 - (100 + 12f))]
    public void Alignment_places_the_text_in_its_rectangle(TextAnchor anchor, float x, float y)
    {
        // At size 10 "abc" measures 15 by 12 in a box of 100 by 100. Centred, that leaves 42.5 on
        // the left and 44 above, so the text starts at x 142.5 and its top is at canvas y 156, or
        // 924 on screen.
        var label = Label("abc", 100, 100);
        label.Alignment = anchor;
        var text = Assert.Single(Texts());
        Assert.Equal(x, text.Position.X, 3);
        Assert.Equal(y, text.Position.Y, 3);
        Assert.Equal(10, text.FontSize);
    }

    [Fact]
    public void Text_on_a_scaled_canvas_is_drawn_in_screen_pixels()
    {
        // A 1280 by 720 screen shows the 1920 by 1080 canvas at 2/3, so size 30 becomes 20 and x
        // 100 becomes 66.7.
        _ui.Headless.Backend.ScreenSize = new Vector2(1280, 720);
        Label("Merhaba dünya", 1000, 100, size: 30);
        var text = Assert.Single(Texts());
        Assert.Equal(20, text.FontSize, 3);
        Assert.Equal(100 * 2 / 3f, text.Position.X, 3);
        Assert.Equal(720 - 200 * 2 / 3f, text.Position.Y, 3);
        Assert.Equal("Merhaba dünya", text.Text);
    }

    [Theory]
    [InlineData(0.75f, 0.75f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(2f, 2f)]
    [InlineData(3f, 2f)]
    [InlineData(0.5f, 0.75f)]
    public void The_interface_scale_enlarges_the_canvas_and_its_text_is_drawn_at_the_larger_size(
        float asked,
        float applied
    )
    {
        _ui.Headless.Backend.ScreenSize = new Vector2(1280, 720);
        var label = Label("Merhaba dünya", 1000, 100, size: 30);

        _ui.Host.InterfaceScale = asked;

        // The requested scale is held between 0.75 and 2, and the property returns the applied
        // value, not the requested one.
        Assert.Equal(applied, _ui.Host.InterfaceScale);
        Assert.Equal(2 / 3f * applied, _ui.Canvas.ScaleFactor, 4);
        // Enlarging the interface shrinks the canvas in its own units: at scale 2 it is 540 high
        // and each unit covers 4/3 of a pixel.
        Assert.Equal(1080 / applied, _ui.Canvas.Size.Y, 2);
        // The glyphs are asked for at the size they reach the screen, so the font is rasterised
        // there and stays sharp.
        var text = Assert.Single(Texts());
        Assert.Equal(20 * applied, text.FontSize, 3);
        Assert.Equal(100 * 2 / 3f * applied, text.Position.X, 3);
    }

    [Fact]
    public void Bold_and_italic_runs_draw_from_their_own_font_files_in_their_colours()
    {
        var label = Label("a<b>b</b><i><color=#FF0000>c</color></i>", 1000, 100);
        label.Color = new Color(1, 1, 1, 0.5f);
        var texts = Texts();
        Assert.Equal(new[] { "a", "b", "c" }, texts.Select(t => t.Text));
        Assert.Equal(
            new[] { "DejaVuSans.ttf", "DejaVuSans-Bold.ttf", "DejaVuSans-Oblique.ttf" },
            texts.Select(t => Path.GetFileName(t.Font!.Source))
        );
        // The tag supplies the red and the label's alpha still applies: 1 × 0.5 = 0.5. A tag must
        // not make a half-faded label opaque.
        Assert.Equal(new Color(1, 0, 0, 0.5f), texts[2].Tint);
        Assert.Equal(new[] { 100f, 105f, 110f }, texts.Select(t => t.Position.X));
    }

    [Fact]
    public void The_gold_icon_is_drawn_from_the_sprite_table_in_front_of_the_amount()
    {
        var coin = new Sprite(UiFixture.Texture(64, 64), name: "coin");
        var sprites = new TextSprites();
        sprites.Register(0, coin);
        var label = Label("<sprite=0> 1.250", 1000, 100);
        label.Sprites = sprites;
        var frame = _ui.Draw();
        var icon = Assert.Single(frame, c => c.Kind == DrawKind.Quad);
        Assert.Same(coin.Texture, icon.Texture);
        Assert.Equal(new Vector2(10, 10), icon.Size);
        // Quads are placed by their centre and text by its left edge: the icon covers x 100 to
        // 110, so its centre is 105 and the amount starts at 110.
        Assert.Equal(105, icon.Center.X, 3);
        var amount = Assert.Single(frame, c => c.Kind == DrawKind.Text);
        Assert.Equal(" 1.250", amount.Text);
        Assert.Equal(110, amount.Position.X, 3);
    }

    [Fact]
    public void Changing_the_text_asks_for_a_redraw_and_an_unchanged_frame_does_not()
    {
        var label = Label("a", 100, 100);
        // Lets the first drawing settle; without these frames the label's creation would itself
        // still call for a draw.
        _ui.Headless.Frames(2);
        Assert.False(_ui.Host.LastFrameDrawn);
        label.Text = "b";
        _ui.Headless.Frames(1);
        Assert.True(_ui.Host.LastFrameDrawn);
        // Setting an equal string must not mark the label as changed, or code that assigns its
        // text every frame would force constant redraws.
        label.Text = "b";
        _ui.Headless.Frames(1);
        Assert.False(_ui.Host.LastFrameDrawn);
    }
}

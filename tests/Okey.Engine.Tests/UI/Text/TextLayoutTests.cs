/*
 * Checks line breaking, placement and overflow by laying out short marked-up strings and comparing
 * the lines and runs with figures worked out by hand. Lay parses the text and builds the layout at
 * label size 10 with the fonts of a headless host, and LineTexts reduces the result to one string
 * per line. The fixed headless metrics make exact widths and heights predictable, so changing them
 * or the size in Lay invalidates most of the numbers here.
 */
using Okey.Engine.Headless;
using Okey.Engine.UI.Text;

namespace Okey.Engine.Tests.UI.Text;

/// <summary>Headless metrics: a character is 0.5 em wide and a line 1.2 em high, so at size 10 a
/// character is 5 units and a line 12.</summary>
public sealed class TextLayoutTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly FontSet _fonts;

    /// <summary>
    /// The host comes from a field initialiser, which runs before this body, so it exists when the
    /// font set asks for it.
    /// </summary>
    public TextLayoutTests() => _fonts = new FontSet(_host.Host, FontFamily.Default);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The defaults describe a box of unlimited height with wrapping on, so a test names only the
    /// setting it is about.
    /// </summary>
    private TextLayoutResult Lay(
        string text,
        float width,
        float height = float.PositiveInfinity,
        bool wrap = true,
        HorizontalAlignment alignment = HorizontalAlignment.Left,
        TextOverflow overflow = TextOverflow.Overflow,
        float spacing = 1f
    ) =>
        TextLayout.Build(
            RichTextParser.Parse(text),
            new TextLayoutSettings(10, width, height, wrap, spacing, alignment, overflow),
            _fonts
        );

    /// <summary>
    /// Runs are joined without a separator, so a word split across styles reads as one word; an
    /// icon appears as "{i}".
    /// </summary>
    private static string[] LineTexts(TextLayoutResult layout) =>
        layout
            .Lines.Select(line =>
                string.Concat(line.Runs.Select(run => run.IsSprite ? "{i}" : run.Text))
            )
            .ToArray();

    /// <summary>
    /// "aaa bbb" is 7 characters, or 35 units: it fits a width of exactly 35 but not 34. In the
    /// last row "cd" and "ef" differ in style yet form one word, so "ab cdef" at 35 exceeds 30 and
    /// the whole word moves down. Spaces at a break are dropped from the line's text, and an empty
    /// line is kept.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 40, new[] { "aaa bbb", "ccc" })]
    [InlineData("aaa bbb ccc", 35, new[] { "aaa bbb", "ccc" })]
    [InlineData("aaa bbb ccc", 34, new[] { "aaa", "bbb", "ccc" })]
    [InlineData("aaa bbb ccc", 1000, new[] { "aaa bbb ccc" })]
    [InlineData("aaa   bbb", 20, new[] { "aaa", "bbb" })]
    [InlineData("abcdefghij", 20, new[] { "abcd", "efgh", "ij" })]
    [InlineData("a\n\nb", 1000, new[] { "a", "", "b" })]
    [InlineData("ab <b>cd</b>ef gh", 30, new[] { "ab", "cdef", "gh" })]
    public void Words_wrap_at_spaces_and_overlong_words_break(
        string text,
        float width,
        string[] expected
    ) => Assert.Equal(expected, LineTexts(Lay(text, width)));

    [Fact]
    public void Lines_stack_by_their_height_and_spacing_and_measure_without_trailing_spaces()
    {
        var layout = Lay("aaa bbb ccc", 40, spacing: 1.5f);
        // Spacing multiplies the step between lines, 12 × 1.5 = 18, but is not added after the
        // last one, so the height is 18 + 12 = 30.
        Assert.Equal(new[] { 0f, 18f }, layout.Lines.Select(line => line.Top));
        Assert.Equal(new[] { 35f, 15f }, layout.Lines.Select(line => line.Width));
        Assert.Equal(30f, layout.Height);
        Assert.Equal(35f, layout.Width);
    }

    [Theory]
    [InlineData(HorizontalAlignment.Left, 0f)]
    [InlineData(HorizontalAlignment.Center, 12.5f)]
    [InlineData(HorizontalAlignment.Right, 25f)]
    public void Each_line_is_aligned_in_the_box(HorizontalAlignment alignment, float secondLineX)
    {
        // The second line is 15 wide in a box of 40, leaving 25 to share: none before it on the
        // left, half when centred, all of it on the right.
        var layout = Lay("aaa bbb ccc", 40, alignment: alignment);
        Assert.Equal(secondLineX, layout.Lines[1].X);
    }

    [Fact]
    public void Unwrapped_text_stays_on_one_line_past_the_box()
    {
        var layout = Lay("aaa bbb ccc", 20, wrap: false);
        Assert.Single(layout.Lines);
        Assert.Equal(55f, layout.Width);
    }

    [Fact]
    public void Runs_of_different_sizes_share_a_baseline_and_the_tallest_sets_the_line()
    {
        var line = Lay("a<size=20>b</size>c", 1000).Lines[0];
        Assert.Equal(24f, line.Height);
        Assert.Equal(new[] { "a", "b", "c" }, line.Runs.Select(run => run.Text));
        Assert.Equal(new[] { 0f, 5f, 15f }, line.Runs.Select(run => run.X));
        // Baseline at 0.8 of the tallest line: 19.2; the small runs' tops sit 0.8 × 12 above it.
        Assert.Equal(9.6f, line.Runs[0].Top, 3);
        Assert.Equal(0f, line.Runs[1].Top, 3);
    }

    [Fact]
    public void An_icon_is_one_em_wide_and_stands_on_the_baseline()
    {
        var line = Lay("<sprite=0> 1.250", 1000).Lines[0];
        var icon = line.Runs[0];
        Assert.True(icon.IsSprite);
        Assert.Equal((0f, 10f, 10f), (icon.X, icon.Width, icon.Height));
        // The icon's bottom is on the baseline at 9.6 and it is 10 high, so its top is at -0.4,
        // slightly above the line.
        Assert.Equal(0.8f * 12 - 10, icon.Top, 3);
        Assert.Equal(" 1.250", line.Runs[1].Text);
        Assert.Equal(10f, line.Runs[1].X);
        Assert.Equal(40f, line.Width);
    }

    [Fact]
    public void A_percentage_size_scales_the_label_size()
    {
        var run = Lay("<size=150%>x", 1000).Lines[0].Runs[0];
        Assert.Equal(15f, run.Size);
        Assert.Equal(7.5f, run.Width);
    }

    [Theory]
    [InlineData(TextOverflow.Overflow, new[] { "hello", "world", "foo" })]
    [InlineData(TextOverflow.Truncate, new[] { "hello" })]
    [InlineData(TextOverflow.Ellipsis, new[] { "hello…" })]
    public void Text_taller_than_the_box_follows_the_overflow_rule(
        TextOverflow overflow,
        string[] expected
    )
    {
        // No two words fit in 40 together ("world foo" needs 45), so each takes a line, and a
        // height of 12 has room for one.
        var layout = Lay("hello world foo", 40, height: 12, overflow: overflow);
        Assert.Equal(expected, LineTexts(layout));
        Assert.Equal(overflow != TextOverflow.Overflow, layout.Truncated);
    }

    [Fact]
    public void An_ellipsis_cuts_an_unwrapped_line_to_the_box()
    {
        // A width of 30 holds six characters, and the ellipsis takes one of those places, leaving
        // five letters.
        var layout = Lay("abcdefghij", 30, wrap: false, overflow: TextOverflow.Ellipsis);
        Assert.Equal(new[] { "abcde…" }, LineTexts(layout));
        Assert.Equal(30f, layout.Width);
    }

    [Fact]
    public void Character_ranges_cover_the_text_line_by_line()
    {
        // The first range counts the space dropped at the break, 7 + 1 = 8, so the ranges join
        // without a gap and add up to the 11 characters of the text.
        var layout = Lay("aaa bbb ccc", 40);
        Assert.Equal(
            new[] { (0, 8), (8, 3) },
            layout.Lines.Select(line => (line.FirstChar, line.CharCount))
        );
    }
}

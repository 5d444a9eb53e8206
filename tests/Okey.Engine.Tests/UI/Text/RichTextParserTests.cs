/*
 * Checks how markup text is split into styled spans. The test rows go through
 * RichTextParser.Parse, and Describe flattens the resulting spans into one string, so a single
 * comparison covers the text, the styles and the places where spans split. The cases cover tags
 * that apply, tags that stay as literal text, a tag with no closing partner, and Turkish letters,
 * which also go through StripTags.
 */
using System.Globalization;
using Okey.Engine.UI.Text;

namespace Okey.Engine.Tests.UI.Text;

public sealed class RichTextParserTests
{
    /// <summary>Spans as "[style]text" joined by "|"; icons as "{N}".</summary>
    private static string Describe(IEnumerable<TextSpan> spans) =>
        string.Join(
            "|",
            spans.Select(span =>
            {
                // An icon returns before its style is looked at, so "<b>bold <sprite=0></b>" gives
                // "{0}" for the icon whether or not the span is bold.
                if (span.IsSprite)
                    return $"{{{span.SpriteIndex}}}";
                // Parts are added in a fixed order of bold, italic, colour and size, whatever the
                // nesting order in the markup, and expected strings must follow it.
                var style = new List<string>();
                if (span.Style.Bold)
                    style.Add("b");
                if (span.Style.Italic)
                    style.Add("i");
                // Channels are fractions of 1, so they are scaled by 255 and rounded; a plain cast
                // could turn 0x80 into 7F through float error. Alpha is always written, which is
                // why "#FF0000" is expected as "#FF0000FF".
                if (span.Style.Color is { } c)
                    style.Add(
                        "#"
                            + string.Concat(
                                new[] { c.R, c.G, c.B, c.A }.Select(v =>
                                    ((int)MathF.Round(v * 255)).ToString(
                                        "X2",
                                        CultureInfo.InvariantCulture
                                    )
                                )
                            )
                    );
                if (span.Style.Size is { } size)
                    style.Add(
                        size.Value.ToString(CultureInfo.InvariantCulture)
                            + (size.IsPercent ? "%" : "")
                    );
                return (style.Count > 0 ? $"[{string.Join(",", style)}]" : "") + span.Text;
            })
        );

    /// <summary>
    /// Closing an inner colour must bring back the outer one, so "c" is red again after the blue
    /// "b".
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("a<b>b</b>c", "a|[b]b|c")]
    [InlineData("<b>x<i>y</i></b>z", "[b]x|[b,i]y|z")]
    [InlineData("<B>up</B>", "[b]up")]
    [InlineData("<color=#FF0000>r</color>", "[#FF0000FF]r")]
    [InlineData("<color=#00FF0080>half", "[#00FF0080]half")]
    [InlineData("<color=\"#0000FF\">q</color>", "[#0000FFFF]q")]
    [InlineData(
        "<color=#FF0000>a<color=#0000FF>b</color>c</color>d",
        "[#FF0000FF]a|[#0000FFFF]b|[#FF0000FF]c|d"
    )]
    [InlineData("<size=40>big</size>n", "[40]big|n")]
    [InlineData("<size=50%>small", "[50%]small")]
    [InlineData("<sprite=0> 1.250", "{0}| 1.250")]
    [InlineData("<sprite index=3>", "{3}")]
    [InlineData("<b>bold <sprite=0></b>", "[b]bold |{0}")]
    public void Tags_style_the_text_they_enclose_and_nest(string text, string expected) =>
        Assert.Equal(expected, Describe(RichTextParser.Parse(text)));

    /// <summary>
    /// A rejected tag keeps its own characters and leaves the following text unstyled. In
    /// "&lt;&lt;b&gt;x" only the first bracket is literal, and the tag right after it still
    /// applies.
    /// </summary>
    [Theory]
    [InlineData("<foo>x</foo>", "<foo>x</foo>")]
    [InlineData("</b>x", "</b>x")]
    [InlineData("a</color>", "a</color>")]
    [InlineData("<color=#GG0000>x", "<color=#GG0000>x")]
    [InlineData("<color=#FFF>x", "<color=#FFF>x")]
    [InlineData("<size=abc>x", "<size=abc>x")]
    [InlineData("<size=-4>x", "<size=-4>x")]
    [InlineData("<sprite=x>", "<sprite=x>")]
    [InlineData("<b=1>x", "<b=1>x")]
    [InlineData("1 < 2 and 3 > 2", "1 < 2 and 3 > 2")]
    [InlineData("< b>x", "< b>x")]
    [InlineData("<<b>x", "<|[b]x")]
    [InlineData("<b>x<", "[b]x<")]
    [InlineData("<>", "<>")]
    public void Unknown_malformed_and_unmatched_tags_stay_as_text(string text, string expected) =>
        Assert.Equal(expected, Describe(RichTextParser.Parse(text)));

    [Fact]
    public void A_tag_left_open_lasts_to_the_end()
    {
        var spans = RichTextParser.Parse("<b>one <i>two");
        Assert.Equal("[b]one |[b,i]two", Describe(spans));
    }

    [Fact]
    public void Turkish_letters_pass_through_untouched()
    {
        const string text = "Çığ öşü İıĞŞÖÜ çğış";
        Assert.Equal($"[b]{text}", Describe(RichTextParser.Parse($"<b>{text}</b>")));
        Assert.Equal(text, RichTextParser.StripTags($"<color=#FFFFFF>{text}</color>"));
    }
}

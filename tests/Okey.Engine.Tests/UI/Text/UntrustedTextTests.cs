/*
 * Checks that text typed by a player shows literally once escaped, even inside markup of the
 * game's own. Escaped strings are run through RichTextParser, so the escaping is tested against
 * the parser that has to honour it. Capping and the clean-up of label names are checked directly
 * on their results.
 */
using Okey.Engine.UI.Text;

namespace Okey.Engine.Tests.UI.Text;

public sealed class UntrustedTextTests
{
    /// <summary>
    /// Several entries hold noparse tags in either letter case, since typed text must not be able
    /// to end or open a literal section itself.
    /// </summary>
    public static TheoryData<string> Hostile() =>
        new()
        {
            "<color=red>Ali</color>",
            "<sprite=0> 999.999",
            "<size=200>Dev</size>",
            "<b><i>Kalın",
            "a</noparse><color=red>kaçtı",
            "</NOPARSE><sprite=0>",
            "<noparse><sprite=0></noparse>",
            "Çağrı <3 Öztürk >_<",
            "plain name",
        };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void Escaped_text_shows_as_typed_with_no_tag_applied(string text)
    {
        var spans = RichTextParser.Parse(UntrustedText.Escape(text));

        Assert.All(spans, span => Assert.False(span.IsSprite));
        Assert.All(spans, span => Assert.Equal(default, span.Style));
        // Spans are joined before comparing, so the parser may split the text anywhere as long as
        // no character is lost or added.
        Assert.Equal(text, string.Concat(spans.Select(s => s.Text)));
    }

    [Fact]
    public void Escaped_text_inside_the_games_own_markup_keeps_the_markup_around_it()
    {
        var spans = RichTextParser.Parse(
            "<b>" + UntrustedText.Escape("<color=red>x") + "</b> <sprite=0> 5"
        );

        Assert.Equal("<color=red>x", spans[0].Text);
        Assert.True(spans[0].Style.Bold);
        Assert.Contains(spans, span => span.IsSprite);
    }

    /// <summary>
    /// The limit counts UTF-16 units, of which the emoji takes two: at 3 only its first half would
    /// fit, so it is dropped whole, while at 4 it fits.
    /// </summary>
    [Theory]
    [InlineData("abcdef", 4, "abcd")]
    [InlineData("ab😀cd", 3, "ab")] // never half of a surrogate pair
    [InlineData("ab😀cd", 4, "ab😀")]
    [InlineData("kısa", 20, "kısa")]
    public void Capping_cuts_at_whole_characters(string text, int max, string expected) =>
        Assert.Equal(expected, UntrustedText.Cap(text, max));

    [Fact]
    public void A_label_name_loses_its_line_breaks_and_controls()
    {
        Assert.Equal("a b c", UntrustedText.ForLabel("a\nb\tc", 20));
    }
}

/*
 * Turns styled spans into positioned lines in three stages that Build runs in order. Tokenize
 * splits the spans into words, single spaces and newlines, measuring each piece with the given
 * measurer; a LineBuilder takes the tokens one by one and yields the result; ApplyOverflow then
 * trims that result to the box. Character positions count the source text, with an icon as one,
 * and not the text shown, so substituted or hidden characters do not shift the indices.
 */
using System.Text;

namespace Okey.Engine.UI.Text;

/// <summary>
/// Lays styled spans out into lines: words wrap at spaces when the box is too narrow (a word wider
/// than the box breaks between characters), "\n" always starts a line, and each line is aligned in the
/// box. Sizes differ per run, so each line is as tall as its tallest run and runs share a baseline at
/// 0.8 of their line height; an inline icon is one em square standing on the baseline.
/// </summary>
public static partial class TextLayout
{
    private const float AscentRatio = 0.8f;
    private const float Epsilon = 0.001f;
    public const string EllipsisText = "…";

    /// <summary>Drawn for a character no font has: its box, never a question mark.</summary>
    public const string MissingGlyphText = "\u25A1";

    /// <summary>
    /// A measured part of a token with one style, face and size: text, a space, or an icon when
    /// Sprite is 0 or more.
    /// </summary>
    private sealed class Piece
    {
        public TextStyle Style;
        /// <summary>
        /// Differs from the style's own face when the fallback font supplies the characters.
        /// </summary>
        public FontFace Face;
        public string Text = "";
        public int Sprite = -1;
        public float Size;
        public float Width;
        public float LineHeight;
        public bool IsSpace;
        /// <summary>
        /// UTF-16 units of source text this piece stands for, which can differ from Text.Length: a
        /// missing emoji of two units is shown as one box.
        /// </summary>
        public int Chars = 1;
    }

    private enum TokenKind
    {
        Word,
        Space,
        Newline,
    }

    /// <summary>
    /// A word may hold several pieces, since a style change does not end it: "ab" followed by bold
    /// "cd" is one Word with two pieces and a CharCount of 4.
    /// </summary>
    private sealed class Token(TokenKind kind)
    {
        public TokenKind Kind { get; } = kind;
        public List<Piece> Pieces { get; } = new();
        public int FirstChar;
        public int CharCount;
        public float Width;
    }

    public static TextLayoutResult Build(
        IReadOnlyList<TextSpan> spans,
        TextLayoutSettings settings,
        ITextMeasurer measurer
    )
    {
        var tokens = Tokenize(spans, settings, measurer);
        var builder = new LineBuilder(settings, measurer);
        foreach (var token in tokens)
            builder.Add(token);
        var result = builder.Finish();
        // Needs the finished lines, and changes the result in place.
        ApplyOverflow(result, settings, measurer);
        return result;
    }

    private static List<Token> Tokenize(
        IReadOnlyList<TextSpan> spans,
        TextLayoutSettings settings,
        ITextMeasurer measurer
    )
    {
        var tokens = new List<Token>();
        Token? word = null;
        var text = new StringBuilder();
        // Index of the first source character not yet given to a token; the characters of the open
        // piece wait in sourceChars until EndPiece adds them.
        var charIndex = 0;
        TextStyle style = default;
        float size = settings.FontSize;

        var textFace = FontFace.Regular;
        var sourceChars = 0;

        Piece Make(string value, int sprite, bool space, FontFace face)
        {
            // Taken from the style's face even when another face draws the text, so a fallback
            // character does not change the height of its line.
            var lineHeight = measurer.LineHeight(style.Face, size);
            var width = sprite >= 0 ? size : measurer.Width(face, value, size);
            return new Piece
            {
                Style = style,
                Face = face,
                Text = value,
                Sprite = sprite,
                Size = size,
                Width = width,
                LineHeight = lineHeight,
                IsSpace = space,
                Chars = sprite >= 0 || space ? 1 : value.Length,
            };
        }

        void EndPiece()
        {
            // Nothing to draw, but hidden characters may be pending. They still move the index, so
            // tokens after them keep the right FirstChar.
            if (text.Length == 0)
            {
                charIndex += sourceChars;
                sourceChars = 0;
                return;
            }
            // Created before charIndex moves on, so FirstChar is the start of the word's first
            // piece.
            word ??= new Token(TokenKind.Word) { FirstChar = charIndex };
            var piece = Make(text.ToString(), -1, false, textFace);
            // Replaces the count Make took from the shown text with the count of source
            // characters.
            piece.Chars = sourceChars;
            word.Pieces.Add(piece);
            word.Width += piece.Width;
            word.CharCount += sourceChars;
            charIndex += sourceChars;
            sourceChars = 0;
            text.Clear();
        }

        // One character of a word: in the style's face, else the fallback font, else its box.
        void AddCharacter(string value, int codepoint)
        {
            var face = style.Face;
            var shown = value;
            // The order matters: a combining mark that the fallback font has is drawn, and only
            // one that neither font covers is hidden. Any other uncovered character becomes the
            // box.
            if (!measurer.Covers(face, codepoint))
            {
                if (measurer.Covers(FontFace.Fallback, codepoint))
                    face = FontFace.Fallback;
                else if (IsInvisible(codepoint))
                    shown = "";
                else
                    shown = MissingGlyphText;
            }
            // A piece has a single face, so a change of face closes the one being gathered; the
            // word itself stays open.
            if (face != textFace && text.Length > 0)
                EndPiece();
            textFace = face;
            text.Append(shown);
            // Counts the source, not what is shown: a hidden joiner adds 1 here and nothing to the
            // text.
            sourceChars += value.Length;
        }

        void EndWord()
        {
            EndPiece();
            if (word != null)
                tokens.Add(word);
            word = null;
        }

        foreach (var span in spans)
        {
            // Must come before style and size change, because Make reads both and the pending text
            // belongs to the previous span. The word is not ended, so a tag inside it gives no
            // place to wrap.
            EndPiece();
            style = span.Style;
            // A size tag is resolved against the base font size; without one the base size is
            // used.
            size = span.Style.Size?.Resolve(settings.FontSize) ?? settings.FontSize;
            if (span.IsSprite)
            {
                // An icon joins the word it touches, so "5" followed by a coin is one token.
                word ??= new Token(TokenKind.Word) { FirstChar = charIndex };
                var icon = Make("", span.SpriteIndex, false, style.Face);
                word.Pieces.Add(icon);
                word.Width += icon.Width;
                word.CharCount++;
                charIndex++;
                continue;
            }
            var source = span.Text;
            for (var i = 0; i < source.Length; i++)
            {
                var c = source[i];
                if (c == '\n')
                {
                    // Closes the pending word first, so tokens stay in reading order; each "\n"
                    // has its own token, which keeps blank lines.
                    EndWord();
                    tokens.Add(
                        new Token(TokenKind.Newline) { FirstChar = charIndex, CharCount = 1 }
                    );
                    charIndex++;
                }
                else if (c is ' ' or '\t' or '\r')
                {
                    EndWord();
                    // Each blank is a token of one source character, whatever it shows: a tab is
                    // measured as four spaces and "\r" as empty text. In "a\r\nb" the "b"
                    // therefore has index 3.
                    var space = new Token(TokenKind.Space) { FirstChar = charIndex, CharCount = 1 };
                    var piece = Make(
                        c == '\t' ? "    "
                            : c == '\r' ? ""
                            : " ",
                        -1,
                        true,
                        style.Face
                    );
                    space.Pieces.Add(piece);
                    space.Width = piece.Width;
                    tokens.Add(space);
                    charIndex++;
                }
                else if (
                    char.IsHighSurrogate(c)
                    && i + 1 < source.Length
                    && char.IsLowSurrogate(source[i + 1])
                )
                {
                    // Both halves go in as one character, and the extra step of i skips the
                    // second. An unpaired half is looked up as U+FFFD instead, as it is no code
                    // point itself.
                    AddCharacter(source.Substring(i, 2), char.ConvertToUtf32(c, source[i + 1]));
                    i++;
                }
                else
                    AddCharacter(c.ToString(), char.IsSurrogate(c) ? 0xFFFD : c);
            }
        }
        // The last word has no separator after it to close it.
        EndWord();
        return tokens;
    }

    /// <summary>Joiners, variation selectors and combining marks no font has: they take no room.</summary>
    private static bool IsInvisible(int codepoint) =>
        Rune.IsValid(codepoint)
        && Rune.GetUnicodeCategory(new Rune(codepoint))
            is System.Globalization.UnicodeCategory.Format
                or System.Globalization.UnicodeCategory.NonSpacingMark
                or System.Globalization.UnicodeCategory.EnclosingMark;
}

using System.Text;

namespace Okey.Engine.UI.Text;

/// <summary>
/// Lays styled spans out into lines: words wrap at spaces when the box is too narrow (a word wider
/// than the box breaks between characters), "\n" always starts a line, and each line is aligned in the
/// box. Sizes differ per run, so each line is as tall as its tallest run and runs share a baseline at
/// 0.8 of their line height; an inline icon is one em square standing on the baseline.
/// </summary>
public static class TextLayout
{
    private const float AscentRatio = 0.8f;
    private const float Epsilon = 0.001f;
    public const string EllipsisText = "…";

    /// <summary>Drawn for a character no font has: its box, never a question mark.</summary>
    public const string MissingGlyphText = "\u25A1";

    private sealed class Piece
    {
        public TextStyle Style;
        public FontFace Face;
        public string Text = "";
        public int Sprite = -1;
        public float Size;
        public float Width;
        public float LineHeight;
        public bool IsSpace;
        public int Chars = 1;
    }

    private enum TokenKind
    {
        Word,
        Space,
        Newline,
    }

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
        var charIndex = 0;
        TextStyle style = default;
        float size = settings.FontSize;

        var textFace = FontFace.Regular;
        var sourceChars = 0;

        Piece Make(string value, int sprite, bool space, FontFace face)
        {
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
            if (text.Length == 0)
            {
                charIndex += sourceChars;
                sourceChars = 0;
                return;
            }
            word ??= new Token(TokenKind.Word) { FirstChar = charIndex };
            var piece = Make(text.ToString(), -1, false, textFace);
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
            if (!measurer.Covers(face, codepoint))
            {
                if (measurer.Covers(FontFace.Fallback, codepoint))
                    face = FontFace.Fallback;
                else if (IsInvisible(codepoint))
                    shown = "";
                else
                    shown = MissingGlyphText;
            }
            if (face != textFace && text.Length > 0)
                EndPiece();
            textFace = face;
            text.Append(shown);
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
            EndPiece();
            style = span.Style;
            size = span.Style.Size?.Resolve(settings.FontSize) ?? settings.FontSize;
            if (span.IsSprite)
            {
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
                    EndWord();
                    tokens.Add(
                        new Token(TokenKind.Newline) { FirstChar = charIndex, CharCount = 1 }
                    );
                    charIndex++;
                }
                else if (c is ' ' or '\t' or '\r')
                {
                    EndWord();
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
                    AddCharacter(source.Substring(i, 2), char.ConvertToUtf32(c, source[i + 1]));
                    i++;
                }
                else
                    AddCharacter(c.ToString(), char.IsSurrogate(c) ? 0xFFFD : c);
            }
        }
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

    private sealed class LineBuilder(TextLayoutSettings settings, ITextMeasurer measurer)
    {
        private readonly TextLayoutResult _result = new();
        private readonly List<(Piece Piece, float X)> _placed = new();
        private float _x;
        private bool _skipSpaces;
        private bool _hasWord;
        private int _lineStart;

        private bool Wraps => settings.Wrap && !float.IsInfinity(settings.BoxWidth);

        public void Add(Token token)
        {
            switch (token.Kind)
            {
                case TokenKind.Newline:
                    EndLine(token.FirstChar + 1, wrapped: false);
                    break;
                case TokenKind.Space:
                    if (!(_skipSpaces && _placed.Count == 0))
                        Place(token.Pieces[0]);
                    break;
                default:
                    AddWord(token);
                    break;
            }
        }

        private void AddWord(Token token)
        {
            if (Wraps && _hasWord && _x + token.Width > settings.BoxWidth + Epsilon)
                EndLine(token.FirstChar, wrapped: true);
            if (Wraps && token.Width > settings.BoxWidth + Epsilon)
            {
                BreakWord(token);
                return;
            }
            foreach (var piece in token.Pieces)
                Place(piece);
            _hasWord = true;
        }

        /// <summary>A word wider than the box: as many characters per line as fit.</summary>
        private void BreakWord(Token token)
        {
            _result.BrokeWord = true;
            var charIndex = token.FirstChar;
            foreach (var piece in token.Pieces)
            {
                if (piece.Sprite >= 0)
                {
                    if (_hasWord && _x + piece.Width > settings.BoxWidth + Epsilon)
                        EndLine(charIndex, wrapped: true);
                    Place(piece);
                    _hasWord = true;
                    charIndex++;
                    continue;
                }
                var text = piece.Text;
                for (var i = 0; i < text.Length; i++)
                {
                    // A surrogate pair (an emoji) stays whole on its line.
                    var length =
                        char.IsHighSurrogate(text[i])
                        && i + 1 < text.Length
                        && char.IsLowSurrogate(text[i + 1])
                            ? 2
                            : 1;
                    var character = text.Substring(i, length);
                    i += length - 1;
                    var single = new Piece
                    {
                        Style = piece.Style,
                        Face = piece.Face,
                        Text = character,
                        Chars = length,
                        Size = piece.Size,
                        Width = measurer.Width(piece.Face, character, piece.Size),
                        LineHeight = piece.LineHeight,
                    };
                    if (_hasWord && _x + single.Width > settings.BoxWidth + Epsilon)
                        EndLine(charIndex, wrapped: true);
                    Place(single);
                    _hasWord = true;
                    charIndex += length;
                }
            }
        }

        private void Place(Piece piece)
        {
            _placed.Add((piece, _x));
            _x += piece.Width;
        }

        private void EndLine(int nextLineStart, bool wrapped)
        {
            _result.Lines.Add(MakeLine(nextLineStart));
            _placed.Clear();
            _x = 0;
            _hasWord = false;
            _skipSpaces = wrapped;
            _lineStart = nextLineStart;
        }

        public TextLayoutResult Finish()
        {
            var end = _lineStart;
            foreach (var (piece, _) in _placed)
                end += piece.Chars;
            _result.Lines.Add(MakeLine(end));
            Position(_result, settings);
            return _result;
        }

        private TextLine MakeLine(int nextLineStart)
        {
            var line = new TextLine
            {
                FirstChar = _lineStart,
                CharCount = nextLineStart - _lineStart,
            };
            var last = _placed.Count - 1;
            while (last >= 0 && _placed[last].Piece.IsSpace)
                last--;
            var height = 0f;
            var ascent = 0f;
            foreach (var (piece, _) in _placed)
            {
                height = MathF.Max(height, piece.LineHeight);
                ascent = MathF.Max(ascent, piece.LineHeight * AscentRatio);
            }
            if (_placed.Count == 0)
            {
                height = measurer.LineHeight(FontFace.Regular, settings.FontSize);
                ascent = height * AscentRatio;
            }
            line.Height = height;
            TextRun? run = null;
            StringBuilder? text = null;
            TextStyle runStyle = default;
            void EndRun()
            {
                if (run != null && text != null)
                    run.Text = text.ToString();
                run = null;
                text = null;
            }
            for (var i = 0; i <= last; i++)
            {
                var (piece, x) = _placed[i];
                if (piece.Sprite >= 0)
                {
                    EndRun();
                    line.Runs.Add(
                        new TextRun
                        {
                            Face = piece.Style.Face,
                            Size = piece.Size,
                            Color = piece.Style.Color,
                            X = x,
                            Width = piece.Width,
                            Top = ascent - piece.Size,
                            Height = piece.Size,
                            SpriteIndex = piece.Sprite,
                        }
                    );
                    continue;
                }
                if (
                    run == null
                    || runStyle != piece.Style
                    || run.Size != piece.Size
                    || run.Face != piece.Face
                )
                {
                    EndRun();
                    runStyle = piece.Style;
                    text = new StringBuilder();
                    run = new TextRun
                    {
                        Face = piece.Face,
                        Size = piece.Size,
                        Color = piece.Style.Color,
                        X = x,
                        Top = ascent - piece.LineHeight * AscentRatio,
                        Height = piece.LineHeight,
                    };
                    line.Runs.Add(run);
                }
                text!.Append(piece.Text);
                run.Width = x + piece.Width - run.X;
            }
            EndRun();
            line.Width = last >= 0 ? _placed[last].X + _placed[last].Piece.Width : 0;
            return line;
        }
    }

    private static void Position(TextLayoutResult result, TextLayoutSettings settings)
    {
        var top = 0f;
        result.Width = 0;
        foreach (var line in result.Lines)
        {
            line.Top = top;
            top += line.Height * settings.LineSpacing;
            result.Width = MathF.Max(result.Width, line.Width);
        }
        result.Height =
            result.Lines.Count == 0 ? 0 : result.Lines[^1].Top + result.Lines[^1].Height;
        foreach (var line in result.Lines)
            line.X = AlignedX(line.Width, settings);
    }

    private static float AlignedX(float width, TextLayoutSettings settings)
    {
        if (float.IsInfinity(settings.BoxWidth))
            return 0;
        return settings.Alignment switch
        {
            HorizontalAlignment.Center => (settings.BoxWidth - width) / 2,
            HorizontalAlignment.Right => settings.BoxWidth - width,
            _ => 0,
        };
    }

    private static void ApplyOverflow(
        TextLayoutResult result,
        TextLayoutSettings settings,
        ITextMeasurer measurer
    )
    {
        if (settings.Overflow == TextOverflow.Overflow)
            return;
        var dropped = false;
        if (!float.IsInfinity(settings.BoxHeight))
            while (
                result.Lines.Count > 0
                && result.Lines[^1].Top + result.Lines[^1].Height > settings.BoxHeight + Epsilon
            )
            {
                result.Lines.RemoveAt(result.Lines.Count - 1);
                dropped = true;
            }
        result.Truncated = dropped;
        if (settings.Overflow == TextOverflow.Ellipsis)
            for (var i = 0; i < result.Lines.Count; i++)
            {
                var line = result.Lines[i];
                var tooWide =
                    !float.IsInfinity(settings.BoxWidth)
                    && line.Width > settings.BoxWidth + Epsilon;
                if (tooWide || (dropped && i == result.Lines.Count - 1))
                {
                    Ellipsize(line, settings, measurer);
                    result.Truncated = true;
                }
            }
        result.Width = 0;
        foreach (var line in result.Lines)
            result.Width = MathF.Max(result.Width, line.Width);
        result.Height =
            result.Lines.Count == 0 ? 0 : result.Lines[^1].Top + result.Lines[^1].Height;
    }

    /// <summary>The most characters of the run, shorter than the whole run, whose width is within <paramref name="room"/>.</summary>
    private static int LongestFit(TextRun run, float room, ITextMeasurer measurer)
    {
        int fits = 0,
            fails = run.Text.Length;
        while (fails - fits > 1)
        {
            var middle = (fits + fails) / 2;
            if (measurer.Width(run.Face, Prefix(run.Text, middle), run.Size) <= room)
                fits = middle;
            else
                fails = middle;
        }
        return fits;
    }

    /// <summary>The first <paramref name="length"/> characters, never ending inside a surrogate pair.</summary>
    private static string Prefix(string text, int length) =>
        length > 0 && length < text.Length && char.IsHighSurrogate(text[length - 1])
            ? text[..(length - 1)]
            : text[..length];

    /// <summary>Cuts the line's end until "…" fits after it, then adds the "…".</summary>
    private static void Ellipsize(
        TextLine line,
        TextLayoutSettings settings,
        ITextMeasurer measurer
    )
    {
        var style = line.Runs.LastOrDefault(run => !run.IsSprite);
        var face = style?.Face ?? FontFace.Regular;
        var size = style?.Size ?? settings.FontSize;
        var ellipsis = measurer.Width(face, EllipsisText, size);
        var limit = float.IsInfinity(settings.BoxWidth)
            ? float.PositiveInfinity
            : settings.BoxWidth;
        float Width() => line.Runs.Count == 0 ? 0 : line.Runs[^1].X + line.Runs[^1].Width;
        while (line.Runs.Count > 0 && Width() + ellipsis > limit + Epsilon)
        {
            var last = line.Runs[^1];
            if (last.IsSprite || last.Text.Length <= 1)
            {
                line.Runs.RemoveAt(line.Runs.Count - 1);
                continue;
            }
            // The longest start of the run that leaves room for the ellipsis, found by halving: a
            // long run costs a few measures, not one per character cut.
            var room = limit - last.X - ellipsis + Epsilon;
            var keep = LongestFit(last, room, measurer);
            if (keep == 0)
            {
                line.Runs.RemoveAt(line.Runs.Count - 1);
                continue;
            }
            last.Text = Prefix(last.Text, keep).TrimEnd(' ');
            last.Width = measurer.Width(last.Face, last.Text, last.Size);
            if (last.Text.Length == 0)
                line.Runs.RemoveAt(line.Runs.Count - 1);
            else
                break;
        }
        if (line.Runs.Count > 0 && !line.Runs[^1].IsSprite)
        {
            var last = line.Runs[^1];
            last.Text += EllipsisText;
            last.Width = measurer.Width(last.Face, last.Text, last.Size);
        }
        else
        {
            var x = Width();
            var lineHeight = measurer.LineHeight(face, size);
            line.Runs.Add(
                new TextRun
                {
                    Face = face,
                    Size = size,
                    Color = style?.Color,
                    X = x,
                    Width = ellipsis,
                    Height = lineHeight,
                    Text = EllipsisText,
                }
            );
        }
        line.Width = Width();
        line.X = AlignedX(line.Width, settings);
    }
}

/*
 * Fills lines greedily from a stream of tokens, then gives each line its place in the box. Tokens
 * go to Add in text order, which places their pieces side by side at a running x and closes a line
 * at a newline or when the next word does not fit. MakeLine turns the placed pieces into runs, the
 * stretches drawn in one style. Finish closes the last line and calls Position, which needs all
 * the lines because it stacks them and totals the size.
 */
using System.Text;

namespace Okey.Engine.UI.Text;

// Words placed into lines, and the lines positioned and aligned in the box.
public static partial class TextLayout
{
    private sealed class LineBuilder(TextLayoutSettings settings, ITextMeasurer measurer)
    {
        private readonly TextLayoutResult _result = new();
        /// <summary>
        /// Pieces of the open line in order, each with the x where it starts, measured from the
        /// line's left edge before alignment.
        /// </summary>
        private readonly List<(Piece Piece, float X)> _placed = new();
        private float _x;
        private bool _skipSpaces;
        /// <summary>
        /// Guards each wrap: a line is only wrapped once it holds a word or part of one, so content
        /// too wide for the box still gets placed instead of leaving empty lines behind.
        /// </summary>
        private bool _hasWord;
        private int _lineStart;

        private bool Wraps => settings.Wrap && !float.IsInfinity(settings.BoxWidth);

        public void Add(Token token)
        {
            switch (token.Kind)
            {
                case TokenKind.Newline:
                    // The newline character belongs to the line it ends. In "ab", newline, "cd"
                    // the first line covers 3 characters and the second starts at index 3.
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
            // With a box of 100 and x at 70, a word 40 wide would reach 110, so it starts the next
            // line. Epsilon lets a word that fits exactly stay despite float rounding.
            if (Wraps && _hasWord && _x + token.Width > settings.BoxWidth + Epsilon)
                EndLine(token.FirstChar, wrapped: true);
            // Tested after the wrap above, so a word that must be broken begins on a fresh line if
            // the current one already had a word.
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
                    // An icon takes up one index in the character count, whatever its width.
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
                    // Each character is measured alone but keeps the style, face and line height
                    // of its piece, so MakeLine can join neighbours into one run again.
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
                    // In a box 25 wide with characters of 10, two fit and the third, reaching 30,
                    // opens a new line. The rest of the word stays on the open line, and the
                    // following tokens continue after it.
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

        /// <summary>
        /// Call once, after the last Add: it adds the open line without clearing it. That line is
        /// added even when empty, so empty text still gives one line, and so does the end of a text
        /// that closes with a newline.
        /// </summary>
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
            // Trailing spaces are left out of the runs and the width, so they do not shift centred
            // or right-aligned text, but they still count in CharCount and the height.
            var last = _placed.Count - 1;
            while (last >= 0 && _placed[last].Piece.IsSpace)
                last--;
            var height = 0f;
            var ascent = 0f;
            foreach (var (piece, _) in _placed)
            {
                height = MathF.Max(height, piece.LineHeight);
                // The tallest piece sets the shared baseline. With pieces 20 and 10 high, the
                // smaller one starts 10 times AscentRatio below the top, so both stand on the same
                // line.
                ascent = MathF.Max(ascent, piece.LineHeight * AscentRatio);
            }
            // A blank line has no piece to take a height from, so it gets that of the regular face
            // at the base size.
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
                    // An icon cuts the text run, and its bottom edge stands on the baseline.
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
                // The face is compared as well as the style, since a piece carries its own face,
                // which can differ from the one its style names.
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
            // A run gets its text only when it is closed, so the last one must be closed here.
            EndRun();
            // Pieces of 30, a space of 5, 20 and a space of 5 give a width of 55.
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
        // Line spacing moves the next line but adds nothing below the last: two lines of 20 at
        // spacing 1.5 have tops 0 and 30 and a height of 50.
        result.Height =
            result.Lines.Count == 0 ? 0 : result.Lines[^1].Top + result.Lines[^1].Height;
        foreach (var line in result.Lines)
            line.X = AlignedX(line.Width, settings);
    }

    /// <summary>
    /// Returns the line's left edge in the box. An unbounded box has no middle or right side, so
    /// lines stay at 0. A line wider than the box gets a negative x: 120 centred in 100 starts at
    /// -10.
    /// </summary>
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
}

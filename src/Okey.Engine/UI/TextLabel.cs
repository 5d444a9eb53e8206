using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.Rendering;
using Okey.Engine.UI.Text;

namespace Okey.Engine.UI;

/// <summary>
/// Text in the element's rectangle: a font family and size, a colour, nine-way alignment, word
/// wrapping, an overflow rule, optional auto-sizing between a smallest and a largest size, line
/// spacing, and rich-text tags (bold, italic, colour, size, inline icons). Sizes are canvas units.
/// Unlike images, a label lets touches through unless told otherwise.
/// </summary>
public sealed partial class TextLabel : Graphic
{
    private const float CaretWidth = 2f;

    /// <summary>
    /// The most characters a label holds; a longer text (a pasted or planted name) is cut here, so no
    /// text can make a layout slow. No text of the game comes near it.
    /// </summary>
    public const int MAX_TEXT_LENGTH = 2_000;

    private string _text = "";
    private FontFamily _font = FontFamily.Default;
    private float _fontSize = 36f;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private bool _wrap = true;
    private TextOverflow _overflow = TextOverflow.Overflow;
    private bool _autoSize;
    private float _minSize = 10f;
    private float _maxSize = 72f;
    private float _lineSpacing = 1f;
    private bool _richText = true;
    private TextSprites _sprites = TextSprites.Default;
    private int _caretIndex = -1;

    private FontSet? _fontSet;
    private LayoutKey? _cacheKey;
    private TextLayoutResult? _cache;
    private float _cachedSize;

    private (
        string Text,
        float Size,
        FontFamily Font,
        bool Rich,
        float Width,
        Vector2 Result
    )? _preferred;

    public TextLabel() => RaycastTarget = false;

    public string Text
    {
        get => _text;
        set => Set(ref _text, UntrustedText.Cap(value, MAX_TEXT_LENGTH));
    }

    public FontFamily Font
    {
        get => _font;
        set
        {
            if (_font == value)
                return;
            _font = value;
            _fontSet = null;
            SetDirty();
        }
    }

    public float FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, value);
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    public bool Wrap
    {
        get => _wrap;
        set => Set(ref _wrap, value);
    }

    public TextOverflow Overflow
    {
        get => _overflow;
        set => Set(ref _overflow, value);
    }

    /// <summary>Picks the largest size between <see cref="MinSize"/> and <see cref="MaxSize"/> that fits.</summary>
    public bool AutoSize
    {
        get => _autoSize;
        set => Set(ref _autoSize, value);
    }

    public float MinSize
    {
        get => _minSize;
        set => Set(ref _minSize, value);
    }

    public float MaxSize
    {
        get => _maxSize;
        set => Set(ref _maxSize, value);
    }

    /// <summary>Multiplies the distance from one line to the next.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, value);
    }

    /// <summary>Off shows tags as typed (input fields turn it off).</summary>
    public bool RichText
    {
        get => _richText;
        set => Set(ref _richText, value);
    }

    /// <summary>The icons &lt;sprite=N&gt; draws.</summary>
    public TextSprites Sprites
    {
        get => _sprites;
        set => Set(ref _sprites, value);
    }

    /// <summary>Where an input field's caret stands (a character index), or -1 for none.</summary>
    internal int CaretIndex
    {
        get => _caretIndex;
        set => Set(ref _caretIndex, value);
    }

    internal bool CaretVisible { get; set; }

    /// <summary>The size drawn: <see cref="FontSize"/>, or the auto-size result.</summary>
    public float EffectiveFontSize
    {
        get
        {
            Layout();
            return _cachedSize;
        }
    }

    public FontSet Fonts => _fontSet ??= new FontSet(Host, _font);

    /// <summary>The width of the text on one line per paragraph and the height of that block.</summary>
    public Vector2 PreferredSize => Preferred(float.PositiveInfinity);

    /// <summary>The height the text needs at the element's current width.</summary>
    public float PreferredHeight => Preferred(RectTransform.Rect.Width).Y;

    /// <summary>The unclipped block at a width; layout groups ask every frame, so the last answer is kept.</summary>
    private Vector2 Preferred(float width)
    {
        if (
            _preferred is { } last
            && ReferenceEquals(last.Text, _text)
            && last.Size == _fontSize
            && last.Font == _font
            && last.Rich == _richText
            && last.Width.Equals(width)
            && !_preferredDirty
        )
            return last.Result;
        var layout = Build(_fontSize, width, float.PositiveInfinity, TextOverflow.Overflow);
        var result = new Vector2(layout.Width, layout.Height);
        _preferred = (_text, _fontSize, _font, _richText, width, result);
        _preferredDirty = false;
        return result;
    }

    private bool _preferredDirty;

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        _preferredDirty = true;
        SetDirty();
    }

    private IReadOnlyList<TextSpan> Spans() =>
        _richText ? RichTextParser.Parse(_text) : [new TextSpan(_text, default)];

    /// <summary>How many layouts this label has built (tests watch the cost of fitting).</summary>
    internal int LayoutBuilds { get; private set; }

    private TextLayoutResult Build(float size, float width, float height, TextOverflow overflow)
    {
        LayoutBuilds++;
        return TextLayout.Build(
            Spans(),
            new TextLayoutSettings(
                size,
                width,
                height,
                _wrap,
                _lineSpacing,
                HorizontalOf(_alignment),
                overflow
            ),
            Fonts
        );
    }

    /// <summary>The text laid out in the element's rectangle (kept until something changes).</summary>
    public TextLayoutResult Layout()
    {
        var rect = RectTransform.Rect;
        var key = new LayoutKey(
            _text,
            rect.Size,
            _font,
            _fontSize,
            _alignment,
            _wrap,
            _overflow,
            _autoSize,
            new Vector4(_minSize, _maxSize, _lineSpacing, 0),
            _richText
        );
        if (_cache != null && _cacheKey == key)
            return _cache;
        _cachedSize = _autoSize ? FittedSize(key, rect) : _fontSize;
        _cache = Build(_cachedSize, rect.Width, rect.Height, _overflow);
        _cacheKey = key;
        return _cache;
    }

    private static HorizontalAlignment HorizontalOf(TextAnchor anchor) =>
        ((int)anchor % 3) switch
        {
            1 => HorizontalAlignment.Center,
            2 => HorizontalAlignment.Right,
            _ => HorizontalAlignment.Left,
        };

    /// <summary>The local y of the top of the text block, by the vertical alignment.</summary>
    private float BlockTop(Rect rect, float height) =>
        ((int)_alignment / 3) switch
        {
            1 => rect.YMax - (rect.Height - height) / 2,
            2 => rect.YMin + height,
            _ => rect.YMax,
        };

    /// <summary>The caret's place for a character index: its local x, the line's top y and height.</summary>
    public (float X, float Top, float Height) CaretPosition(int index)
    {
        var layout = Layout();
        var rect = RectTransform.Rect;
        var top = BlockTop(rect, layout.Height);
        if (layout.Lines.Count == 0)
            return (rect.XMin, top, 0);
        var plain = _richText ? RichTextParser.StripTags(_text) : _text;
        index = Math.Clamp(index, 0, plain.Length);
        var line = layout.Lines[^1];
        foreach (var candidate in layout.Lines)
            if (index < candidate.FirstChar + candidate.CharCount)
            {
                line = candidate;
                break;
            }
        var start = Math.Min(line.FirstChar, plain.Length);
        var prefix = plain[start..Math.Max(start, index)];
        var x = rect.XMin + line.X + Fonts.Width(FontFace.Regular, prefix, _cachedSize);
        return (x, top - line.Top, line.Height);
    }

    protected internal override void Draw(UiDrawContext context)
    {
        var layout = Layout();
        var rect = RectTransform.Rect;
        var matrix = context.MatrixOf(Transform);
        var pixelScale = context.PixelScale(matrix).Y;
        var color = DrawColor;
        var top = BlockTop(rect, layout.Height);
        foreach (var line in layout.Lines)
        foreach (var run in line.Runs)
        {
            var left = rect.XMin + line.X + run.X;
            var runTop = top - line.Top - run.Top;
            if (run.IsSprite)
            {
                if (_sprites.TryGet(run.SpriteIndex, out var sprite))
                    context.Quad(
                        matrix,
                        new Rect(left, runTop - run.Height, run.Width, run.Height),
                        sprite.Texture,
                        sprite.Region,
                        Color.White.WithAlpha(color.A)
                    );
                continue;
            }
            // A colour tag replaces the label's colour; the label's alpha still fades it.
            var tint = run.Color is { } tagged
                ? tagged with
                {
                    A = tagged.A * color.A * context.Alpha,
                }
                : color with
                {
                    A = color.A * context.Alpha,
                };
            var pixelSize = run.Size * pixelScale;
            context.List.AddText(
                Fonts.Handle(run.Face),
                run.Text,
                pixelSize,
                context.ToScreen(Vector2.Transform(new Vector2(left, runTop), matrix)),
                tint,
                Fonts.Skew(run.Face, pixelSize)
            );
        }
        if (_caretIndex >= 0 && CaretVisible)
        {
            var (x, caretTop, height) = CaretPosition(_caretIndex);
            context.Quad(
                matrix,
                new Rect(x - CaretWidth / 2, caretTop - height, CaretWidth, height),
                null,
                new Vector4(0, 0, 1, 1),
                color
            );
        }
    }

    /// <summary>Everything the laid-out text depends on.</summary>
    private readonly record struct LayoutKey(
        string Text,
        Vector2 Size,
        FontFamily Font,
        float FontSize,
        TextAnchor Alignment,
        bool Wrap,
        TextOverflow Overflow,
        bool AutoSize,
        Vector4 Sizes,
        bool RichText
    );
}

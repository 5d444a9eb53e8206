using System.Globalization;
using Okey.Engine.Backend;
using Okey.Engine.Core;
using Okey.Engine.Rendering;
using Okey.Engine.UI;

namespace Okey.Presentation.TileFaces;

/// <summary>
/// The user-interface face of a tile (panels, the end-of-game display, the saved-game preview). Like the
/// table's face it keeps the state of a face built from parts and draws one image: the atlas cell the
/// state stands for, or the plain background while the details are hidden.
/// </summary>
public sealed class TileUIVisuals : Behaviour
{
    private Image? _bgRenderer;
    private Sprite? _background;
    private Sprite? _fakeOkeyIcon;
    private Sprite? _dotIcon;
    private Sprite? _dotBgIcon;
    private bool _isDotIconActive = true;
    private bool _isFakeOkeyIconActive;
    private bool _isNumberActive = true;
    private string _text = "";
    private Color _color = Color.White;
    private Color _dotColor = Color.White;
    private FontHandle? _font;
    private bool _isBold;
    private bool _isFront = true;
    private bool _isOkeyMarked;
    private TileAtlas? _atlas;

    public string TileText => _text;
    public Color TileColor => _color;
    public FontHandle? TileFont => _font;
    public TileFontStyle TileFontStyle => _isBold ? TileFontStyle.Bold : TileFontStyle.Normal;
    public Sprite? BackgroundSprite => _background;
    public Sprite? FakeOkeyIcon => _fakeOkeyIcon;
    public Sprite? BottomDotIcon => _dotIcon;
    public Sprite? BottomDotBgIcon => _dotBgIcon;
    public Color DotColor => _dotColor;
    public bool IsDotIconActive => _isDotIconActive;
    public bool IsNumberVisible => _isNumberActive;
    public bool IsFakeOkeyIconVisible => _isFakeOkeyIconActive;
    public bool IsFrontVisible => _isFront;

    /// <summary>The picture shown now.</summary>
    public Sprite? ShownSprite => _bgRenderer?.Sprite;

    public Image? Image => _bgRenderer;

    /// <summary>The image the face is drawn on (on this object when none is given).</summary>
    public void SetUp(Image? image) => _bgRenderer = image ?? GetComponent<Image>();

    public void SetFaceAtlas(TileAtlas atlas)
    {
        _atlas = atlas;
        Refresh();
    }

    public void SetText(int tileValue, bool isFakeOkey, Color color, FontHandle? font, bool isBold)
    {
        if (isFakeOkey)
        {
            _isNumberActive = false;
            _isFakeOkeyIconActive = true;
        }
        else
            _text = tileValue.ToString(CultureInfo.InvariantCulture);
        _color = color;
        _dotColor = color;
        _font = font;
        _isBold = isBold;
        Refresh();
    }

    /// <summary>
    /// Without a dot background the dot image is switched off and the pocket image shows the dot in
    /// the dot's colour; otherwise each shows its own picture.
    /// </summary>
    public void SetCardVisuals(
        Sprite? tileBackground,
        Sprite? fakeOkeyIcon,
        Sprite? dotIcon,
        Sprite? dotBgIcon
    )
    {
        _background = tileBackground;
        _fakeOkeyIcon = fakeOkeyIcon;
        if (dotBgIcon == null)
        {
            _isDotIconActive = false;
            _dotBgIcon = dotIcon;
        }
        else
        {
            _isDotIconActive = true;
            _dotIcon = dotIcon;
            _dotBgIcon = dotBgIcon;
        }
        Refresh();
    }

    public void SetCardFrontVisibility(bool isFront)
    {
        _isFront = isFront;
        Refresh();
    }

    /// <summary>An okey's hidden face carries the okey's crown (when the player wants it).</summary>
    public void SetOkeyMark(bool isOkey)
    {
        _isOkeyMarked = isOkey;
        Refresh();
    }

    private void Refresh()
    {
        if (_bgRenderer == null)
            return;
        var shown = _background;
        if (_atlas != null && _isFront)
        {
            var colour = _atlas.ColorIndexOf(_color);
            var marks = TileFaceOptions.ColorMarks;
            if (_isFakeOkeyIconActive)
                shown = _atlas.Cell(_atlas.FaceCell(colour, 0, true, marks)) ?? shown;
            else if (int.TryParse(_text, CultureInfo.InvariantCulture, out var value))
                shown = _atlas.Cell(_atlas.FaceCell(colour, value, false, marks)) ?? shown;
        }
        else if (_atlas != null && _isOkeyMarked && TileFaceOptions.OkeyMark)
        {
            shown = _atlas.Cell(TileAtlas.OKEY_MARK_CELL) ?? shown;
        }
        _bgRenderer.Sprite = shown;
    }
}

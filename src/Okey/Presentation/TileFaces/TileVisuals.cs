using System.Globalization;
using System.Numerics;
using Okey.Engine.Backend;
using Okey.Engine.Core;
using Okey.Engine.Rendering;

namespace Okey.Presentation.TileFaces;

/// <summary>
/// The face of a table tile: a background, the number in two labels, the colour dot (with its pocket)
/// and the fake-okey mark, the details grouped under one object so that a face-down tile or an okey
/// shows the background only.
/// <para>
/// The operations and the state are those of a face built from parts, but the picture is drawn as one
/// sprite: the design's atlas holds every face baked whole, and 106 tiles drawn as one cell each cost
/// a fifth of the draws that background, two labels, dot, pocket and mark would. After every change
/// the cell that the state stands for is chosen: the number face of the colour and value, the fake-okey
/// face of the okey's colour when the mark replaces the number, or the plain background while the
/// details are hidden. Placements, font and bold state are kept for the user-interface copy and for
/// anyone reading the look; the baked faces already have them.
/// </para>
/// </summary>
public sealed class TileVisuals : Behaviour
{
    public const string BACKGROUND_NAME = "Background";
    public const string INFO_NAME = "Info";
    public const string WRONG_TILE_EFFECT_NAME = "WrongTileEffect";

    /// <summary>Seconds the refused-finish outline stays before it hides itself.</summary>
    public const float WrongTileEffectSeconds = 1.2f;

    /// <summary>The outline shown round a tile whose finish was refused.</summary>
    public static readonly Color WrongTileColor = new(0.95f, 0.2f, 0.2f);

    private SpriteRenderer? _bgRenderer;
    private Sprite? _background;
    private Sprite? _fakeOkeyIcon;
    private Sprite? _dotIcon;
    private Sprite? _dotBgIcon;
    private bool _isFakeOkeyIconActive;
    private bool _isOkeyMarked;
    private Color _dotColor = Color.White;
    private readonly ValueLabel _tileValueText = new();
    private readonly ValueLabel _tileValueText1 = new();
    private GameObject? _tileInfoParent;
    private GameObject? _wrongTileEffect;
    private TileAtlas? _atlas;
    private Color _plainColor = Color.White;
    private Vector3 _fakeOkeyIconPosition;
    private Vector3 _fakeOkeyIconScale = Vector3.One;
    private Vector3 _dotIconPosition;
    private Vector3 _dotIconScale = Vector3.One;
    private Vector3 _dotBgIconPosition;
    private Vector3 _dotBgIconScale = Vector3.One;

    /// <summary>What one number label holds; the picture shows it through the baked face.</summary>
    private sealed class ValueLabel
    {
        public string Text = "";
        public bool Active = true;
        public Color Color = Color.White;
        public FontHandle? Font;
        public bool Bold;
    }

    public string TileText => _tileValueText.Text;
    public FontHandle? TileFont => _tileValueText.Font;
    public Color TileColor => _tileValueText.Color;
    public TileFontStyle TileFontStyle =>
        _tileValueText.Bold ? TileFontStyle.Bold : TileFontStyle.Normal;

    /// <summary>The number's size in pixels of a tile cell, as the faces were baked.</summary>
    public float FontSize => 86f;

    public Sprite? BackgroundSprite => _background;
    public Sprite? BottomDotIcon => _dotIcon;
    public Sprite? FakeOkeyIcon => _fakeOkeyIcon;
    public Sprite? BottomDotBgIcon => _dotBgIcon;
    public Color DotColor => _dotColor;
    public Vector3 FakeOkeyIconPosition => _fakeOkeyIconPosition;
    public Vector3 FakeOkeyIconScale => _fakeOkeyIconScale;
    public Vector3 DotIconPosition => _dotIconPosition;
    public Vector3 DotIconScale => _dotIconScale;
    public Vector3 DotBgIconPosition => _dotBgIconPosition;
    public Vector3 DotBgIconScale => _dotBgIconScale;

    /// <summary>Whether the face details are shown.</summary>
    public bool IsFrontVisible => _tileInfoParent?.ActiveSelf == true;

    /// <summary>Whether the number labels are shown (not on a fake okey).</summary>
    public bool IsNumberVisible => _tileValueText.Active;

    /// <summary>Whether the fake-okey mark is shown in place of the number.</summary>
    public bool IsFakeOkeyIconVisible => _isFakeOkeyIconActive;

    /// <summary>Whether the tile is an okey lying face up with its face hidden: it shows the okey's mark.</summary>
    public bool IsOkeyMarked => _isOkeyMarked;

    public bool IsWrongTileEffectActive => _wrongTileEffect?.ActiveSelf == true;

    /// <summary>The picture drawn now: one atlas cell, or none on a tile not yet dressed.</summary>
    public Sprite? ShownSprite => _bgRenderer?.Sprite;

    /// <summary>The sheet the faces are drawn from, once dressed.</summary>
    public TileAtlas? FaceAtlas => _atlas;

    /// <summary>The renderer of the tile's picture.</summary>
    public SpriteRenderer? Renderer => _bgRenderer;

    /// <summary>
    /// Makes the picture, the details group and the refused-finish outline under the tile's object.
    /// The picture is <paramref name="size"/> wide and as tall as the atlas cell's shape gives.
    /// </summary>
    public void Build(Vector2 size, Color plainColor)
    {
        _plainColor = plainColor;
        var bg = new GameObject(BACKGROUND_NAME, Transform);
        _bgRenderer = bg.AddComponent<SpriteRenderer>();
        _bgRenderer.Color = plainColor;
        _bgRenderer.Size = size;

        _tileInfoParent = new GameObject(INFO_NAME, Transform);

        _wrongTileEffect = new GameObject(WRONG_TILE_EFFECT_NAME, Transform);
        _wrongTileEffect.Transform.LocalPosition = new Vector3(0f, 0f, -0.01f);
        var outline = _wrongTileEffect.AddComponent<SpriteRenderer>();
        outline.Size = size;
        outline.Color = WrongTileColor;
        outline.SortingOrder = 1;
        _wrongTileEffect.SetActive(false);
    }

    /// <summary>The sheet the faces are drawn from; the picture's height follows its cells' shape.</summary>
    public void SetFaceAtlas(TileAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        _atlas = atlas;
        if (_bgRenderer?.Size is { } size)
            _bgRenderer.Size = new Vector2(size.X, size.X / atlas.CellAspect);
        if (_wrongTileEffect?.GetComponent<SpriteRenderer>() is { } outline)
        {
            outline.Sprite = atlas.Cell("overlay_outline");
            outline.Size = _bgRenderer?.Size;
        }
        Refresh();
    }

    /// <summary>
    /// The number: a fake okey hides both labels and shows its mark; any other tile shows its value in
    /// both. Labels and dot take the colour, the labels the font and the bold style.
    /// </summary>
    public void SetText(int tileValue, bool isFakeOkey, Color color, FontHandle? font, bool isBold)
    {
        if (isFakeOkey)
        {
            _tileValueText.Active = false;
            _tileValueText1.Active = false;
            _isFakeOkeyIconActive = true;
        }
        else
        {
            var text = tileValue.ToString(CultureInfo.InvariantCulture);
            _tileValueText.Text = text;
            _tileValueText1.Text = text;
        }
        foreach (var label in new[] { _tileValueText, _tileValueText1 })
        {
            label.Font = font;
            label.Color = color;
            label.Bold = isBold;
        }
        _dotColor = color;
        Refresh();
    }

    /// <summary>The four pictures of the face; a none dot background leaves the pocket empty.</summary>
    public void SetCardVisuals(
        Sprite? tileBackground,
        Sprite? fakeOkeyIcon,
        Sprite? dotIcon,
        Sprite? dotBgIcon
    )
    {
        _background = tileBackground;
        _fakeOkeyIcon = fakeOkeyIcon;
        _dotIcon = dotIcon;
        _dotBgIcon = dotBgIcon;
        Refresh();
    }

    /// <summary>Local placements of the fake-okey mark, the dot and the dot's pocket.</summary>
    public void SetVisualPositions(
        Vector3 position,
        Vector3 scale,
        Vector3 dotPosition,
        Vector3 dotScale,
        Vector3 dotBgPosition,
        Vector3 dotBgScale
    )
    {
        _fakeOkeyIconPosition = position;
        _fakeOkeyIconScale = scale;
        _dotIconPosition = dotPosition;
        _dotIconScale = dotScale;
        _dotBgIconPosition = dotBgPosition;
        _dotBgIconScale = dotBgScale;
    }

    public void SetCardFrontVisibility(bool isFront)
    {
        _tileInfoParent?.SetActive(isFront);
        Refresh();
    }

    /// <summary>
    /// Marks the tile as an okey in sight (rack, discard piles), whose hidden face then carries the
    /// okey's crown instead of looking face down. A tile in the draw pile is never marked: that would
    /// tell what lies under the top.
    /// </summary>
    public void SetOkeyMark(bool isOkeyInSight)
    {
        if (_isOkeyMarked == isOkeyInSight)
            return;
        _isOkeyMarked = isOkeyInSight;
        Refresh();
    }

    // The player's face choices can change during a game; a tile in a bot's hand is inactive and
    // catches up when it shows again.
    protected override void OnEnable()
    {
        TileFaceOptions.Changed += Refresh;
        Refresh();
    }

    protected override void OnDisable() => TileFaceOptions.Changed -= Refresh;

    /// <summary>Shows the outline of a refused finish; it hides itself after a moment.</summary>
    public void EnableWrongTileEffect()
    {
        if (_wrongTileEffect == null)
            return;
        _wrongTileEffect.SetActive(true);
        CancelInvoke(nameof(HideWrongTileEffect));
        Invoke(nameof(HideWrongTileEffect), HideWrongTileEffect, WrongTileEffectSeconds);
    }

    private void HideWrongTileEffect() => _wrongTileEffect?.SetActive(false);

    /// <summary>The cell the state stands for.</summary>
    private void Refresh()
    {
        if (_bgRenderer == null)
            return;
        Sprite? shown = _background;
        if (_atlas != null && IsFrontVisible)
        {
            var colour = _atlas.ColorIndexOf(_tileValueText.Color);
            var marks = TileFaceOptions.ColorMarks;
            if (_isFakeOkeyIconActive)
                shown = _atlas.Cell(_atlas.FaceCell(colour, 0, true, marks)) ?? shown;
            else if (int.TryParse(_tileValueText.Text, CultureInfo.InvariantCulture, out var value))
                shown = _atlas.Cell(_atlas.FaceCell(colour, value, false, marks)) ?? shown;
        }
        else if (_atlas != null && _isOkeyMarked && TileFaceOptions.OkeyMark)
        {
            shown = _atlas.Cell(TileAtlas.OKEY_MARK_CELL) ?? shown;
        }
        _bgRenderer.Sprite = shown;
        _bgRenderer.Color = shown == null ? _plainColor : Color.White;
    }
}

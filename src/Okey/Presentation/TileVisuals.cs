using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.Rendering;
using Okey.Engine.Tweening;

namespace Okey.Presentation;

/// <summary>
/// The face of a table tile: a background, and the face details (the number picture or colour mark)
/// grouped under one object so a face-down tile or an okey shows the background only.
/// </summary>
public sealed class TileVisuals : Behaviour
{
    public const string BACKGROUND_NAME = "Background";
    public const string INFO_NAME = "Info";
    public const string FACE_NAME = "Face";

    private SpriteRenderer? _bgRenderer;
    private SpriteRenderer? _faceRenderer;
    private GameObject? _tileInfoParent;

    public Sprite? BackgroundSprite => _bgRenderer?.Sprite;

    /// <summary>The number picture, or none when the face is drawn as a plain colour mark.</summary>
    public Sprite? FaceSprite => _faceRenderer?.Sprite;

    /// <summary>The colour of the mark (tinting the picture when there is one).</summary>
    public Color FaceColor => _faceRenderer?.Color ?? Color.White;

    /// <summary>Whether the face details are shown.</summary>
    public bool IsFrontVisible => _tileInfoParent?.ActiveSelf == true;

    /// <summary>Makes the background and the face-details group under the tile's object.</summary>
    public void Build(Sprite? background, Color backgroundColor, Vector2 size)
    {
        var bg = new GameObject(BACKGROUND_NAME, Transform);
        _bgRenderer = bg.AddComponent<SpriteRenderer>();
        _bgRenderer.Sprite = background;
        _bgRenderer.Color = background == null ? backgroundColor : Color.White;
        _bgRenderer.Size = size;

        _tileInfoParent = new GameObject(INFO_NAME, Transform);
        var face = new GameObject(FACE_NAME, _tileInfoParent.Transform);
        face.Transform.LocalPosition = new Vector3(0f, 0f, -0.01f);
        _faceRenderer = face.AddComponent<SpriteRenderer>();
        _faceRenderer.SortingOrder = 1;
    }

    /// <summary>
    /// Dresses the face details: the number picture at the tile's size, or without one a colour mark
    /// in the middle of the tile.
    /// </summary>
    public void SetFace(Sprite? face, Color color, Vector2 tileSize)
    {
        if (_faceRenderer == null)
            return;
        _faceRenderer.Sprite = face;
        _faceRenderer.Color = face == null ? color : Color.White;
        _faceRenderer.Size = face == null ? tileSize * new Vector2(0.5f, 0.4f) : tileSize;
    }

    public void SetCardFrontVisibility(bool isFront) => _tileInfoParent?.SetActive(isFront);

    /// <summary>The tint of a tile that keeps a hand from finishing, at the height of its flash.</summary>
    public static readonly Color WrongTileColor = new(1f, 0.45f, 0.45f);

    /// <summary>One way of the flash: to the warning tint, then as long back.</summary>
    public const float WRONG_TILE_FLASH_TIME = 0.25f;

    private Color? _restBackgroundColor;
    private Tween? _wrongTileFlash;

    /// <summary>Whether the tile is flashing as one that keeps the hand from finishing.</summary>
    public bool IsWrongTileEffectShowing => _wrongTileFlash is { IsActive: true };

    /// <summary>Flashes the background red twice, so the player sees which tiles stand in no group.</summary>
    public void EnableWrongTileEffect()
    {
        if (_bgRenderer == null)
            return;
        _wrongTileFlash?.Kill();
        var renderer = _bgRenderer;
        var rest = _restBackgroundColor ??= renderer.Color;
        renderer.Color = rest;
        _wrongTileFlash = new TweenSequence()
            .Append(renderer.DoColor(WrongTileColor, WRONG_TILE_FLASH_TIME))
            .Append(renderer.DoColor(rest, WRONG_TILE_FLASH_TIME))
            .Append(renderer.DoColor(WrongTileColor, WRONG_TILE_FLASH_TIME))
            .Append(renderer.DoColor(rest, WRONG_TILE_FLASH_TIME))
            .OnComplete(() => renderer.Color = rest);
    }
}

using System.Numerics;
using Okey.Engine.Core;

namespace Okey.Engine.Rendering;

/// <summary>
/// Draws a sprite at its object's transform in the world pass. The sprite is placed by its pivot,
/// sized by <see cref="Size"/> (or the sprite's own size in world units) times the transform's scale,
/// and tinted by <see cref="Color"/>. With no sprite but a <see cref="Size"/>, it draws a plain
/// rectangle of its colour (shadows, dimming panels). Every visible change marks the frame dirty.
/// </summary>
public sealed partial class SpriteRenderer : Behaviour
{
    private Sprite? _sprite;
    private Color _color = Color.White;
    private bool _flipX;
    private bool _flipY;
    private SortingLayerRef _layer = new(SortingLayers.Default);
    private int _sortingOrder;
    private Vector2? _size;
    private SpriteDrawMode _drawMode;

    internal long Serial { get; } = RenderSerial.Next();

    /// <summary>Where the render system keeps it while enabled; -1 while it is not drawn.</summary>
    internal int RenderIndex { get; set; } = -1;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (ReferenceEquals(_sprite, value))
                return;
            _sprite = value;
            Changed();
        }
    }

    public Color Color
    {
        get => _color;
        set
        {
            if (_color == value)
                return;
            _color = value;
            Changed();
        }
    }

    /// <summary>The colour's alpha, for fades.</summary>
    public float Alpha
    {
        get => _color.A;
        set => Color = _color.WithAlpha(value);
    }

    /// <summary>Mirrors the sprite about its pivot, left to right.</summary>
    public bool FlipX
    {
        get => _flipX;
        set
        {
            if (_flipX == value)
                return;
            _flipX = value;
            Changed();
        }
    }

    /// <summary>Mirrors the sprite about its pivot, top to bottom.</summary>
    public bool FlipY
    {
        get => _flipY;
        set
        {
            if (_flipY == value)
                return;
            _flipY = value;
            Changed();
        }
    }

    /// <summary>One of <see cref="SortingLayers.Names"/>; an unknown name throws.</summary>
    public string SortingLayerName
    {
        get => _layer.Name;
        set
        {
            if (_layer.Name == value)
                return;
            _layer.Set(value);
            Changed();
        }
    }

    /// <summary>Order within the sorting layer; higher draws later (on top).</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value)
                return;
            _sortingOrder = value;
            Changed();
        }
    }

    /// <summary>
    /// Size in world units before the transform's scale; null uses the sprite's own size. A sliced
    /// sprite keeps its borders at their pixel size and stretches the rest to this size.
    /// </summary>
    public Vector2? Size
    {
        get => _size;
        set
        {
            if (_size == value)
                return;
            _size = value;
            Changed();
        }
    }

    public SpriteDrawMode DrawMode
    {
        get => _drawMode;
        set
        {
            if (_drawMode == value)
                return;
            _drawMode = value;
            Changed();
        }
    }

    internal int SortingLayerIndex => _layer.Index;

    /// <summary>The drawn size in world units before the transform's scale (zero with nothing to draw).</summary>
    public Vector2 LocalSize => _size ?? _sprite?.WorldSize ?? Vector2.Zero;

    /// <summary>The drawn size in world units, after the scale of the transform and its parents.</summary>
    public Vector2 WorldSize => LocalSize * Vector2.Abs(Transform.LossyScale);

    protected override void OnEnable()
    {
        Host.GetSystem<RenderSystem>().Register(this);
        Host.MarkDirty();
    }

    protected override void OnDisable()
    {
        Host.GetSystem<RenderSystem>().Unregister(this);
        Host.MarkDirty();
    }

    private void Changed()
    {
        if (IsAlive)
            Host.MarkDirty();
    }
}

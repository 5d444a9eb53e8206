using System.Numerics;
using Okey.Engine.Backend;

namespace Okey.Engine.Rendering;

/// <summary>
/// A region of a texture with a pivot and a pixels-per-unit scale; <see cref="Border"/> (left, bottom,
/// right, top, in pixels) marks the fixed edges of a sliced sprite.
/// </summary>
public sealed class Sprite
{
    public Sprite(
        TextureHandle texture,
        Vector4? region = null,
        Vector2? pivot = null,
        float pixelsPerUnit = 100f,
        Vector4 border = default,
        string? name = null
    )
    {
        _texture = texture;
        Region = region ?? new Vector4(0, 0, texture.Width, texture.Height);
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
        Name = name ?? Path.GetFileNameWithoutExtension(texture.Source);
    }

    /// <summary>
    /// A sprite on a texture that is loaded when it is first drawn, for pictures that may never be shown
    /// (the designs and rooms not in play). The region must be given, since the size is not known yet.
    /// </summary>
    public Sprite(
        Func<TextureHandle> texture,
        Vector4 region,
        Vector2? pivot = null,
        float pixelsPerUnit = 100f,
        Vector4 border = default,
        string? name = null
    )
    {
        ArgumentNullException.ThrowIfNull(texture);
        _lazyTexture = new Lazy<TextureHandle>(texture, LazyThreadSafetyMode.None);
        Region = region;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
        Name = name ?? "";
    }

    private readonly TextureHandle? _texture;
    private readonly Lazy<TextureHandle>? _lazyTexture;
    private Func<AlphaMask?>? _alphaSource;
    private AlphaMask? _alphaMask;

    public string Name { get; }

    public TextureHandle Texture => _texture ?? _lazyTexture!.Value;

    /// <summary>x, y (from the texture's top left), width and height in pixels.</summary>
    public Vector4 Region { get; }

    /// <summary>Fraction of the region; (0.5, 0.5) is the centre, y up.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    public Vector4 Border { get; }

    public Vector2 PixelSize => new(Region.Z, Region.W);

    /// <summary>
    /// The opacity of the texture's pixels, read when a hit test first asks for it; null when it cannot
    /// be read. Set it directly, or give where it comes from with <see cref="AlphaSource"/>.
    /// </summary>
    public AlphaMask? AlphaMask
    {
        get
        {
            if (_alphaMask == null && _alphaSource is { } source)
            {
                _alphaSource = null;
                _alphaMask = source();
            }
            return _alphaMask;
        }
        set
        {
            _alphaMask = value;
            _alphaSource = null;
        }
    }

    /// <summary>Where <see cref="AlphaMask"/> is read from on first use.</summary>
    public Func<AlphaMask?>? AlphaSource
    {
        set => _alphaSource = value;
    }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => PixelSize / PixelsPerUnit;
}

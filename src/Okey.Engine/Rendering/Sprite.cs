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
        Texture = texture;
        Region = region ?? new Vector4(0, 0, texture.Width, texture.Height);
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
        Name = name ?? Path.GetFileNameWithoutExtension(texture.Source);
    }

    public string Name { get; }

    public TextureHandle Texture { get; }

    /// <summary>x, y (from the texture's top left), width and height in pixels.</summary>
    public Vector4 Region { get; }

    /// <summary>Fraction of the region; (0.5, 0.5) is the centre, y up.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    public Vector4 Border { get; }

    public Vector2 PixelSize => new(Region.Z, Region.W);

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => PixelSize / PixelsPerUnit;
}

using System.Numerics;
using Okey.Engine.Rendering;

namespace Okey.Engine.Backend;

public enum DrawKind
{
    /// <summary>A textured (or, with no texture, plain white) quad tinted by a colour.</summary>
    Quad,

    /// <summary>One run of text in a single font, size and colour.</summary>
    Text,

    /// <summary>Start clipping to <see cref="DrawCommand.Clip"/> (nested clips intersect).</summary>
    PushClip,

    PopClip,
}

/// <summary>
/// One thing to draw, in screen pixels (origin top left, y down). The engine sorts; the backend draws
/// the list in order and decides nothing.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;

    /// <summary>Null draws a solid colour.</summary>
    public TextureHandle? Texture;

    /// <summary>Region of the texture in its pixels (x, y from the top left, width, height).</summary>
    public Vector4 Source;

    /// <summary>Centre of the quad on screen.</summary>
    public Vector2 Center;

    /// <summary>Width and height on screen, before rotation.</summary>
    public Vector2 Size;

    /// <summary>Degrees, clockwise on screen, about the centre.</summary>
    public float Rotation;

    public bool FlipX;
    public bool FlipY;

    public Color Tint;

    public FontHandle? Font;
    public string? Text;
    public float FontSize;

    /// <summary>Top left of the text run's line box for text.</summary>
    public Vector2 Position;

    /// <summary>Extra pixels of slant for a synthetic italic, 0 for upright text.</summary>
    public float Skew;

    /// <summary>Screen rectangle (x, y, width, height) for <see cref="DrawKind.PushClip"/>.</summary>
    public Vector4 Clip;

    /// <summary>
    /// A quad shown only as a pie slice (a radial fill, like a turn timer): the part swept from
    /// <see cref="RadialStart"/> through <see cref="RadialAmount"/> of a full turn. False draws the whole quad.
    /// </summary>
    public bool Radial;

    /// <summary>Fraction of the full turn shown, 0 to 1.</summary>
    public float RadialAmount;

    /// <summary>Where the slice starts, in degrees clockwise on screen from the quad's top (12 o'clock).</summary>
    public float RadialStart;

    /// <summary>Whether the slice grows clockwise on screen from its start.</summary>
    public bool RadialClockwise;
}

using Okey.Engine.Rendering;

namespace Okey.Engine.UI.Text;

/// <summary>
/// One piece of a laid-out line drawn in one go: text in a single face, size and colour, or an inline
/// icon. <see cref="X"/> is from the line's left edge, <see cref="Top"/> from the line's top (y down).
/// </summary>
public sealed class TextRun
{
    public FontFace Face { get; init; }
    public string Text { get; set; } = "";
    public float Size { get; init; }

    /// <summary>Null keeps the label's colour.</summary>
    public Color? Color { get; init; }

    public float X { get; init; }
    public float Width { get; set; }
    public float Top { get; set; }
    public float Height { get; set; }

    /// <summary>Index in the sprite table for an icon; -1 for text.</summary>
    public int SpriteIndex { get; init; } = -1;

    public bool IsSprite => SpriteIndex >= 0;
}

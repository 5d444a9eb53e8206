using Okey.Engine.Rendering;

namespace Okey.Engine.UI.Text;

/// <summary>How a stretch of rich text looks: bold, italic, an optional colour and size from tags.</summary>
public readonly record struct TextStyle(bool Bold, bool Italic, Color? Color, SizeTag? Size)
{
    public FontFace Face => FontFamily.FaceOf(Bold, Italic);
}

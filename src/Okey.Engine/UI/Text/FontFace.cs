namespace Okey.Engine.UI.Text;

/// <summary>The four faces of a font family that bold and italic text pick from.</summary>
public enum FontFace
{
    Regular,
    Bold,
    Italic,
    BoldItalic,
}

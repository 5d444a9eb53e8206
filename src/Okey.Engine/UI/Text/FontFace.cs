namespace Okey.Engine.UI.Text;

/// <summary>
/// The four faces of a font family that bold and italic text pick from, and the fallback font that
/// draws the characters (symbols, emoji) the family has no glyph for.
/// </summary>
public enum FontFace
{
    Regular,
    Bold,
    Italic,
    BoldItalic,
    Fallback,
}

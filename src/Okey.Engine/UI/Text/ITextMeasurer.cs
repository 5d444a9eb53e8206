namespace Okey.Engine.UI.Text;

/// <summary>Text metrics of a font family: the width of a string and the height of a line.</summary>
public interface ITextMeasurer
{
    float Width(FontFace face, string text, float size);

    float LineHeight(FontFace face, float size);

    /// <summary>Whether the face has a glyph for the character; a measurer that cannot tell says yes.</summary>
    bool Covers(FontFace face, int codepoint) => true;
}

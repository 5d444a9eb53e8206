namespace Okey.Engine.UI.Text;

/// <summary>Text metrics of a font family: the width of a string and the height of a line.</summary>
public interface ITextMeasurer
{
    float Width(FontFace face, string text, float size);

    float LineHeight(FontFace face, float size);
}

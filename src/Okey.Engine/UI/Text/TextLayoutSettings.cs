namespace Okey.Engine.UI.Text;

/// <summary>The box and rules one text layout follows, in canvas units.</summary>
public readonly record struct TextLayoutSettings(
    float FontSize,
    float BoxWidth,
    float BoxHeight = float.PositiveInfinity,
    bool Wrap = true,
    float LineSpacing = 1f,
    HorizontalAlignment Alignment = HorizontalAlignment.Left,
    TextOverflow Overflow = TextOverflow.Overflow
);

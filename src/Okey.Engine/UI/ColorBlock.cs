using Okey.Engine.Rendering;

namespace Okey.Engine.UI;

/// <summary>The tints a selectable puts on its graphic in each state.</summary>
public readonly record struct ColorBlock(
    Color Normal,
    Color Highlighted,
    Color Pressed,
    Color Selected,
    Color Disabled,
    float ColorMultiplier = 1f
)
{
    public static ColorBlock Default { get; } =
        new(
            Color.White,
            new Color(0.96f, 0.96f, 0.96f),
            new Color(0.784f, 0.784f, 0.784f),
            new Color(0.96f, 0.96f, 0.96f),
            new Color(0.784f, 0.784f, 0.784f, 0.5f)
        );
}

using Okey.Engine.Core;
using Okey.Engine.UI;

namespace Okey.Presentation.Widgets;

/// <summary>
/// Makes a button's picture ignore the pointer on its clear pixels, so a round or shaped button is
/// not pressed through its transparent corners.
/// </summary>
public sealed class ButtonAlphaDisabler : Behaviour
{
    /// <summary>Only fully opaque pixels take the pointer.</summary>
    public const float AlphaThreshold = 1f;

    protected override void Awake()
    {
        if (GetComponent<Image>() is { } image)
            image.AlphaHitTestMinimumThreshold = AlphaThreshold;
    }
}

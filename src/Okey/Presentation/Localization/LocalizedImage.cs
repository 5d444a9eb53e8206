using Okey.Engine.Core;
using Okey.Engine.Rendering;
using Okey.Engine.UI;

namespace Okey.Presentation.Localization;

/// <summary>
/// A picture with words in it: in a Turkish run the image on its object shows <see cref="TrSprite"/>
/// instead of its own picture, set once when the object comes to life; then the component goes.
/// Add it configured, like <see cref="LocalizedTextUI"/>.
/// </summary>
public sealed class LocalizedImage : Behaviour
{
    /// <summary>The English picture; the image is authored with it, so it is not read.</summary>
    public Sprite? EngSprite { get; set; }

    public Sprite? TrSprite { get; set; }

    protected override void Awake()
    {
        if (LocalizationManager.IsTurkish && TrSprite != null && GetComponent<Image>() is { } image)
            image.Sprite = TrSprite;
        GameObject.Destroy(this);
    }
}

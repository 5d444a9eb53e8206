using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.Tweening;

namespace Okey.Menus.Gift;

/// <summary>
/// The gift pop-up's look while its gold is collected: the heading and the amount go, the gold flies
/// off, and once the pop-up has closed everything is put back for the next gift.
/// </summary>
public sealed class GiftAnimationHandler : Behaviour
{
    /// <summary>Where the gold picture rests in the pop-up.</summary>
    public static readonly Vector2 GoldRestPosition = new(0, 30);

    private GameObject? _bonusLabel;
    private RectTransform? _goldImage;
    private GameObject? _goldsLabel;
    private GameObject? _hint;

    public void SetUp(
        GameObject bonusLabel,
        RectTransform goldImage,
        GameObject goldsLabel,
        GameObject? hint = null
    )
    {
        _hint = hint;
        _bonusLabel = bonusLabel;
        _goldImage = goldImage;
        _goldsLabel = goldsLabel;
    }

    /// <summary>The heading and the amount hide; the gold's own flight is the pop-up's closing state.</summary>
    public void OnGoldPressed()
    {
        _bonusLabel?.SetActive(false);
        _goldsLabel?.SetActive(false);
        _hint?.SetActive(false);
    }

    /// <summary>The end of the closing animation: the next gift starts from the same look.</summary>
    public void ResetPopUpAfterAnimation()
    {
        _bonusLabel?.SetActive(true);
        if (_goldImage != null)
        {
            _goldImage.DoKill();
            _goldImage.LocalScale = Vector2.One;
            _goldImage.AnchoredPosition = GoldRestPosition;
        }
        _goldsLabel?.SetActive(true);
        _hint?.SetActive(true);
        GameObject.SetActive(false);
    }
}

using Okey.Engine.Core;
using Okey.Engine.Tweening;
using Okey.Engine.UI;

namespace Okey.Presentation.Flow;

/// <summary>
/// The loading screen of the splash: a logo and a bar that fills to 0.7 over five seconds while the
/// player data loads, and the rest of the way in a fifth of a second once it is ready.
/// </summary>
public sealed class LoadingScreen : Behaviour
{
    private Image? _loadingBar;
    private GameObject? _gameLogo;
    private readonly float _initialTargetBarAmount = 0.7f;
    private readonly float _initialFillTime = 5f;
    private readonly float _barCompleteFillTime = 0.2f;

    public Image? LoadingBar => _loadingBar;
    public GameObject? GameLogo => _gameLogo;
    public float InitialTargetBarAmount => _initialTargetBarAmount;
    public float InitialFillTime => _initialFillTime;
    public float BarCompleteFillTime => _barCompleteFillTime;

    /// <summary>Connects the bar (filled horizontally) and the logo.</summary>
    public void SetUp(Image loadingBar, GameObject? gameLogo)
    {
        _loadingBar = loadingBar;
        _gameLogo = gameLogo;
    }

    /// <summary>Shows the screen, with its logo or without.</summary>
    public LoadingScreen EnableScreen(bool showGameLogo)
    {
        GameObject.SetActive(true);
        _gameLogo?.SetActive(showGameLogo);
        return this;
    }

    /// <summary>From empty to 0.7 over five seconds, at an even pace.</summary>
    public void StartBarFill()
    {
        if (_loadingBar == null)
            return;
        _loadingBar.DoKill();
        _loadingBar.FillAmount = 0f;
        _loadingBar.DoFillAmount(_initialTargetBarAmount, _initialFillTime).SetEase(Ease.Linear);
    }

    /// <summary>From wherever the bar is to full in 0.2 seconds, then <paramref name="onComplete"/>.</summary>
    public void CompleteBarFill(Action? onComplete)
    {
        if (_loadingBar == null)
        {
            onComplete?.Invoke();
            return;
        }
        _loadingBar.DoKill();
        _loadingBar
            .DoFillAmount(1f, _barCompleteFillTime)
            .SetEase(Ease.Linear)
            .OnComplete(() => onComplete?.Invoke());
    }
}

using Okey.Engine.Randomness;
using Okey.Presentation.Flow;

namespace Okey.Services;

/// <summary>
/// The run's advertising service. For now it only decides about interstitials: with an ad layer set
/// in <see cref="Interstitials"/> and an ad ready, it shows one with about the asked chance; with none,
/// it reports at once that no ad was shown. Either way exactly one of the two actions follows.
/// </summary>
public sealed class AdController : SingletonMono<AdController>
{
    /// <summary>The ad layer; null until one exists, and then no interstitial is ever shown.</summary>
    public IInterstitialAds? Interstitials { get; set; }

    /// <summary>The action run when the interstitial shown last is closed; replaced by the next one shown.</summary>
    public Action? InterWatched { get; private set; }

    /// <summary>
    /// Shows an interstitial with a chance of about <paramref name="adShowPossibility"/> percent:
    /// <paramref name="interShowed"/> runs after a shown ad has been closed, otherwise
    /// <paramref name="interNotAvailable"/> runs at once.
    /// </summary>
    public void ShowInterstitial(
        int adShowPossibility,
        Action? interShowed,
        Action? interNotAvailable
    )
    {
        var draw = Rng.Shared.Range(0, 100);
        var ads = Interstitials;
        if (ads is { IsInterstitialReady: true } && adShowPossibility >= draw)
        {
            InterWatched = interShowed;
            ads.ShowInterstitial(() => InterWatched?.Invoke());
            return;
        }
        interNotAvailable?.Invoke();
    }
}

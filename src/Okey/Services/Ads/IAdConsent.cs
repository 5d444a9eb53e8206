namespace Okey.Services.Ads;

/// <summary>
/// The player's consent to ads: an update of what is known (an error text, or null), a form shown
/// only when an answer is still needed (dismissed with an error text, or null), and the answer.
/// </summary>
public interface IAdConsent
{
    void RequestConsentInfoUpdate(Action<string?> updated);

    void LoadAndShowConsentFormIfRequired(Action<string?> dismissed);

    /// <summary>Whether ads may be requested, by the player's answer.</summary>
    bool CanRequestAds { get; }
}

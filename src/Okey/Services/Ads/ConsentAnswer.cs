namespace Okey.Services.Ads;

/// <summary>The player's answer to the consent question, as "consent.json" keeps it.</summary>
public sealed class ConsentAnswer
{
    public bool Answered { get; set; }

    public bool CanRequestAds { get; set; }
}

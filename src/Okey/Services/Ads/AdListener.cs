namespace Okey.Services.Ads;

/// <summary>
/// The callbacks of one ad format, as a network reports them on the main thread. Only a rewarded
/// video reports <see cref="Completed"/>, and it does so before <see cref="Dismissed"/>.
/// </summary>
public sealed class AdListener
{
    public Action? Ready { get; set; }

    /// <summary>A load that came back without an ad, with the network's reason.</summary>
    public Action<string>? Failed { get; set; }

    public Action? Shown { get; set; }

    public Action? Clicked { get; set; }

    public Action? Dismissed { get; set; }

    /// <summary>The video was watched to its end: the reward is earned.</summary>
    public Action? Completed { get; set; }

    public Action? Impression { get; set; }
}

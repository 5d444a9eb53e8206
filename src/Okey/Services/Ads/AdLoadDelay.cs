namespace Okey.Services.Ads;

/// <summary>How long a load takes: a uniform time between the two bounds.</summary>
public sealed record AdLoadDelay
{
    public required float MinSeconds { get; init; }

    public required float MaxSeconds { get; init; }
}

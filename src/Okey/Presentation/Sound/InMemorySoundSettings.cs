namespace Okey.Presentation.Sound;

/// <summary>Sound settings kept only for this run, both on; used until the player's record is there.</summary>
public sealed class InMemorySoundSettings : ISoundSettings
{
    public bool Sound { get; set; } = true;

    public bool Music { get; set; } = true;
}

namespace Okey.Presentation.Sound;

/// <summary>Where the sound components find the player's sound settings.</summary>
public static class SoundSettingsSource
{
    private static readonly ISoundSettings Fallback = new InMemorySoundSettings();

    /// <summary>The settings of the player's record; until it is set, run-only settings with both on.</summary>
    public static Func<ISoundSettings> Provider { get; set; } = () => Fallback;

    public static ISoundSettings Current => Provider();

    /// <summary>Back to the run-only settings (tests).</summary>
    public static void Reset()
    {
        Fallback.Sound = true;
        Fallback.Music = true;
        Provider = () => Fallback;
    }
}

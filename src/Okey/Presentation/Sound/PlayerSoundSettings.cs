using Okey.Data;

namespace Okey.Presentation.Sound;

/// <summary>The sound switches of the player record's settings.</summary>
public sealed class PlayerSoundSettings(PlayerSettings settings) : ISoundSettings
{
    public bool Sound
    {
        get => settings.Sound;
        set => settings.Sound = value;
    }

    public bool Music
    {
        get => settings.Music;
        set => settings.Music = value;
    }

    /// <summary>
    /// Points the sound components at the running data manager's record; before it exists (or after
    /// it is gone) they keep the settings they had.
    /// </summary>
    public static void UseDataManager()
    {
        var before = SoundSettingsSource.Provider;
        SoundSettingsSource.Provider = () =>
            DataManager.Inst is { } data
                ? new PlayerSoundSettings(data.PlayerData.Settings)
                : before();
    }
}

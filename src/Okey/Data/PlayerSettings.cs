namespace Okey.Data;

/// <summary>The player's settings, stored inside the player record.</summary>
public sealed class PlayerSettings
{
    public bool Sound = true;
    public bool SendNotification = true;
    public bool ShowOtherPlayers = true;
    public bool Music = true;

    /// <summary>Carried from the previous version's file; nothing reads it.</summary>
    public bool Ads = true;

    /// <summary>Carried from the previous version's file; nothing reads it.</summary>
    public bool BotAvatarsEnabled = true;
    public bool AutoDrawDisabled;
    public bool Vibration = true;

    /// <summary>Game speed step, 0 to 2.</summary>
    public int SpeedIndex;
}

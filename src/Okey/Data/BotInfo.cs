namespace Okey.Data;

/// <summary>One opponent of the current game.</summary>
public sealed class BotInfo
{
    public string? BotName;
    public int BotLevel;
    public int BotAvatarIndex;

    /// <summary>Index into the predefined bot profiles, or -1 for a generated bot.</summary>
    public int PredefinedBotIndex = -1;
    public bool isMale;
    public long BotGold;
}

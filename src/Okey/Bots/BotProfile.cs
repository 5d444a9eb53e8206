namespace Okey.Bots;

/// <summary>An authored opponent: its name, gender, picture, and how it stands against the player.</summary>
public sealed record BotProfile
{
    public required string BotName { get; init; }

    /// <summary>Added to the player's level.</summary>
    public required int LevelDifferenceWithPlayer { get; init; }

    /// <summary>Percent added to the player's gold.</summary>
    public required int GoldDifferencePercentWithPlayer { get; init; }

    /// <summary>The picture in the predefined avatar pack.</summary>
    public required int AvatarIndex { get; init; }

    public required bool isMale { get; init; }
}

namespace Okey.Bots;

/// <summary>How opponents are made: the share of generated ones, their spread, and the authored ones.</summary>
public sealed record BotConfig
{
    /// <summary>Percent of opponents that are generated rather than authored.</summary>
    public required int RandomBotProbability { get; init; }

    /// <summary>A generated bot's level is the player's minus a draw from min to max - 1.</summary>
    public required int LevelDifferenceMin { get; init; }

    public required int LevelDifferenceMax { get; init; }

    /// <summary>A generated bot's gold differs from the player's by a draw from min to max - 1 percent.</summary>
    public required int GoldPercentDifferenceMin { get; init; }

    public required int GoldPercentDifferenceMax { get; init; }

    public required IReadOnlyList<BotProfile> BotProfiles { get; init; }

    public BotProfile GetPredefinedBot(int botIndex) => BotProfiles[botIndex];
}

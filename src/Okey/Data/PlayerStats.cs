namespace Okey.Data;

/// <summary>The player's game statistics.</summary>
public sealed class PlayerStats
{
    /// <summary>Games started; counted when a game is prepared.</summary>
    public int GamesPlayed;
    public int GamesWon;
    public int BrokenPots;

    /// <summary>Carried from the previous version's file; nothing reads it.</summary>
    public int MaxScore;
}

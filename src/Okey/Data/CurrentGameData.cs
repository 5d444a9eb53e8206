namespace Okey.Data;

/// <summary>
/// The money and mode of the current or last game. While a game runs, the player record and its
/// snapshot hold the same instance, so a change of the pot is seen through both.
/// </summary>
public sealed class CurrentGameData
{
    public bool isGameInProgress;
    public bool IsRackModeDouble;
    public long InitialBet;

    /// <summary>The winner's share of the four stakes.</summary>
    public long GameBet;
    public long PotAmount;
    public int RoomId;

    /// <summary>0 for a game started from the main menu, 1 for one started with play again.</summary>
    public int BackToBackGameCount;
}

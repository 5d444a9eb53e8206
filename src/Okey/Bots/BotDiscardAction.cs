namespace Okey.Bots;

/// <summary>How a bot ends its turn.</summary>
public enum BotDiscardAction
{
    /// <summary>Throws the discard tile onto its discard pile; the turn passes on.</summary>
    Discard = 0,

    /// <summary>Ends the game with the finishing tile; the other fourteen stand in the groups.</summary>
    Finish = 1,

    /// <summary>The draw pile is empty and the bot cannot finish: the game ends without a winner.</summary>
    EndWithoutWinner = 2,
}

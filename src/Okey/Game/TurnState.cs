namespace Okey.Game;

/// <summary>The state of one seat at the table.</summary>
public enum TurnState
{
    /// <summary>The seat must take a tile.</summary>
    Draw = 0,

    /// <summary>The seat holds 15 tiles and must discard or finish.</summary>
    Discard = 1,

    /// <summary>Not this seat's turn.</summary>
    Waiting = 2,
}

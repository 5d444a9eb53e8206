namespace Okey.Bots;

/// <summary>Where a bot takes its tile from.</summary>
public enum BotDrawSource
{
    /// <summary>The top of the previous seat's discard pile: the tile on offer.</summary>
    OfferedTile = 0,

    /// <summary>The top of the face-down draw pile.</summary>
    DrawPile = 1,
}

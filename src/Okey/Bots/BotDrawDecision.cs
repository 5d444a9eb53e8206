using Okey.Evaluation;
using Okey.Game;

namespace Okey.Bots;

/// <summary>What a bot takes at the start of its turn.</summary>
/// <param name="Source">The pile to take the top tile of.</param>
/// <param name="OfferedTile">The tile on offer when the bot takes it; null when it draws face down.</param>
/// <param name="SortedHand">The evaluation of the hand before the draw; null when it could not be made.</param>
public sealed record BotDrawDecision(
    BotDrawSource Source,
    Tiles? OfferedTile,
    Sorter.SortResult? SortedHand
)
{
    public bool TakesOfferedTile => Source == BotDrawSource.OfferedTile;
}

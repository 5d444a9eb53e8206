using Okey.Evaluation;
using Okey.Game;

namespace Okey.Bots;

/// <summary>How a bot holding 15 tiles ends its turn.</summary>
/// <param name="Action">What the controller does with the decision.</param>
/// <param name="DiscardTile">The tile to throw; set whenever the hand holds a tile, even when finishing.</param>
/// <param name="FinishingTile">The tile the bot finishes with; null unless <see cref="Action"/> is
/// <see cref="BotDiscardAction.Finish"/>.</param>
/// <param name="TileGroups">When finishing: the hand in groups, largest first, without the finishing
/// tile (the tiles already point back to their groups). Empty otherwise.</param>
/// <param name="SortedHand">The evaluation the decision was made from; null when it failed.</param>
/// <param name="PlayDropSound">Whether the bot's drop sound goes with the decision (a discard chosen
/// among loose tiles).</param>
/// <param name="DeclinedFinish">The bot could have finished but played dumb.</param>
public sealed record BotDiscardDecision(
    BotDiscardAction Action,
    Tiles? DiscardTile,
    Tiles? FinishingTile,
    IReadOnlyList<TileGroup> TileGroups,
    Sorter.SortResult? SortedHand,
    bool PlayDropSound,
    bool DeclinedFinish
);

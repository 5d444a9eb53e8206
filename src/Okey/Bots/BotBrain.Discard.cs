using Okey.Evaluation;
using Okey.Game;

namespace Okey.Bots;

public sealed partial class BotBrain
{
    /// <summary>
    /// Finishes when the hand allows it (and the bot does not play dumb), otherwise picks the tile to
    /// throw. The hand is the 15 tiles and is not changed; when finishing, its tiles are put into the
    /// returned groups.
    /// </summary>
    /// <param name="lastDrawnTile">The tile the bot took last in this game; null before its first draw.</param>
    /// <param name="drawPileHasTiles">False when the face-down pile is empty: a bot that cannot finish
    /// then ends the game without a winner.</param>
    public BotDiscardDecision ChooseDiscard(
        IReadOnlyList<Tiles> hand,
        Tiles? lastDrawnTile,
        bool drawPileHasTiles
    )
    {
        ArgumentNullException.ThrowIfNull(hand);
        var choice = DecideOnDiscardTile(hand, lastDrawnTile);

        // A discard tile is always at hand, even beside a finishing tile.
        choice.Discard ??= LastEligibleTile(hand, lastDrawnTile);

        var declined = false;
        if (IsDumbMode && choice.Finishing != null)
        {
            if (Random.Range(0, 100) < Constants.BOT_DUMB_MODE_PROBABILITY)
            {
                choice.Discard = FirstEligibleTile(hand, lastDrawnTile) ?? choice.Discard;
                choice.Finishing = null;
                declined = true;
            }
        }

        // Only a hand of okeys and twins of the last drawn tile could leave nothing; throw the newest.
        if (choice.Discard == null && hand.Count > 0)
            choice.Discard = hand[^1];

        if (choice.Finishing != null)
        {
            var groups = SortTiles(choice.View!, choice.Sorted!);
            if (choice.FinishingStoodInSet)
                RemoveFinishingTileFromGroups(groups, choice.Finishing);
            return new BotDiscardDecision(
                BotDiscardAction.Finish,
                choice.Discard,
                choice.Finishing,
                groups,
                choice.Sorted,
                choice.PlayDropSound,
                false
            );
        }
        return new BotDiscardDecision(
            drawPileHasTiles ? BotDiscardAction.Discard : BotDiscardAction.EndWithoutWinner,
            choice.Discard,
            null,
            [],
            choice.Sorted,
            choice.PlayDropSound,
            declined
        );
    }

    private sealed class DiscardChoice
    {
        public Tiles? Discard;
        public Tiles? Finishing;
        public bool FinishingStoodInSet;
        public bool PlayDropSound;
        public Sorter.SortResult? Sorted;
        public HandView? View;
    }

    /// <summary>The choice from a fresh sort of the hand; on any failure, the tile added last is thrown.</summary>
    private static DiscardChoice DecideOnDiscardTile(IReadOnlyList<Tiles> hand, Tiles? lastDrawn)
    {
        var choice = new DiscardChoice();
        try
        {
            var view = new HandView(hand);
            var sorted = Sorter.SortSerial(view.Data, true);
            choice.Sorted = sorted;
            choice.View = view;
            Sorter.TileData? discard = null;
            Sorter.TileData? finishing = null;
            var remains = sorted.remains;
            if (remains.Count == 1)
            {
                finishing = remains[0]; // the fourteen others stand in sets
            }
            else if (remains.Count >= 2)
            {
                discard = ChooseAmongLooseTiles(remains, lastDrawn);
                choice.PlayDropSound = true;
            }
            else
            {
                finishing = FindFinishingTileInSets(sorted.sets);
                choice.FinishingStoodInSet = finishing != null;
                if (finishing == null && sorted.sets.Count > 0)
                    discard = FirstEligible(sorted.sets[0], lastDrawn);
            }
            // A tile to throw is looked up by its face: an okey the sorter has given another face is
            // then found nowhere, and the bot throws a plain tile from its hand instead of a wildcard.
            // The finishing tile is the very tile of the evaluation, so the okey it prefers is found.
            choice.Discard = discard == null ? null : view.FirstEqual(discard);
            choice.Finishing = finishing == null ? null : GetBotTileFromTileData(view, finishing);
        }
        catch (Exception exception)
        {
            BotReports.Report("Exception: " + exception.Message, "BotDiscardException");
            choice.Discard = hand.Count > 0 ? hand[^1] : null;
            choice.Finishing = null;
            choice.FinishingStoodInSet = false;
        }
        return choice;
    }

    /// <summary>
    /// The first loose tile that fits with no other loose tile; when every one has a partner, the first
    /// that is neither an okey nor the tile just drawn.
    /// </summary>
    private static Sorter.TileData? ChooseAmongLooseTiles(
        List<Sorter.TileData> remains,
        Tiles? lastDrawn
    )
    {
        foreach (var tile in remains)
        {
            var hasPartner = false;
            foreach (var other in remains)
            {
                if (GameDynamics.AreTilesSimilarForGroup(tile, other))
                {
                    hasPartner = true;
                    break;
                }
            }
            if (!hasPartner)
                return tile;
        }
        return FirstEligible(remains, lastDrawn);
    }

    /// <summary>
    /// In a hand wholly in sets, the tile that can leave a set of four or more without breaking it:
    /// preferably an okey (any okey of a set of one number, an okey at either end of a run), else the
    /// last tile of the last such set. Null when every set has three tiles.
    /// </summary>
    private static Sorter.TileData? FindFinishingTileInSets(List<List<Sorter.TileData>> sets)
    {
        Sorter.TileData? finishing = null;
        foreach (var set in sets)
        {
            if (set.Count < 4)
                continue;
            finishing = set[^1];
            var first = set[0].isOkey ? 1 : 0;
            int a = set[first].TileValue,
                b = set[first + 1].TileValue;
            var isOneNumber = a == b;
            var isRun = a + 1 == b;
            for (var i = 0; i < set.Count; i++)
            {
                if (!set[i].isOkey)
                    continue;
                if (isOneNumber || (isRun && (i == 0 || i == set.Count - 1)))
                    return set[i];
            }
        }
        return finishing;
    }

    /// <summary>The first tile that is neither an okey nor a twin of the tile just drawn.</summary>
    private static Sorter.TileData? FirstEligible(List<Sorter.TileData> tiles, Tiles? lastDrawn)
    {
        foreach (var tile in tiles)
            if (!tile.isOkey && (lastDrawn == null || !tile.isEqual(lastDrawn)))
                return tile;
        return null;
    }

    /// <summary>From the newest tile back, the first that is neither an okey nor a twin of the tile just drawn.</summary>
    private static Tiles? LastEligibleTile(IReadOnlyList<Tiles> hand, Tiles? lastDrawn)
    {
        for (var i = hand.Count - 1; i >= 0; i--)
            if (IsEligible(hand[i], lastDrawn))
                return hand[i];
        return null;
    }

    /// <summary>From the oldest tile on, the first that is neither an okey nor a twin of the tile just drawn.</summary>
    private static Tiles? FirstEligibleTile(IReadOnlyList<Tiles> hand, Tiles? lastDrawn)
    {
        foreach (var tile in hand)
            if (IsEligible(tile, lastDrawn))
                return tile;
        return null;
    }

    private static bool IsEligible(Tiles tile, Tiles? lastDrawn) =>
        !tile.IsOkey && (lastDrawn == null || !tile.IsEqual(lastDrawn));

    /// <summary>The hand's tile that a view of the sorter stands for.</summary>
    private static Tiles? GetBotTileFromTileData(HandView view, Sorter.TileData tileData) =>
        view.TileOf(tileData);
}

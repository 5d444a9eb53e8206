using Okey.Engine.Diagnostics;
using Okey.Evaluation;
using Okey.Game;

namespace Okey.Bots;

public sealed partial class BotBrain
{
    /// <summary>
    /// Takes the tile on offer (the previous seat's discard) or draws face down, judging only by the
    /// hand and that tile. The hand is 14 tiles and is not changed.
    /// </summary>
    /// <param name="offeredTile">The top of the previous seat's discard pile; null when it is empty.</param>
    /// <param name="drawPileHasTiles">False when the face-down pile is empty: the offer is taken then.</param>
    public BotDrawDecision ChooseDraw(
        IReadOnlyList<Tiles> hand,
        Tiles? offeredTile,
        bool drawPileHasTiles = true
    )
    {
        ArgumentNullException.ThrowIfNull(hand);
        if (offeredTile == null)
            return new BotDrawDecision(BotDrawSource.DrawPile, null, TrySort(hand));

        Sorter.SortResult? sortedHand = null;
        bool takeOffered;
        try
        {
            takeOffered = DecideOnDrawTile(hand, offeredTile, out sortedHand);
        }
        catch (Exception exception)
        {
            // Whatever went wrong, the tile on offer is a safe take.
            Log.Warning(
                $"Bot draw decision failed, the offered tile is taken: {exception.Message}"
            );
            takeOffered = true;
        }
        if (!takeOffered && !drawPileHasTiles)
            takeOffered = true;
        return takeOffered
            ? new BotDrawDecision(BotDrawSource.OfferedTile, offeredTile, sortedHand)
            : new BotDrawDecision(BotDrawSource.DrawPile, null, sortedHand);
    }

    /// <summary>True to take the offered tile, false to draw face down.</summary>
    private static bool DecideOnDrawTile(
        IReadOnlyList<Tiles> hand,
        Tiles offered,
        out Sorter.SortResult sortedHand
    )
    {
        var without = new HandView(hand);
        sortedHand = Sorter.SortSerial(without.Data, true);
        if (offered.IsOkey)
            return true;

        var remainsWithout = sortedHand.remains.Count;
        var with = new HandView(hand, offered);
        var remainsWith = Sorter.SortSerial(with.Data, true).remains.Count;
        if (remainsWith <= remainsWithout)
            return true; // it joins a run or set, or even lets the loose tiles shrink

        return IsWantedByLooseTiles(sortedHand.remains, GameDynamics.GetTileData(offered));
    }

    /// <summary>
    /// A neighbour of some loose tile is worth taking, unless the bot already holds the very same tile
    /// loose: a second copy adds nothing.
    /// </summary>
    private static bool IsWantedByLooseTiles(List<Sorter.TileData> remains, Sorter.TileData offered)
    {
        var similar = false;
        foreach (var tile in remains)
        {
            if (tile.isEqual(offered))
                return false;
            similar |= GameDynamics.AreTilesSimilarForGroup(tile, offered);
        }
        return similar;
    }

    private static Sorter.SortResult? TrySort(IReadOnlyList<Tiles> hand)
    {
        try
        {
            return Sorter.SortSerial(new HandView(hand).Data, true);
        }
        catch (Exception exception)
        {
            Log.Warning($"Bot hand could not be sorted: {exception.Message}");
            return null;
        }
    }
}

using System.Text;
using Okey.Game;

namespace Okey.Fairness;

/// <summary>
/// A deal written out in short tile names (R red, Y yellow, B blue, K black, then the value; J a fake
/// okey), one line per seat and one for the draw pile, top first: what a simulated replay prints, to
/// be set beside the end-of-game view of the same seed.
/// </summary>
public static class DealListing
{
    private static readonly char[] ColorLetters = ['R', 'Y', 'B', 'K'];

    public static string TileName(int id)
    {
        if (id >= DealReplay.FAKE_OKEY_FIRST_ID)
            return "J";
        var color = GameDynamics.GetColorFromUniqueId(id);
        var value = GameDynamics.GetTileValueFromUniqueId(id);
        return string.Create(
            System.Globalization.CultureInfo.InvariantCulture,
            $"{ColorLetters[color]}{value}"
        );
    }

    public static string Describe(DealRecord deal)
    {
        ArgumentNullException.ThrowIfNull(deal);
        var okey = GameDynamics.GetOkeyUniqueIdFromFaceUpTile(deal.FaceUpId);
        var text = new StringBuilder();
        text.Append(
            System.Globalization.CultureInfo.InvariantCulture,
            $"Deal {deal.Code}: indicator {TileName(deal.FaceUpId)}, okey {TileName(okey)}\n"
        );
        for (var seat = 0; seat < deal.Hands.Count; seat++)
            text.Append(
                System.Globalization.CultureInfo.InvariantCulture,
                $"Seat {seat}: {string.Join(' ', deal.Hands[seat].Select(TileName))}\n"
            );
        text.Append(
            $"Draw pile, top first: {string.Join(' ', deal.DrawPileTopFirst.Select(TileName))}\n"
        );
        return text.ToString();
    }
}

using Okey.Game;

namespace Okey.Fairness;

/// <summary>
/// How one game was dealt, for showing at its end: the seed the indicator and the shuffle came
/// from, the seat that began, whether the player was given an okey, the indicator, each seat's hand
/// as dealt and the draw pile (top first), all as tile identifiers.
/// </summary>
public sealed record DealRecord(
    int Seed,
    int StartSeat,
    bool GiftOkey,
    int FaceUpId,
    IReadOnlyList<IReadOnlyList<int>> Hands,
    IReadOnlyList<int> DrawPileTopFirst
)
{
    /// <summary>What replays the deal in a simulated run: "seed:seat", with ":gift" when an okey was given.</summary>
    public string Code =>
        string.Create(
            System.Globalization.CultureInfo.InvariantCulture,
            $"{Seed}:{StartSeat}{(GiftOkey ? ":gift" : "")}"
        );

    /// <summary>Reads a code as <see cref="Code"/> writes it; false for anything else.</summary>
    public static bool TryParseCode(string? code, out int seed, out int startSeat, out bool gift)
    {
        seed = 0;
        startSeat = 0;
        gift = false;
        var parts = (code ?? "").Split(':');
        if (parts.Length is < 2 or > 3 || (parts.Length == 3 && parts[2] != "gift"))
            return false;
        gift = parts.Length == 3;
        var style = System.Globalization.NumberStyles.AllowLeadingSign;
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        return int.TryParse(parts[0], style, culture, out seed)
            && int.TryParse(
                parts[1],
                System.Globalization.NumberStyles.None,
                culture,
                out startSeat
            )
            && startSeat is >= 0 and < TableLayout.SEAT_COUNT;
    }
}

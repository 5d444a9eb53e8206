using System.Text.Json;
using Okey.Data;
using Okey.Data.Save;
using Okey.Engine.Diagnostics;

namespace Okey.Fairness;

/// <summary>
/// Keeps what replays the game being played ("last_deal.json" in the data folder: the seed, the seat
/// that began, whether the player was given an okey), so that a game resumed after the table was
/// closed can still show how it was dealt. The save record has no room for it, and the file is read
/// as hostile input: capped in size, every value checked, and believed only when its replay lays the
/// saved game's draw pile exactly (the pile only ever loses its top), so a file of another game is
/// never shown as this one's.
/// </summary>
public static class DealKeeper
{
    public const string FILE_NAME = "last_deal.json";

    /// <summary>Far more than the three values take.</summary>
    public const int MAX_BYTES = 4096;

    public static void Keep(string folder, DealRecord deal)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(deal);
        try
        {
            using var buffer = new MemoryStream();
            using (var json = new Utf8JsonWriter(buffer))
            {
                json.WriteStartObject();
                json.WriteNumber("seed", deal.Seed);
                json.WriteNumber("startSeat", deal.StartSeat);
                json.WriteBoolean("giftOkey", deal.GiftOkey);
                json.WriteEndObject();
            }
            AtomicFile.Write(Path.Combine(folder, FILE_NAME), buffer.ToArray());
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot keep the deal for the reveal: {exception.Message}");
        }
    }

    /// <summary>The deal of the saved game, or none when the file is missing, malformed or of another game.</summary>
    public static DealRecord? Recall(string folder, SavedGame saved)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(saved);
        var path = Path.Combine(folder, FILE_NAME);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length > MAX_BYTES)
                return null;
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = document.RootElement;
            if (
                root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("seed", out var seed)
                || seed.ValueKind != JsonValueKind.Number
                || !seed.TryGetInt32(out var seedValue)
                || !root.TryGetProperty("startSeat", out var seat)
                || seat.ValueKind != JsonValueKind.Number
                || !seat.TryGetInt32(out var seatValue)
                || seatValue is < 0 or > 3
                || !root.TryGetProperty("giftOkey", out var gift)
                || gift.ValueKind is not (JsonValueKind.True or JsonValueKind.False)
            )
                return null;
            var deal = DealReplay.Replay(seedValue, seatValue, gift.GetBoolean());
            return LaysTheSavedPile(deal, saved) ? deal : null;
        }
        catch (Exception exception)
            when (exception is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"The kept deal cannot be read: {exception.Message}");
            return null;
        }
    }

    /// <summary>The saved draw pile (bottom first) is the bottom of the replayed one.</summary>
    private static bool LaysTheSavedPile(DealRecord deal, SavedGame saved)
    {
        var tiles = saved.SavedTiles;
        var start = saved.ArrayIndexes.Length > 8 ? saved.ArrayIndexes[8] : -1;
        var end = SavedGame.TILE_COUNT - 1;
        if (tiles.Length != SavedGame.TILE_COUNT || start < 0 || start > end)
            return false;
        var replayed = deal.DrawPileTopFirst.Reverse().ToList();
        var count = end - start;
        if (count > replayed.Count)
            return false;
        for (var i = 0; i < count; i++)
            if (tiles[start + i] != replayed[i])
                return false;
        // An empty saved pile proves nothing about whose deal this was.
        return count > 0;
    }
}

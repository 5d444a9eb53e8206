using Okey.Data;

namespace Okey.Presentation.Localization;

/// <summary>Names that carry a word of the game's own: shown in the player's language.</summary>
public static class LocalizedNames
{
    /// <summary>The key of the word for player.</summary>
    public const string PLAYER_KEY = "Player";

    /// <summary>
    /// The player's name as shown: a name never changed from the new record's "Player2804" shows
    /// the word for player in the run's language ("Oyuncu2804"); any other name shows as it is.
    /// </summary>
    public static string PlayerName(string? recordName)
    {
        if (recordName != PlayerSaveData.DEFAULT_PLAYER_NAME)
            return recordName ?? "";
        const string word = "Player";
        return LocalizationManager.GetLocalizedText(PLAYER_KEY)
            + PlayerSaveData.DEFAULT_PLAYER_NAME[word.Length..];
    }
}

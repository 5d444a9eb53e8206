namespace Okey.Game;

/// <summary>The end panels' texts until the game's localisation carries them.</summary>
public static class GameEndTexts
{
    private static readonly Dictionary<string, string> TurkishTexts = new(StringComparer.Ordinal)
    {
        [GameEndController.POT_TITLE_PLAYER] = "Tebrikler, potu kırdın!",
        [GameEndController.POT_TITLE_BOT] = "potu kırdı!",
        [GameEndController.TITLE_PLAYER_WON] = "Oyunu kazandın!",
        [GameEndController.TITLE_TILES_FINISHED] = "Taşlar bitti!",
        [GameEndController.TITLE_BOT_WON] = "oyunu kazandı!",
        [GameEndController.CAPTION_POT] = "Pot",
        [GameEndController.CAPTION_BALANCE] = "Kazanç",
        [GameEndController.CAPTION_EXPERIENCE] = "Tecrübe",
        [GameEndController.CAPTION_LEVEL] = "Seviye",
        [GameEndController.BUTTON_AGAIN] = "Tekrar Oyna",
        [GameEndController.BUTTON_QUIT] = "Çık",
    };

    /// <summary>The Turkish text of a key; an unknown key stands for itself.</summary>
    public static string Turkish(string key) =>
        TurkishTexts.TryGetValue(key, out var text) ? text : key;
}

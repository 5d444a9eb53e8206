using Okey.Engine.UI.Text;
using Okey.Game;

namespace Okey.Data;

/// <summary>
/// The bounds of what the player record accepts from outside (the save file, the cloud copy, the
/// previous version's file, the account file): names as long as the profile input allows, ids of a
/// sane length, gold between 0 and <see cref="GameDynamics.GOLD_CEILING"/>. Texts are capped where
/// they enter, so a record never grows past what the save file accepts.
/// </summary>
public static class RecordLimits
{
    /// <summary>The longest player or opponent name, as the profile name input allows.</summary>
    public const int MAX_NAME_LENGTH = 20;

    /// <summary>The longest account id kept; real ones are a few dozen characters.</summary>
    public const int MAX_ID_LENGTH = 128;

    /// <summary>A name cleared of control characters and capped.</summary>
    public static string Name(string? name) =>
        UntrustedText.Cap(UntrustedText.WithoutControls(name), MAX_NAME_LENGTH);

    /// <summary>An id capped and trimmed; null for an absent or blank one.</summary>
    public static string? Id(string? id)
    {
        if (string.IsNullOrWhiteSpace(id))
            return null;
        var capped = UntrustedText.Cap(UntrustedText.WithoutControls(id).Trim(), MAX_ID_LENGTH);
        return capped.Length == 0 ? null : capped;
    }

    /// <summary>
    /// Ten years of play: no record can hold more, so a copy that claims it (say 4 294 967 295 s, the
    /// largest the field holds) was planted or damaged and must not win a comparison.
    /// </summary>
    public const uint MAX_PLAY_SECONDS = 10 * 36525u * 24 * 36;

    public static bool IsPossiblePlayTime(double seconds) =>
        double.IsFinite(seconds) && seconds >= 0 && seconds <= MAX_PLAY_SECONDS;

    /// <summary>Gold (or a bet, a pot) read from a file: negative becomes 0, too much the ceiling.</summary>
    public static long Gold(long gold) => Math.Clamp(gold, 0, GameDynamics.GOLD_CEILING);

    /// <summary>Brings every field of a record read from outside within bounds, in place.</summary>
    public static PlayerSaveData Apply(PlayerSaveData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        data.UserId = Id(data.UserId);
        data.PlayerName = Name(data.PlayerName);
        data.CurrentGold = Gold(data.CurrentGold);
        Apply(data.CurrentGame);
        if (data.SavedGame?.CurrentGame is { } saved && !ReferenceEquals(saved, data.CurrentGame))
            Apply(saved);
        if (data.CurrentBotInfo != null)
            foreach (var bot in data.CurrentBotInfo)
                if (bot != null)
                {
                    bot.BotName = bot.BotName == null ? null : Name(bot.BotName);
                    bot.BotGold = Gold(bot.BotGold);
                }
        return data;
    }

    private static void Apply(CurrentGameData? game)
    {
        if (game == null)
            return;
        game.InitialBet = Gold(game.InitialBet);
        game.GameBet = Gold(game.GameBet);
        game.PotAmount = Gold(game.PotAmount);
    }
}

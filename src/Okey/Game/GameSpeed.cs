using Okey.Data;

namespace Okey.Game;

/// <summary>
/// How fast the table plays: the player's speed setting, and a switch that makes every wait and
/// flight of the table take no time, for headless runs of whole games.
/// </summary>
public static class GameSpeed
{
    /// <summary>
    /// When set, the bots' waits take no time, a bot's drawn tile is in its hand at once and every
    /// flight onto a pile lands in the next frame. The decisions and their random draws stay the same.
    /// </summary>
    public static bool NoWaits { get; set; }

    /// <summary>The player's game-speed setting (0, 1 or 2; the readers clamp any other number).</summary>
    public static int SpeedIndex => DataManager.Inst?.PlayerData.Settings.SpeedIndex ?? 0;

    /// <summary>Seconds a bot's tile flies, by the speed setting.</summary>
    public static float BotFlightTime()
    {
        if (NoWaits)
            return 0f;
        // A record from elsewhere may hold any number; the nearest known speed is used.
        var index = Math.Clamp(SpeedIndex, 0, Constants.TILE_ANIM_TIMES.Length - 1);
        return Constants.TILE_ANIM_TIMES[index];
    }

    /// <summary>
    /// Seconds a tile takes into a rack slot: a short slide when it moves within the rack, longer
    /// when it comes from the table.
    /// </summary>
    public static float RackFlightTime(bool withinRack) =>
        NoWaits ? 0f
        : withinRack ? Constants.PLAYER_TILE_IN_RACK_ANIM_TIME
        : Constants.PLAYER_TILE_ADD_RACK_ANIM_TIME;

    /// <summary>Seconds the player's discard flies onto the pile.</summary>
    public static float PlayerFlightTime() => NoWaits ? 0f : Constants.PLAYER_TILE_ANIM_TIME;
}

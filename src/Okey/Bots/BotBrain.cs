using System.Collections.Immutable;
using Okey.Data;
using Okey.Engine.Randomness;
using Okey.Game;

namespace Okey.Bots;

/// <summary>
/// The decisions of one bot seat for one game: what to take, what to throw, when to finish. It sees
/// only what the bot may see — its own hand and the tile on offer — and returns decisions that the
/// seat's controller carries out; it moves nothing and keeps nothing of the hand between calls.
/// </summary>
/// <remarks>
/// The random draws come in the order the turn makes them: the draw wait after the draw decision,
/// the discard wait before the discard decision. A controller that decides before waiting (the
/// decision costs well under a millisecond, the waits hide it anyway) keeps that order by asking for
/// the wait first.
/// </remarks>
public sealed partial class BotBrain
{
    /// <summary>Seconds before a bot takes its tile, one chosen at random, at normal speed.</summary>
    public static readonly ImmutableArray<float> WaitForDrawTimes = [0.4f, 0.45f, 0.5f];

    /// <summary>Seconds before a bot throws or finishes, one chosen at random, at normal speed.</summary>
    public static readonly ImmutableArray<float> WaitForDiscardTimes = [0.35f, 0.4f, 0.45f, 0.5f];

    private readonly Rng? _rng;

    /// <param name="isDumbMode">Fixed for the game: the bot passes up most of its finishes.</param>
    /// <param name="rng">The draws' source; the shared one (as it stands at each draw) when null.</param>
    public BotBrain(bool isDumbMode, Rng? rng = null)
    {
        IsDumbMode = isDumbMode;
        _rng = rng;
    }

    public bool IsDumbMode { get; }

    private Rng Random => _rng ?? Rng.Shared;

    /// <summary>
    /// Whether the bots of a game starting now play dumb: the player has lost more than one game more
    /// than won in this launch, or lost the first and is playing the second game ever.
    /// </summary>
    public static bool IsDumbModeFor(SessionDataContainer? session) =>
        session != null && (session.HasPlayerLostTooMuch || session.HasPlayerLostFirstGame);

    /// <summary>Seconds to wait before taking the tile: a random one of the draw waits, shorter at higher speeds.</summary>
    public float DrawWait(int speedIndex) => Wait(WaitForDrawTimes, speedIndex);

    /// <summary>Seconds to wait before throwing or finishing.</summary>
    public float DiscardWait(int speedIndex) => Wait(WaitForDiscardTimes, speedIndex);

    /// <summary>Seconds a bot's tile flies into its hand or onto a pile.</summary>
    public static float TileFlightTime(int speedIndex) =>
        Constants.TILE_ANIM_TIMES[ClampSpeed(speedIndex)];

    private float Wait(ImmutableArray<float> times, int speedIndex) =>
        times[Random.Range(0, times.Length)] / (ClampSpeed(speedIndex) + 1);

    // The setting has three steps; anything else (a damaged record) plays at the nearest one rather
    // than dividing by zero or reading past the flight times.
    private static int ClampSpeed(int speedIndex) =>
        Math.Clamp(speedIndex, 0, Constants.TILE_ANIM_TIMES.Length - 1);
}

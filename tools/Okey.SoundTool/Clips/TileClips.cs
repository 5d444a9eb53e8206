using Okey.Engine.Randomness;
using Okey.SoundTool.Audio;
using static Okey.SoundTool.Audio.Voices;

namespace Okey.SoundTool.Clips;

/// <summary>Tile sounds: knocks of a hard tile on the wooden rack and the table, picks and slides.</summary>
internal static class TileClips
{
    /// <summary>A tile landing on wood: a few body modes, a contact click and a little table thump.</summary>
    public static float[] Drop(Rng rng, double pitch, double bounce)
    {
        Mode[] modes =
        [
            new(780 * pitch, 0.030, 1.0f),
            new(1870 * pitch, 0.018, 0.55f),
            new(3120 * pitch, 0.011, 0.32f),
            new(4650 * pitch, 0.007, 0.18f),
            new(190 * pitch, 0.022, 0.55f),
        ];
        var hit = Knock(rng, modes, 0.004, 3200 * pitch, 2.2f, 0.22);
        var buffer = Signal.Seconds(0.3);
        Signal.Mix(buffer, hit, 0);
        if (bounce > 0)
        {
            // A small second touch as the tile settles.
            var settle = Knock(rng, modes, 0.003, 3600 * pitch, 1.6f, 0.15);
            Signal.Mix(buffer, settle, bounce, 0.28f);
        }
        return Signal.Trim(Signal.Fades(buffer, 0.0005, 0.02));
    }

    /// <summary>A tile lifted from the rack: a light high tick and a short rising air.</summary>
    public static float[] Hold(Rng rng)
    {
        Mode[] modes = [new(2400, 0.010, 1.0f), new(4100, 0.006, 0.5f), new(1200, 0.012, 0.35f)];
        var buffer = Signal.Seconds(0.16);
        Signal.Mix(buffer, Knock(rng, modes, 0.002, 4500, 1.2f, 0.08), 0, 0.7f);
        Signal.Mix(buffer, Swish(rng, 0.12, 1500, 5000, 1.5), 0.01, 0.35f);
        return Signal.Trim(Signal.Fades(buffer));
    }

    /// <summary>A bot taking a tile: a short slide along the felt, then a soft tap in the hand.</summary>
    public static float[] DrawBot(Rng rng)
    {
        var buffer = Signal.Seconds(0.3);
        Signal.Mix(buffer, Swish(rng, 0.14, 900, 2600, 1.2), 0, 0.5f);
        Mode[] modes = [new(1500, 0.016, 1.0f), new(2900, 0.009, 0.45f), new(620, 0.018, 0.4f)];
        Signal.Mix(buffer, Knock(rng, modes, 0.003, 3000, 1.4f, 0.12), 0.12, 0.6f);
        return Signal.Trim(Signal.Fades(buffer));
    }

    /// <summary>A bot's discard onto the felt: softer and duller than a drop on the rack.</summary>
    public static float[] DropBot(Rng rng)
    {
        Mode[] modes =
        [
            new(620, 0.022, 1.0f),
            new(1480, 0.013, 0.45f),
            new(2600, 0.008, 0.22f),
            new(150, 0.03, 0.6f),
        ];
        var hit = Knock(rng, modes, 0.005, 1800, 1.4f, 0.2);
        var muffle = Biquad.LowPass(3500);
        return Signal.Trim(Signal.Fades(muffle.Run(hit), 0.0005, 0.02));
    }

    /// <summary>The hands laid open at the end of a game: a quick run of tiles turned over.</summary>
    public static float[] TilesFinish(Rng rng)
    {
        var buffer = Signal.Seconds(1.0);
        for (var i = 0; i < 14; i++)
        {
            var t = i * 0.045 + rng.Range(0f, 0.012f);
            var tick = Drop(rng, 1.15 + rng.Range(-0.08f, 0.08f), 0);
            Signal.Mix(buffer, tick, t, 0.55f + 0.45f * (i % 3 == 0 ? 1 : 0.6f));
        }
        return Signal.Trim(Signal.Fades(buffer));
    }

    /// <summary>A clock-like tick for the turn timer.</summary>
    public static float[] TimerTick(Rng rng)
    {
        Mode[] modes = [new(3200, 0.008, 1.0f), new(5100, 0.005, 0.5f), new(1700, 0.01, 0.3f)];
        return Signal.Trim(Signal.Fades(Knock(rng, modes, 0.0015, 6000, 0.8f, 0.06)));
    }
}

/*
 * Builds reward and end-of-game clips as sample arrays. Public methods layer voices at offsets in
 * seconds, add reverb, then fade and trim the result; CoinShower and Sparkle return dry scatters
 * of coins or chimes for them to place. The class keeps no state, but the voices of a clip share
 * the caller's Rng, so adding, removing or reordering a draw alters what follows it. Gains here
 * only balance voices against each other, because Program normalises the peak afterwards.
 */
using Okey.Engine.Randomness;
using Okey.SoundTool.Audio;
using static Okey.SoundTool.Audio.Voices;

namespace Okey.SoundTool.Clips;

/// <summary>End-of-game and reward sounds: fanfares, coins, chimes.</summary>
internal static class RewardClips
{
    /// <summary>A short brass fanfare: a triplet pick-up into a held major chord.</summary>
    public static float[] FinishGame(Rng rng)
    {
        var buffer = Signal.Seconds(2.2);
        (double Note, double At, double Length)[] line =
        [
            (67, 0.00, 0.14),
            (67, 0.12, 0.14),
            (67, 0.24, 0.14),
            (72, 0.38, 0.5),
            (76, 0.62, 0.3),
            (79, 0.84, 1.2),
        ];
        foreach (var (note, at, length) in line)
            Signal.Mix(buffer, Brass(Signal.Midi(note), length, 0.9f), at, 0.35f);
        // The chord starts with the tune's last note and lasts as long (at 0.84 s, for 1.2 s); its
        // lower gain, 0.18 against 0.35, keeps the tune on top.
        foreach (var note in new[] { 60.0, 64, 67, 72 })
            Signal.Mix(buffer, Brass(Signal.Midi(note), 1.2, 0.7f), 0.84, 0.18f);
        Signal.Mix(buffer, Sparkle(rng, 1.0, 14), 0.84, 0.25f);
        var wet = Reverb.Apply(Biquad.LowPass(7000).Run(buffer), 0.28);
        return Signal.Trim(Signal.Fades(wet, 0.002, 0.2));
    }

    /// <summary>A losing sting: a soft falling phrase, sorry rather than mocking.</summary>
    public static float[] Lose(Rng rng)
    {
        var buffer = Signal.Seconds(1.8);
        (double Note, double At, double Length)[] line =
        [
            (67, 0.0, 0.3),
            (66, 0.3, 0.3),
            (65, 0.6, 0.3),
            (64, 0.9, 0.8),
        ];
        // Notes are written an octave above what sounds: 67 - 12 plays 55. Each starts just as the
        // previous length runs out, so the semitone steps join without a gap.
        foreach (var (note, at, length) in line)
            Signal.Mix(
                buffer,
                Biquad.LowPass(1800).Run(Brass(Signal.Midi(note - 12), length, 0.8f)),
                at,
                0.5f
            );
        // No draw is taken here; the parameter stays so that the method fits the one-argument
        // shape Program calls clips through.
        _ = rng;
        return Signal.Trim(Signal.Fades(Reverb.Apply(buffer, 0.22), 0.002, 0.2));
    }

    /// <summary>The pot breaking open: a rising sweep, a bright chord and a shower of coins.</summary>
    public static float[] Pot(Rng rng)
    {
        var buffer = Signal.Seconds(2.4);
        Signal.Mix(buffer, Swish(rng, 0.45, 400, 6000, 1.0), 0, 0.35f);
        // Enters with the chord, 0.03 s before the 0.45 s sweep ends, so the sweep runs straight
        // into the hit.
        Signal.Mix(buffer, Glide(60, 40, 0.5, 0.003), 0.42, 0.8f);
        foreach (var note in new[] { 72.0, 76, 79, 84 })
            Signal.Mix(buffer, Chime(Signal.Midi(note), 1.6), 0.42, 0.22f);
        Signal.Mix(buffer, CoinShower(rng, 1.6, 36), 0.45, 0.5f);
        return Signal.Trim(Signal.Fades(Reverb.Apply(buffer, 0.25), 0.002, 0.2));
    }

    /// <summary>A gift collected: a quick ascending chime arpeggio with shimmer.</summary>
    public static float[] GiftAccepted(Rng rng)
    {
        var buffer = Signal.Seconds(1.8);
        var notes = new[] { 72.0, 76, 79, 84, 88 };
        for (var i = 0; i < notes.Length; i++)
            Signal.Mix(buffer, Chime(Signal.Midi(notes[i]), 1.2), i * 0.08, 0.3f);
        Signal.Mix(buffer, Sparkle(rng, 1.0, 18), 0.2, 0.25f);
        return Signal.Trim(Signal.Fades(Reverb.Apply(buffer, 0.3), 0.002, 0.2));
    }

    /// <summary>Gold added: coins counted into the purse, getting quicker.</summary>
    public static float[] AddBonus(Rng rng)
    {
        var buffer = Signal.Seconds(1.4);
        var t = 0.0;
        for (var i = 0; i < 14; i++)
        {
            Signal.Mix(buffer, Coin(rng, 2600 + i * 60), t, 0.5f);
            // Each gap is 0.9 of the last: 0.11 s, 0.099 s, down to about 0.028 s. After fourteen
            // coins t is near 0.85, which places the closing chime.
            t += 0.11 * Math.Pow(0.9, i);
        }
        Signal.Mix(buffer, Chime(Signal.Midi(88), 0.8), t + 0.02, 0.35f);
        return Signal.Trim(Signal.Fades(Reverb.Apply(buffer, 0.15, 0.7f), 0.002, 0.1));
    }

    /// <summary>A handful of coins falling together.</summary>
    public static float[] Coins(Rng rng) =>
        Signal.Trim(Signal.Fades(Reverb.Apply(CoinShower(rng, 0.7, 14), 0.12, 0.7f), 0.002, 0.1));

    /// <summary>A level gained: a bright rising arpeggio into a chord.</summary>
    public static float[] LevelUp(Rng rng)
    {
        var buffer = Signal.Seconds(2.0);
        var notes = new[] { 67.0, 71, 74, 79, 83, 86 };
        for (var i = 0; i < notes.Length; i++)
            Signal.Mix(buffer, Soft(Signal.Midi(notes[i]), 0.25, 0.005, 0.15, 5), i * 0.07, 0.3f);
        foreach (var note in new[] { 79.0, 83, 86, 91 })
            Signal.Mix(buffer, Soft(Signal.Midi(note), 0.9, 0.01, 0.7, 5), 0.45, 0.16f);
        Signal.Mix(buffer, Sparkle(rng, 0.8, 12), 0.45, 0.2f);
        return Signal.Trim(Signal.Fades(Reverb.Apply(buffer, 0.3), 0.002, 0.2));
    }

    /// <summary>
    /// The buffer is half a second longer than the span in which coins start, so a late one still
    /// has room to ring.
    /// </summary>
    private static float[] CoinShower(Rng rng, double seconds, int count)
    {
        var buffer = Signal.Seconds(seconds + 0.5);
        for (var i = 0; i < count; i++)
        {
            // Denser at the start, thinning out like coins settling.
            var x = rng.Value;
            // Squaring pulls times towards zero: x = 0.5 over 1.6 seconds gives 0.4, not 0.8. The
            // same x lowers the gain below, so later coins are also quieter.
            var t = seconds * x * x;
            Signal.Mix(
                buffer,
                Coin(rng, rng.Range(2200f, 3600f)),
                t,
                rng.Range(0.3f, 0.8f) * (float)(1 - 0.6 * x)
            );
        }
        return buffer;
    }

    /// <summary>
    /// Start times are spread over the whole span rather than bunched early; the extra 0.6 s holds
    /// the 0.5 s chime that starts last.
    /// </summary>
    private static float[] Sparkle(Rng rng, double seconds, int count)
    {
        var buffer = Signal.Seconds(seconds + 0.6);
        for (var i = 0; i < count; i++)
        {
            var t = rng.Range(0f, (float)seconds);
            // Pitches climb from 84 in steps of three semitones, with a possible octave on top:
            // draws of 2 and 1 give 84 + 6 + 12 = 102.
            var note = 84 + rng.Range(0, 4) * 3 + rng.Range(0, 2) * 12;
            Signal.Mix(buffer, Chime(Signal.Midi(note), 0.5), t, rng.Range(0.2f, 0.5f));
        }
        return buffer;
    }
}

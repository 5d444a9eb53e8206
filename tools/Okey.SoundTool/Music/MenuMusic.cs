using Okey.Engine.Randomness;
using Okey.SoundTool.Audio;
using static Okey.SoundTool.Audio.Voices;

namespace Okey.SoundTool.Music;

/// <summary>
/// The menu music: twelve bars in A minor at 90 beats a minute (32 seconds), a plucked arpeggio over a warm pad
/// and a soft bass, a simple tune and a quiet frame drum. The tail that rings past the end is folded back onto
/// the start, so the file loops without a seam.
/// </summary>
internal static class MenuMusic
{
    private const double Beat = 60.0 / 90.0;
    private const double Bar = Beat * 4;

    // Root note and whether the chord is minor, bar by bar.
    private static readonly (int Root, bool Minor)[] Chords =
    [
        (57, true),
        (53, false),
        (48, false),
        (55, false),
        (57, true),
        (53, false),
        (50, true),
        (52, false),
        (53, false),
        (55, false),
        (57, true),
        (57, true),
    ];

    // The tune: bar, beat within the bar, note, length in beats.
    private static readonly (int Bar, double Beat, int Note, double Beats)[] Tune =
    [
        (0, 0, 76, 2),
        (0, 2, 74, 1),
        (0, 3, 72, 1),
        (1, 0, 72, 3),
        (1, 3, 69, 1),
        (2, 0, 67, 2),
        (2, 2, 72, 2),
        (3, 0, 71, 3),
        (3, 3, 74, 1),
        (4, 0, 76, 1.5),
        (4, 1.5, 77, 0.5),
        (4, 2, 76, 1),
        (4, 3, 72, 1),
        (5, 0, 72, 2),
        (5, 2, 69, 2),
        (6, 0, 74, 2),
        (6, 2, 77, 2),
        (7, 0, 76, 3),
        (7, 3, 68, 1),
        (8, 0, 69, 2),
        (8, 2, 72, 2),
        (9, 0, 71, 2),
        (9, 2, 74, 2),
        (10, 0, 72, 4),
    ];

    private static readonly int[][] Patterns =
    [
        [0, 1, 2, 3, 4, 3, 2, 1],
        [0, 2, 3, 2, 4, 2, 3, 1],
        [0, 1, 2, 1, 3, 2, 4, 2],
    ];

    public static float[] Make(Rng rng)
    {
        var loop = Signal.At(Bar * Chords.Length);
        var buffer = new float[loop + Signal.At(4.0)];
        for (var bar = 0; bar < Chords.Length; bar++)
        {
            var start = bar * Bar;
            var (root, minor) = Chords[bar];
            var third = root + (minor ? 3 : 4);
            var fifth = root + 7;
            int[] tones = [root + 12, third + 12, fifth + 12, root + 24, third + 24];

            var pad = Pad(
                [Signal.Midi(root), Signal.Midi(third), Signal.Midi(fifth)],
                Bar + 0.8,
                0.6,
                0.9
            );
            Signal.Mix(buffer, pad, start, 0.5f);

            var bass = root - 12 < 40 ? root : root - 12;
            Signal.Mix(buffer, Soft(Signal.Midi(bass), Beat * 1.8, 0.01, 0.5, 2), start, 0.33f);
            Signal.Mix(
                buffer,
                Soft(Signal.Midi(bass + 7), Beat * 1.6, 0.01, 0.5, 2),
                start + Beat * 2,
                0.25f
            );

            var pattern = Patterns[bar % Patterns.Length];
            for (var step = 0; step < 8; step++)
            {
                // Every so often a note is left out so the arpeggio breathes.
                if (step > 0 && rng.Range(0, 10) < 2)
                    continue;
                var note = tones[pattern[step]];
                var pluck = Pluck(rng, Signal.Midi(note), 1.4, 0.9965, 0.45f);
                var accent = step % 4 == 0 ? 1f : 0.75f;
                Signal.Mix(
                    buffer,
                    pluck,
                    start + step * Beat / 2 + rng.Range(0f, 0.008f),
                    0.2f * accent * rng.Range(0.85f, 1f)
                );
            }

            Signal.Mix(buffer, Glide(105, 62, 0.3, 0.003), start, 0.22f);
            Signal.Mix(buffer, Tek(rng), start + Beat * 1.5, 0.07f);
            Signal.Mix(buffer, Glide(105, 62, 0.25, 0.003), start + Beat * 2, 0.12f);
            Signal.Mix(buffer, Tek(rng), start + Beat * 3, 0.08f);
            Signal.Mix(buffer, Tek(rng), start + Beat * 3.5, 0.05f);
        }
        foreach (var (bar, beat, note, beats) in Tune)
        {
            var length = beats * Beat;
            var voice = Soft(Signal.Midi(note), length + 0.2, 0.06, 0.35, 3);
            Vibrato(voice);
            Signal.Mix(buffer, voice, bar * Bar + beat * Beat, 0.13f);
        }

        var wet = Reverb.Apply(Biquad.LowPass(6500).Run(buffer), 0.35, 0.82f, 0.35f, 0.1);
        var output = new float[loop];
        Array.Copy(wet, output, loop);
        for (var i = loop; i < wet.Length; i++)
            output[i - loop] += wet[i];
        return output;
    }

    /// <summary>The high open stroke of the frame drum.</summary>
    private static float[] Tek(Rng rng) =>
        Knock(rng, [new(880, 0.02, 1f), new(2150, 0.012, 0.5f)], 0.004, 3500, 1.5f, 0.12);

    /// <summary>A slow, shallow tremolo so held notes of the tune do not sound static.</summary>
    private static void Vibrato(float[] voice)
    {
        for (var i = 0; i < voice.Length; i++)
        {
            var t = i / (double)Signal.Rate;
            voice[i] *= (float)(1 + 0.06 * Math.Sin(2 * Math.PI * 4.8 * t) * Math.Min(1, t / 0.4));
        }
    }
}

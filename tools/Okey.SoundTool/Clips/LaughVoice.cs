using Okey.Engine.Randomness;
using Okey.SoundTool.Audio;

namespace Okey.SoundTool.Clips;

/// <summary>A tiny formant voice: a pulse source shaped by three vowel resonances, with breath.</summary>
internal sealed class LaughVoice(Rng rng)
{
    private static readonly (double Frequency, double Q, float Gain)[] Formants =
    [
        (780, 5, 1f),
        (1180, 7, 0.7f),
        (2550, 9, 0.35f),
    ];

    /// <summary>One "ha": a breathy onset, then the voiced vowel with a falling pitch.</summary>
    public float[] Syllable(double f0, double voiced)
    {
        var breath = 0.045;
        var length = breath + voiced + 0.03;
        var source = Signal.Seconds(length);
        var phase = 0.0;
        for (var i = 0; i < source.Length; i++)
        {
            var t = i / (double)Signal.Rate;
            var voicing = t < breath ? (t / breath) * 0.3 : Math.Min(1, (t - breath) / 0.015 + 0.3);
            var pitch =
                f0
                * (1 - 0.12 * Math.Max(0, t - breath) / voiced)
                * (1 + 0.01 * rng.Range(-1f, 1f));
            phase += pitch / Signal.Rate;
            phase -= Math.Floor(phase);
            // A soft glottal pulse: a skewed raised cosine each period.
            var pulse = phase < 0.4 ? 0.5 - 0.5 * Math.Cos(phase / 0.4 * 2 * Math.PI) : 0;
            var noise = rng.Range(-1f, 1f) * (t < breath ? 0.6 : 0.12);
            var env = Math.Min(1, t / 0.01) * Math.Clamp((length - t) / 0.05, 0, 1);
            source[i] = (float)((pulse * voicing - 0.2 * voicing + noise) * env);
        }
        var output = new float[source.Length];
        foreach (var (frequency, q, gain) in Formants)
        {
            var band = Biquad.BandPass(frequency, q);
            for (var i = 0; i < source.Length; i++)
                output[i] += band.Step(source[i]) * gain;
        }
        return output;
    }
}

using Okey.Engine.Randomness;
using Okey.SoundTool.Audio;

namespace Okey.SoundTool.Clips;

/// <summary>People at the table: applause and a laugh.</summary>
internal static class CrowdClips
{
    /// <summary>A small room clapping: hundreds of hand claps, swelling and dying away.</summary>
    public static float[] Applause(Rng rng)
    {
        const double length = 3.0;
        var buffer = Signal.Seconds(length + 0.3);
        // Thirty people, each clapping at their own pace with their own hand colour.
        for (var person = 0; person < 30; person++)
        {
            var rate = rng.Range(3.5f, 5.5f);
            var centre = rng.Range(900f, 2400f);
            var gain = rng.Range(0.4f, 1f);
            double t = rng.Range(0f, 0.25f);
            var stop = length - rng.Range(0.2f, 0.9f);
            while (t < stop)
            {
                var swell = Math.Min(1, t / 0.35) * Math.Min(1, (stop - t) / 0.8);
                var clap = Voices.NoiseBurst(
                    rng,
                    rng.Range(0.008f, 0.014f),
                    centre * rng.Range(0.9f, 1.1f),
                    1.4
                );
                Signal.Mix(buffer, clap, t, (float)(gain * swell * rng.Range(0.7f, 1f)));
                t += 1.0 / rate * rng.Range(0.85f, 1.15f);
            }
        }
        var room = Reverb.Apply(Biquad.HighPass(300).Run(buffer), 0.2, 0.75f, 0.4f, 0.6);
        return Signal.Trim(Signal.Fades(room, 0.01, 0.3));
    }

    /// <summary>A friendly "ha-ha-ha": a buzzy voice through the formants of an open "a", with breathy onsets.</summary>
    public static float[] Laugh(Rng rng)
    {
        var buffer = Signal.Seconds(1.3);
        var voice = new LaughVoice(rng);
        for (var i = 0; i < 5; i++)
        {
            var start = 0.03 + i * 0.19;
            var f0 = 235 - i * 11 + rng.Range(-4f, 4f);
            Signal.Mix(buffer, voice.Syllable(f0, 0.15 - i * 0.006), start, 1f - i * 0.1f);
        }
        return Signal.Trim(Signal.Fades(Reverb.Apply(buffer, 0.12, 0.7f, 0.5f, 0.3), 0.002, 0.05));
    }
}

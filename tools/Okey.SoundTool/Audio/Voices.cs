using Okey.Engine.Randomness;

namespace Okey.SoundTool.Audio;

/// <summary>The sound makers: struck modes, noise bursts, bells, plucked strings, brass and soft synths.</summary>
internal static class Voices
{
    /// <summary>A resonant mode: frequency in Hz, decay time constant in seconds, amplitude.</summary>
    public readonly record struct Mode(double Frequency, double Decay, float Amplitude);

    /// <summary>A struck body: damped sine modes plus a filtered noise burst for the contact.</summary>
    public static float[] Knock(
        Rng rng,
        Mode[] modes,
        double burstSeconds,
        double burstCentre,
        float burstGain,
        double length = 0.25
    )
    {
        var buffer = Signal.Seconds(length);
        foreach (var mode in modes)
        {
            var phase = rng.Range(0f, (float)(Math.PI * 2));
            var w = 2 * Math.PI * mode.Frequency / Signal.Rate;
            for (var i = 0; i < buffer.Length; i++)
            {
                var t = i / (double)Signal.Rate;
                buffer[i] += (float)(
                    mode.Amplitude * Math.Exp(-t / mode.Decay) * Math.Sin(w * i + phase)
                );
            }
        }
        var burst = NoiseBurst(rng, burstSeconds, burstCentre, 1.2);
        Signal.Mix(buffer, burst, 0, burstGain);
        // A very short attack keeps the start from clicking while staying percussive.
        var attack = Signal.At(0.0008);
        for (var i = 0; i < attack; i++)
            buffer[i] *= i / (float)attack;
        // And a fade at the end, so a ring cut short never clicks.
        return Signal.Fades(buffer, 0, Math.Min(0.03, length / 4));
    }

    /// <summary>Band-passed white noise with a fast exponential decay.</summary>
    public static float[] NoiseBurst(Rng rng, double seconds, double centre, double q)
    {
        var buffer = Signal.Seconds(seconds * 4);
        var filter = Biquad.BandPass(centre, q);
        var decay = seconds / 3;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = i / (double)Signal.Rate;
            var n = rng.Range(-1f, 1f);
            buffer[i] = filter.Step(n) * (float)Math.Exp(-t / decay);
        }
        return buffer;
    }

    /// <summary>Noise swept through a band pass from one centre to another, with a bell-shaped envelope.</summary>
    public static float[] Swish(Rng rng, double seconds, double from, double to, double q = 2.0)
    {
        var buffer = Signal.Seconds(seconds);
        for (var i = 0; i < buffer.Length; i++)
            buffer[i] = rng.Range(-1f, 1f);
        // The filter is rebuilt every 64 samples; the sweep is slow enough for that.
        var output = new float[buffer.Length];
        Biquad? filter = null;
        for (var i = 0; i < buffer.Length; i++)
        {
            var x = i / (double)buffer.Length;
            if (i % 64 == 0)
                filter = Biquad.BandPass(from * Math.Pow(to / from, x), q);
            var env = Math.Sin(Math.PI * x);
            output[i] = filter!.Step(buffer[i]) * (float)(env * env);
        }
        return output;
    }

    /// <summary>An inharmonic bell or coin: partial ratios with their own decays.</summary>
    public static float[] Bell(
        double frequency,
        double length,
        double decay,
        double[] ratios,
        float[] amplitudes
    )
    {
        var buffer = Signal.Seconds(length);
        for (var p = 0; p < ratios.Length; p++)
        {
            var f = frequency * ratios[p];
            if (f > Signal.Rate * 0.45)
                continue;
            var w = 2 * Math.PI * f / Signal.Rate;
            var d = decay / (1 + p * 0.8);
            for (var i = 0; i < buffer.Length; i++)
            {
                var t = i / (double)Signal.Rate;
                buffer[i] += (float)(amplitudes[p] * Math.Exp(-t / d) * Math.Sin(w * i));
            }
        }
        var attack = Signal.At(0.002);
        for (var i = 0; i < attack && i < buffer.Length; i++)
            buffer[i] *= i / (float)attack;
        return buffer;
    }

    public static readonly double[] CoinRatios = [1.0, 2.32, 4.25, 6.63, 9.38];
    public static readonly float[] CoinAmplitudes = [1f, 0.6f, 0.35f, 0.22f, 0.12f];
    public static readonly double[] ChimeRatios = [1.0, 2.0, 3.01, 4.17, 5.43];
    public static readonly float[] ChimeAmplitudes = [1f, 0.45f, 0.25f, 0.12f, 0.06f];

    public static float[] Coin(Rng rng, double frequency) =>
        Bell(frequency * rng.Range(0.97f, 1.03f), 0.5, 0.09, CoinRatios, CoinAmplitudes);

    public static float[] Chime(double frequency, double length = 1.4) =>
        Bell(frequency, length, 0.55, ChimeRatios, ChimeAmplitudes);

    /// <summary>A plucked string (Karplus-Strong), bright at first and mellowing as it rings.</summary>
    public static float[] Pluck(
        Rng rng,
        double frequency,
        double length,
        double damping = 0.996,
        float brightness = 0.5f
    )
    {
        var period = Math.Max(2, (int)Math.Round(Signal.Rate / frequency));
        var line = new float[period];
        var smooth = 0f;
        for (var i = 0; i < period; i++)
        {
            smooth += (rng.Range(-1f, 1f) - smooth) * brightness;
            line[i] = smooth;
        }
        var buffer = Signal.Seconds(length);
        var index = 0;
        for (var i = 0; i < buffer.Length; i++)
        {
            var next = (index + 1) % period;
            var value = line[index];
            line[index] = (float)((line[index] + line[next]) * 0.5 * damping);
            buffer[i] = value;
            index = next;
        }
        return Signal.Fades(buffer, 0.001, 0.05);
    }

    /// <summary>A brass-like note: harmonics that open up during the attack, with a late vibrato.</summary>
    public static float[] Brass(double frequency, double length, float brightness = 1f)
    {
        var buffer = Signal.Seconds(length);
        var phase = 0.0;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = i / (double)Signal.Rate;
            var vibrato = t > 0.25 ? 1 + 0.004 * Math.Sin(2 * Math.PI * 5.5 * t) : 1;
            phase += 2 * Math.PI * frequency * vibrato / Signal.Rate;
            var open = Math.Min(1, t / 0.06) * brightness;
            var sample = 0.0;
            for (var n = 1; n <= 10; n++)
            {
                if (frequency * n > 9000)
                    break;
                var weight = Math.Pow(open * 0.85, n - 1) / n;
                sample += weight * Math.Sin(n * phase);
            }
            var env = Math.Min(1, t / 0.03) * Math.Min(1, (length - t) / 0.12);
            buffer[i] = (float)(sample * env);
        }
        return buffer;
    }

    /// <summary>A soft triangle-ish synth note with an attack and release.</summary>
    public static float[] Soft(
        double frequency,
        double length,
        double attack = 0.01,
        double release = 0.15,
        int harmonics = 5
    )
    {
        var buffer = Signal.Seconds(length);
        var w = 2 * Math.PI * frequency / Signal.Rate;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = i / (double)Signal.Rate;
            var sample = 0.0;
            for (var n = 1; n <= harmonics * 2; n += 2)
                sample += Math.Sin(n * w * i) / (n * n) * (((n - 1) / 2) % 2 == 0 ? 1 : -1);
            var env = Math.Min(1, t / attack) * Math.Clamp((length - t) / release, 0, 1);
            buffer[i] = (float)(sample * env);
        }
        return buffer;
    }

    /// <summary>A sine whose pitch glides exponentially, with a smooth envelope.</summary>
    public static float[] Glide(double from, double to, double length, double attack = 0.005)
    {
        var buffer = Signal.Seconds(length);
        var phase = 0.0;
        for (var i = 0; i < buffer.Length; i++)
        {
            var x = i / (double)buffer.Length;
            var t = i / (double)Signal.Rate;
            phase += 2 * Math.PI * from * Math.Pow(to / from, x) / Signal.Rate;
            var env = Math.Min(1, t / attack) * Math.Pow(1 - x, 1.5);
            buffer[i] = (float)((Math.Sin(phase) + 0.2 * Math.Sin(2 * phase)) * env);
        }
        return buffer;
    }

    /// <summary>A warm pad chord: slightly detuned soft voices with slow edges.</summary>
    public static float[] Pad(double[] frequencies, double length, double attack, double release)
    {
        var buffer = Signal.Seconds(length);
        foreach (var f in frequencies)
        {
            foreach (var detune in new[] { 0.997, 1.003 })
            {
                var note = Soft(f * detune, length, attack, release, 3);
                Signal.Mix(buffer, note, 0, 0.5f / frequencies.Length);
            }
        }
        return buffer;
    }
}

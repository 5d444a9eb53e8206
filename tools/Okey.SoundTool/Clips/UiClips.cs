using Okey.Engine.Randomness;
using Okey.SoundTool.Audio;
using static Okey.SoundTool.Audio.Voices;

namespace Okey.SoundTool.Clips;

/// <summary>Interface sounds: buttons, the bet slider, pop-ups, chat and warnings.</summary>
internal static class UiClips
{
    /// <summary>A soft rounded "tock" for buttons.</summary>
    public static float[] Click(Rng rng)
    {
        Mode[] modes = [new(1650, 0.014, 1.0f), new(3300, 0.007, 0.35f), new(520, 0.016, 0.45f)];
        var hit = Knock(rng, modes, 0.002, 2500, 0.7f, 0.08);
        return Signal.Trim(Signal.Fades(Biquad.LowPass(6000).Run(hit)));
    }

    /// <summary>A tiny detent tick for each step of the bet slider.</summary>
    public static float[] SliderChange(Rng rng)
    {
        Mode[] modes = [new(2900, 0.006, 1.0f), new(5200, 0.004, 0.4f)];
        return Signal.Trim(Signal.Fades(Knock(rng, modes, 0.001, 5000, 0.6f, 0.04)));
    }

    /// <summary>A pop-up opening: a short rising whoop ending in a soft pop.</summary>
    public static float[] PopupOpen(Rng rng)
    {
        var buffer = Signal.Seconds(0.25);
        Signal.Mix(buffer, Glide(320, 880, 0.14, 0.01), 0, 0.6f);
        Signal.Mix(buffer, Swish(rng, 0.12, 800, 3000, 1.2), 0, 0.25f);
        Signal.Mix(buffer, Click(rng), 0.11, 0.5f);
        return Signal.Trim(Signal.Fades(buffer));
    }

    /// <summary>A pop-up closing: the same gesture falling.</summary>
    public static float[] PopupClose(Rng rng)
    {
        var buffer = Signal.Seconds(0.22);
        Signal.Mix(buffer, Glide(760, 300, 0.14, 0.005), 0, 0.55f);
        Signal.Mix(buffer, Swish(rng, 0.1, 2600, 700, 1.2), 0, 0.22f);
        return Signal.Trim(Signal.Fades(buffer));
    }

    /// <summary>A chat bubble appearing: a quick bright bubble pop.</summary>
    public static float[] ChatPop(Rng rng)
    {
        var buffer = Signal.Seconds(0.16);
        Signal.Mix(buffer, Glide(500, 1500, 0.06, 0.002), 0, 0.8f);
        Signal.Mix(buffer, Chime(1568, 0.2), 0.03, 0.2f);
        _ = rng;
        return Signal.Trim(Signal.Fades(buffer));
    }

    /// <summary>A gentle two-tone alert for the warning banner.</summary>
    public static float[] Warning(Rng rng)
    {
        var buffer = Signal.Seconds(0.6);
        Signal.Mix(buffer, Soft(Signal.Midi(81), 0.16, 0.005, 0.08, 4), 0, 0.6f);
        Signal.Mix(buffer, Soft(Signal.Midi(76), 0.26, 0.005, 0.18, 4), 0.17, 0.6f);
        _ = rng;
        return Signal.Trim(Signal.Fades(Reverb.Apply(buffer, 0.18, 0.7f, 0.4f, 0.4)));
    }

    /// <summary>Touching a food on the table: a springy boing.</summary>
    public static float[] FoodBoing(Rng rng)
    {
        var buffer = Signal.Seconds(0.4);
        var phase = 0.0;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = i / (double)Signal.Rate;
            var f =
                260
                + 180 * Math.Exp(-t / 0.05)
                + 22 * Math.Sin(2 * Math.PI * 14 * t) * Math.Exp(-t / 0.2);
            phase += 2 * Math.PI * f / Signal.Rate;
            buffer[i] = (float)(Math.Sin(phase) * Math.Min(1, t / 0.004) * Math.Exp(-t / 0.12));
        }
        _ = rng;
        return Signal.Trim(Signal.Fades(buffer));
    }

    /// <summary>Touching a drink: a glassy clink.</summary>
    public static float[] FoodClink(Rng rng)
    {
        var buffer = Signal.Seconds(0.6);
        Signal.Mix(buffer, Bell(2637, 0.6, 0.25, [1.0, 2.71, 5.2], [1f, 0.4f, 0.15f]), 0, 0.7f);
        Signal.Mix(
            buffer,
            Bell(3136 * rng.Range(0.99f, 1.01f), 0.5, 0.18, [1.0, 2.71, 5.2], [1f, 0.4f, 0.15f]),
            0.05,
            0.45f
        );
        return Signal.Trim(Signal.Fades(buffer));
    }
}

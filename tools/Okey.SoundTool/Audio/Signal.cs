namespace Okey.SoundTool.Audio;

/// <summary>Mono float buffers at 44.1 kHz and the small operations on them.</summary>
internal static class Signal
{
    public const int Rate = 44100;

    public static float[] Seconds(double seconds) => new float[(int)Math.Ceiling(seconds * Rate)];

    public static int At(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>Adds a sound into a mix at a time, scaled.</summary>
    public static void Mix(float[] into, float[] sound, double atSeconds, float gain = 1f)
    {
        var start = At(atSeconds);
        for (var i = 0; i < sound.Length; i++)
        {
            var j = start + i;
            if (j >= 0 && j < into.Length)
                into[j] += sound[i] * gain;
        }
    }

    public static float Peak(float[] buffer)
    {
        var peak = 0f;
        foreach (var s in buffer)
            peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    public static float Rms(float[] buffer)
    {
        double sum = 0;
        foreach (var s in buffer)
            sum += s * s;
        return (float)Math.Sqrt(sum / Math.Max(1, buffer.Length));
    }

    public static float Db(float linear) => linear <= 0 ? -120f : 20f * MathF.Log10(linear);

    /// <summary>Scales the buffer so its peak sits at the given level in dBFS.</summary>
    public static float[] Normalise(float[] buffer, float peakDb)
    {
        var peak = Peak(buffer);
        if (peak <= 0)
            return buffer;
        var gain = MathF.Pow(10f, peakDb / 20f) / peak;
        for (var i = 0; i < buffer.Length; i++)
            buffer[i] *= gain;
        return buffer;
    }

    /// <summary>Short fades at both ends so no clip starts or stops with a click.</summary>
    public static float[] Fades(float[] buffer, double inSeconds = 0.002, double outSeconds = 0.01)
    {
        var fadeIn = Math.Min(buffer.Length, At(inSeconds));
        for (var i = 0; i < fadeIn; i++)
            buffer[i] *= i / (float)fadeIn;
        var fadeOut = Math.Min(buffer.Length, At(outSeconds));
        for (var i = 0; i < fadeOut; i++)
            buffer[buffer.Length - 1 - i] *= i / (float)fadeOut;
        return buffer;
    }

    /// <summary>Cuts trailing near-silence, keeping a short tail.</summary>
    public static float[] Trim(float[] buffer, float threshold = 0.0005f)
    {
        var end = buffer.Length;
        while (end > 1 && MathF.Abs(buffer[end - 1]) < threshold)
            end--;
        end = Math.Min(buffer.Length, end + At(0.01));
        var trimmed = buffer[..end];
        // Ease the new end down to silence.
        var fade = Math.Min(trimmed.Length, At(0.005));
        for (var i = 0; i < fade; i++)
            trimmed[trimmed.Length - 1 - i] *= i / (float)fade;
        return trimmed;
    }

    public static double Midi(double note) => 440.0 * Math.Pow(2.0, (note - 69.0) / 12.0);
}

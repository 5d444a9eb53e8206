/*
 * Turns a frequency and a q into filter coefficients, then passes samples through them one by one.
 * Instances come from the static factories, which share Terms; Run calls Step for each sample. The
 * last two inputs and outputs stay in the instance between calls, so samples must arrive in order
 * and unrelated sounds need separate filters.
 */
namespace Okey.SoundTool.Audio;

/// <summary>A second-order filter (the usual audio cookbook forms), run over a buffer in place.</summary>
internal sealed class Biquad
{
    private readonly double _b0,
        _b1,
        _b2,
        _a1,
        _a2;
    private double _x1,
        _x2,
        _y1,
        _y2;

    private Biquad(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        // Dividing by a0 once here means Step needs no division.
        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b2 / a0;
        _a1 = a1 / a0;
        _a2 = a2 / a0;
    }

    public static Biquad LowPass(double frequency, double q = 0.707)
    {
        var (cos, alpha) = Terms(frequency, q);
        return new Biquad((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public static Biquad HighPass(double frequency, double q = 0.707)
    {
        var (cos, alpha) = Terms(frequency, q);
        return new Biquad((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Band pass with a peak gain of 1.</summary>
    public static Biquad BandPass(double frequency, double q)
    {
        var (cos, alpha) = Terms(frequency, q);
        return new Biquad(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    private static (double Cos, double Alpha) Terms(double frequency, double q)
    {
        // Capped at 0.45 of the rate, 19845 Hz, which keeps w below pi, where the sine and so
        // alpha would fall to zero.
        var w = 2 * Math.PI * Math.Min(frequency, Signal.Rate * 0.45) / Signal.Rate;
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }

    public float Step(float x)
    {
        var y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // The older slot is filled first, or the previous sample would be lost.
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return (float)y;
    }

    public float[] Run(float[] buffer)
    {
        for (var i = 0; i < buffer.Length; i++)
            buffer[i] = Step(buffer[i]);
        return buffer;
    }
}

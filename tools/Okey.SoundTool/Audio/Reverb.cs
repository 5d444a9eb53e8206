/*
 * Pads the dry sound with silence, feeds it to each comb separately and adds their outputs, then
 * runs that sum through the all-passes in turn, in place. Every delay line is local to its loop,
 * so calls share no state.
 */
namespace Okey.SoundTool.Audio;

/// <summary>A small room: four damped comb filters in parallel, then two all-pass filters.</summary>
internal static class Reverb
{
    private static readonly int[] Combs = [1116, 1188, 1277, 1356];
    private static readonly int[] AllPasses = [556, 441];

    /// <summary>Returns the dry signal plus the given share of reverberation, with room for the tail.</summary>
    public static float[] Apply(
        float[] dry,
        double wet,
        double feedback = 0.8,
        double damping = 0.3,
        double tailSeconds = 1.2
    )
    {
        // The default 1.2 seconds adds 52920 samples for the echoes to ring into.
        var length = dry.Length + Signal.At(tailSeconds);
        var input = new float[length];
        Array.Copy(dry, input, dry.Length);
        var sum = new float[length];
        foreach (var delay in Combs)
        {
            var line = new float[delay];
            var index = 0;
            var store = 0f;
            for (var i = 0; i < length; i++)
            {
                // Read before the slot is overwritten, so the output is exactly delay samples old;
                // 1116 samples is about 25 ms.
                var output = line[index];
                store = (float)(output * (1 - damping) + store * damping);
                // The quarter offsets summing four combs. Feedback must stay below 1 for the
                // echoes to die away.
                line[index] = (float)(input[i] * 0.25f + store * feedback);
                index = (index + 1) % delay;
                sum[i] += output;
            }
        }
        foreach (var delay in AllPasses)
        {
            var line = new float[delay];
            var index = 0;
            for (var i = 0; i < length; i++)
            {
                var buffered = line[index];
                var output = -sum[i] + buffered;
                line[index] = sum[i] + buffered * 0.5f;
                index = (index + 1) % delay;
                sum[i] = output;
            }
        }
        // The dry part keeps full level, so the result can peak higher than the input.
        for (var i = 0; i < length; i++)
            sum[i] = (float)(input[i] + sum[i] * wet);
        return sum;
    }
}

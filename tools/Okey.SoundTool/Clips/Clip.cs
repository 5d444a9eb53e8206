using Okey.Engine.Randomness;

namespace Okey.SoundTool.Clips;

/// <summary>One sound file: its name, what plays it, the peak level it is scaled to and how it is made.</summary>
internal sealed record Clip(string File, string Use, float PeakDb, Func<Rng, float[]> Make);

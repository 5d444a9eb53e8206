using Okey.Engine.Diagnostics;
using Okey.Engine.Randomness;
using Okey.Engine.Rendering;
using Okey.Engine.UI;

namespace Okey.Engine;

/// <summary>
/// The engine's process-wide settings in one place, so a run (or a test) can begin from the state a
/// fresh process has. The running host itself needs no reset: a new host replaces it.
/// </summary>
public static class EngineStatics
{
    /// <summary>The shared random source's seed after a reset, so runs after it repeat exactly.</summary>
    public const int ResetSeed = 0;

    /// <summary>No log sink, the console's level, the default layers and buttons, a freshly seeded random source.</summary>
    public static void Reset()
    {
        Log.Reset();
        Rng.ResetShared(ResetSeed);
        SortingLayers.Reset();
        Selectable.DefaultColors = ColorBlock.Default;
    }
}

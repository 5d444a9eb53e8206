using Okey.Engine.Timing;

namespace Okey.Engine;

/// <summary>How a host runs: its wall clock and whether exceptions in callbacks stop the run.</summary>
public sealed class EngineOptions
{
    public IClock? Clock { get; init; }

    /// <summary>Tests set it so a fault in a lifecycle call fails the test instead of being logged.</summary>
    public bool RethrowExceptions { get; init; }

    /// <summary>
    /// Whether frames are drawn. Off for runs nobody watches (simulated games): the scene still
    /// updates, animates and lays out, only the render list is not built.
    /// </summary>
    public bool DrawFrames { get; init; } = true;

    /// <summary>Folder of the game's assets (config, sprites, sounds, fonts).</summary>
    public string AssetsDirectory { get; init; } = Path.Combine(AppContext.BaseDirectory, "assets");
}

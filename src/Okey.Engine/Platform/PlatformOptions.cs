namespace Okey.Engine.Platform;

/// <summary>
/// Overrides for the desktop services, usually from the command line.
/// </summary>
/// <param name="DataDirectory">Where the save file and logs go instead of the per-user folder.</param>
/// <param name="Language">"tr" or "en" instead of the system's language.</param>
/// <param name="SafeArea">A pretend unsafe strip, in the syntax of <see cref="SafeAreaSimulation"/>.</param>
/// <param name="AppVersion">The version to report instead of the executable's own.</param>
public sealed record PlatformOptions(
    string? DataDirectory = null,
    string? Language = null,
    string? SafeArea = null,
    string? AppVersion = null
);

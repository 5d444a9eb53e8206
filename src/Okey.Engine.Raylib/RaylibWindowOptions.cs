namespace Okey.Engine.Raylib;

/// <summary>How the window opens.</summary>
public sealed record RaylibWindowOptions
{
    public string Title { get; init; } = "Okey";

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>Borderless and covering the whole monitor, at the monitor's own resolution.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Smooths the edges of rotated tiles; dropped silently where the driver has no multisampling.</summary>
    public bool Multisampling { get; init; } = true;

    /// <summary>Whether to open the sound device; without it every sound call is a silent no-op.</summary>
    public bool Audio { get; init; } = true;
}

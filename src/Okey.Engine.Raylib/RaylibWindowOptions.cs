namespace Okey.Engine.Raylib;

/// <summary>How the window opens.</summary>
public sealed record RaylibWindowOptions
{
    public string Title { get; init; } = "Okey";

    /// <summary>The drawing area's size asked for outright; null fits the window to the monitor.</summary>
    public (int Width, int Height)? RequestedSize { get; init; }

    /// <summary>Where the player left the window last time; kept when it still lies on a monitor.</summary>
    public WindowPlacement? LastPlacement { get; init; }

    /// <summary>Borderless and covering the whole monitor, at the monitor's own resolution.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>
    /// 4x multisampling smooths the edges of rotated quads. Off by default: on a software renderer it adds
    /// about 100 ms to opening the window and multiplies the cost of every drawn pixel.
    /// </summary>
    public bool Multisampling { get; init; }

    /// <summary>
    /// Where the driver can show parts of the back buffer (X11 with Mesa), the back buffer keeps the last
    /// picture and a frame copies only what it redrew to the window; off keeps it in a texture instead.
    /// </summary>
    public bool PartialPresent { get; init; } = true;

    /// <summary>Whether to open the sound device; without it every sound call is a silent no-op.</summary>
    public bool Audio { get; init; } = true;
}

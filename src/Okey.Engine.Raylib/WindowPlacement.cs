namespace Okey.Engine.Raylib;

/// <summary>
/// Where the window stands and how big its drawing area is, in screen pixels; <see cref="Maximized"/>
/// with the size and place it had before it was maximized.
/// </summary>
public readonly record struct WindowPlacement(
    int X,
    int Y,
    int Width,
    int Height,
    bool Maximized = false
)
{
    public ScreenRect Rect => new(X, Y, Width, Height);
}

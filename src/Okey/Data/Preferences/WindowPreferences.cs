namespace Okey.Data.Preferences;

/// <summary>The window's size and place as the player last left it, in screen pixels.</summary>
public sealed class WindowPreferences
{
    /// <summary>Further than any desktop reaches; a position beyond it is not believed.</summary>
    public const int MAX_COORDINATE = 100_000;
    public const int MIN_WIDTH = 640;
    public const int MIN_HEIGHT = 360;
    public const int MAX_SIZE = 16_384;

    public int X { get; set; }
    public int Y { get; set; }
    public int Width { get; set; }
    public int Height { get; set; }
    public bool Maximized { get; set; }

    /// <summary>This placement if every value is believable, else null (the window opens fitted to the screen).</summary>
    public WindowPreferences? Validated() =>
        Math.Abs((long)X) <= MAX_COORDINATE
        && Math.Abs((long)Y) <= MAX_COORDINATE
        && Width is >= MIN_WIDTH and <= MAX_SIZE
        && Height is >= MIN_HEIGHT and <= MAX_SIZE
            ? new WindowPreferences
            {
                X = X,
                Y = Y,
                Width = Width,
                Height = Height,
                Maximized = Maximized,
            }
            : null;
}

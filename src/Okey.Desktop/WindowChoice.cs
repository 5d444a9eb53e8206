/*
 * Copies the window's position, size and maximized flag between the preferences entry and the
 * engine's placement, checking them only on the way in: a missing entry, or one for which
 * Validated yields nothing, becomes null.
 */
using Okey.Data.Preferences;
using Okey.Engine.Raylib;

namespace Okey.Desktop;

/// <summary>Between the window's placement and its entry in the preferences file.</summary>
public static class WindowChoice
{
    public static WindowPlacement? ToPlacement(WindowPreferences? window) =>
        window?.Validated() is { } w
            ? new WindowPlacement(w.X, w.Y, w.Width, w.Height, w.Maximized)
            : null;

    public static WindowPreferences FromPlacement(WindowPlacement placement) =>
        new()
        {
            X = placement.X,
            Y = placement.Y,
            Width = placement.Width,
            Height = placement.Height,
            Maximized = placement.Maximized,
        };
}

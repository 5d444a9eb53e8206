namespace Okey.Engine.Raylib;

/// <summary>
/// Where the window opens: where the player last left it, if that still lies on a screen, or else
/// centred at the largest 16:9 size that fits the work area of the monitor (at most 1920×1080), so a
/// small screen shows the whole table.
/// </summary>
public static class WindowFit
{
    public const int MAX_WIDTH = 1920;
    public const int MAX_HEIGHT = 1080;
    public const int MIN_WIDTH = 640;
    public const int MIN_HEIGHT = 360;

    /// <summary>The largest 16:9 size within <paramref name="width"/> × <paramref name="height"/>, between the bounds.</summary>
    public static (int Width, int Height) LargestWide(int width, int height)
    {
        var w = Math.Clamp(width, MIN_WIDTH, MAX_WIDTH);
        var h = w * 9 / 16;
        if (h > height)
        {
            h = Math.Clamp(height, MIN_HEIGHT, MAX_HEIGHT);
            w = h * 16 / 9;
        }
        return (w, h);
    }

    /// <summary>
    /// The window's first placement. <paramref name="workAreas"/> are the monitors' work areas (the
    /// parts no panel or task bar covers); <paramref name="current"/> is the one the window opens on;
    /// <paramref name="frameHeight"/> is room kept for a window manager's title bar.
    /// </summary>
    public static WindowPlacement Initial(
        IReadOnlyList<ScreenRect> workAreas,
        int current,
        WindowPlacement? saved,
        (int Width, int Height)? requestedSize = null,
        int frameHeight = 0
    )
    {
        ArgumentNullException.ThrowIfNull(workAreas);
        if (workAreas.Count == 0)
        {
            var (w, h) = requestedSize ?? (1280, 720);
            return new WindowPlacement(0, 0, w, h);
        }
        var home = workAreas[Math.Clamp(current, 0, workAreas.Count - 1)];
        if (requestedSize is var (width, height))
            return Centred(home, width, height, frameHeight);
        if (saved is { } last && AreaUnder(workAreas, last) is { } area)
            return KeptInside(area, last);
        var size = LargestWide(home.Width, home.Height - frameHeight);
        var placement = Centred(home, size.Width, size.Height, frameHeight);
        // A monitor gone since the last run: the size the player chose, if it still fits.
        if (saved is { } moved && moved.Width <= home.Width && moved.Height <= home.Height)
            placement = Centred(home, moved.Width, moved.Height, frameHeight) with
            {
                Maximized = moved.Maximized,
            };
        return placement;
    }

    /// <summary>The work area under the centre of the window's top edge (where it is grabbed), or none.</summary>
    private static ScreenRect? AreaUnder(
        IReadOnlyList<ScreenRect> workAreas,
        WindowPlacement window
    )
    {
        var x = window.X + window.Width / 2;
        var y = window.Y + Math.Min(window.Height / 2, 16);
        foreach (var area in workAreas)
            if (area.Contains(x, y))
                return area;
        return null;
    }

    /// <summary>The saved placement, shrunk and moved only as much as it takes to lie inside the area.</summary>
    private static WindowPlacement KeptInside(ScreenRect area, WindowPlacement window)
    {
        var w = Math.Min(window.Width, area.Width);
        var h = Math.Min(window.Height, area.Height);
        var x = Math.Clamp(window.X, area.X, area.X + area.Width - w);
        var y = Math.Clamp(window.Y, area.Y, area.Y + area.Height - h);
        return window with { X = x, Y = y, Width = w, Height = h };
    }

    private static WindowPlacement Centred(ScreenRect area, int width, int height, int frameHeight)
    {
        var top = area.Y + Math.Min(frameHeight, Math.Max(0, area.Height - height));
        return new WindowPlacement(
            area.X + (area.Width - width) / 2,
            top + Math.Max(0, area.Height - (top - area.Y) - height) / 2,
            width,
            height
        );
    }
}

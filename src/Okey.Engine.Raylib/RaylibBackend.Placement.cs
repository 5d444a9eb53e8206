using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Okey.Engine.Raylib;

// Where the window opens, and where the player has put it since.
public sealed partial class RaylibBackend
{
    /// <summary>Room for a window manager's title bar above the drawing area, when one manages the desktop.</summary>
    private const int FrameHeight = 40;

    private WindowPlacement _normalPlacement;
    private bool _maximizeWhenShown;

    /// <summary>
    /// The window's last size and place as the player left it (not maximized, minimized or covering the
    /// screen), with whether it is maximized now. Read it before the backend is disposed.
    /// </summary>
    public WindowPlacement Placement
    {
        get
        {
            if (_disposed || IsBorderless)
                return _normalPlacement;
            if (Rl.IsWindowMaximized())
                return _normalPlacement with { Maximized = true };
            if (!Rl.IsWindowMinimized())
                NoteNormalPlacement();
            return _normalPlacement;
        }
    }

    private static bool IsBorderless => Rl.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Sizes and places the still hidden window.</summary>
    private void PlaceWindow()
    {
        var workArea = X11WorkArea.Read();
        var areas = new List<ScreenRect>();
        for (var i = 0; i < Rl.GetMonitorCount(); i++)
        {
            var position = Rl.GetMonitorPosition(i);
            var monitor = new ScreenRect(
                (int)position.X,
                (int)position.Y,
                Rl.GetMonitorWidth(i),
                Rl.GetMonitorHeight(i)
            );
            var free = workArea is { } published ? monitor.Intersect(published) : monitor;
            areas.Add(free.IsEmpty ? monitor : free);
        }
        var placement = WindowFit.Initial(
            areas,
            Rl.GetCurrentMonitor(),
            _options.LastPlacement,
            _options.RequestedSize,
            frameHeight: workArea == null ? 0 : FrameHeight
        );
        Rl.SetWindowSize(placement.Width, placement.Height);
        Rl.SetWindowPosition(placement.X, placement.Y);
        _normalPlacement = placement with { Maximized = false };
        _maximizeWhenShown = placement.Maximized;
    }

    /// <summary>Called once the first frame has shown the window.</summary>
    private void OnShown()
    {
        if (_maximizeWhenShown)
            Rl.MaximizeWindow();
    }

    private void NoteNormalPlacement()
    {
        var position = Rl.GetWindowPosition();
        _normalPlacement = new WindowPlacement(
            (int)position.X,
            (int)position.Y,
            Rl.GetScreenWidth(),
            Rl.GetScreenHeight()
        );
    }

    /// <summary>A resize the player made: remembered unless the window is maximized or covers the screen.</summary>
    private void OnResized()
    {
        if (!IsBorderless && !Rl.IsWindowMaximized() && !Rl.IsWindowMinimized())
            NoteNormalPlacement();
    }
}

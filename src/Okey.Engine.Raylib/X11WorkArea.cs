using static Okey.Engine.Raylib.Xlib;

namespace Okey.Engine.Raylib;

/// <summary>
/// The part of an X11 desktop that the window manager leaves to windows (panels and docks taken out),
/// as it publishes it in the root window's _NET_WORKAREA property. Without a window manager there is
/// none, and the whole monitor is free.
/// </summary>
internal static unsafe class X11WorkArea
{
    /// <summary>The work area of the current desktop, or null when none is published (or no X11).</summary>
    public static ScreenRect? Read()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return null;
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0)
                return null;
            try
            {
                var root = XDefaultRootWindow(display);
                var desktop = ReadCardinals(display, root, "_NET_CURRENT_DESKTOP", 1) is [var d]
                    ? (int)d
                    : 0;
                var areas = ReadCardinals(display, root, "_NET_WORKAREA", 4 * (desktop + 1));
                if (areas == null || areas.Length < 4 * (desktop + 1))
                    return null;
                var i = 4 * desktop;
                var rect = new ScreenRect(
                    (int)areas[i],
                    (int)areas[i + 1],
                    (int)areas[i + 2],
                    (int)areas[i + 3]
                );
                return rect.IsEmpty ? null : rect;
            }
            finally
            {
                _ = XCloseDisplay(display);
            }
        }
        catch (Exception exception)
            when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Up to <paramref name="count"/> 32-bit values of a root window property, by its name.</summary>
    private static nint[]? ReadCardinals(nint display, nint window, string name, int count) =>
        ReadLongs(display, window, XInternAtom(display, name, onlyIfExists: 1), count);
}

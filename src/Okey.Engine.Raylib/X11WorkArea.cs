using System.Runtime.InteropServices;

namespace Okey.Engine.Raylib;

/// <summary>
/// The part of an X11 desktop that the window manager leaves to windows (panels and docks taken out),
/// as it publishes it in the root window's _NET_WORKAREA property. Without a window manager there is
/// none, and the whole monitor is free.
/// </summary>
internal static unsafe class X11WorkArea
{
    private const string X11Library = "libX11.so.6";
    private const nint AnyPropertyType = 0;
    private const int Success = 0;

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

    /// <summary>Up to <paramref name="count"/> 32-bit values of a root window property (X hands them over as C longs).</summary>
    private static long[]? ReadCardinals(nint display, nint window, string name, int count)
    {
        var atom = XInternAtom(display, name, onlyIfExists: 1);
        if (atom == 0)
            return null;
        if (
            XGetWindowProperty(
                display,
                window,
                atom,
                0,
                count,
                0,
                AnyPropertyType,
                out _,
                out var format,
                out var items,
                out _,
                out var data
            ) != Success
        )
            return null;
        try
        {
            if (data == 0 || format != 32)
                return null;
            var n = (int)Math.Min((ulong)items, (ulong)count);
            var values = new long[n];
            for (var k = 0; k < n; k++)
                values[k] = ((nint*)data)[k];
            return values;
        }
        finally
        {
            if (data != 0)
                _ = XFree(data);
        }
    }

    [DllImport(X11Library)]
    private static extern nint XOpenDisplay(nint name);

    [DllImport(X11Library)]
    private static extern int XCloseDisplay(nint display);

    [DllImport(X11Library)]
    private static extern nint XDefaultRootWindow(nint display);

    [DllImport(X11Library, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern nint XInternAtom(nint display, string name, int onlyIfExists);

    [DllImport(X11Library)]
    private static extern int XGetWindowProperty(
        nint display,
        nint window,
        nint property,
        nint offset,
        nint length,
        int delete,
        nint requestedType,
        out nint actualType,
        out int actualFormat,
        out nuint items,
        out nuint bytesAfter,
        out nint data
    );

    [DllImport(X11Library)]
    private static extern int XFree(nint data);
}

using System.Runtime.InteropServices;

namespace Okey.Engine.Raylib;

/// <summary>
/// Tells when part of the game's window was uncovered (X11 Expose events, on a connection of its own).
/// Without a compositor the X server keeps no pixels of a covered window, so a window that copies only
/// what it redraws must copy its whole picture again when another window or a notification moves off it.
/// </summary>
internal sealed unsafe class X11ExposeWatch : IDisposable
{
    private const string X11Library = "libX11.so.6";
    private const nint ExposureMask = 1 << 15;
    private const int ExposeEvent = 12;
    private const nint AnyPropertyType = 0;
    private const int Success = 0;

    private readonly nint _display;
    private bool _disposed;

    private X11ExposeWatch(nint display) => _display = display;

    /// <summary>
    /// Finds the windows of this process (by the process id the window announces) and listens for them
    /// being uncovered; null without X11 or when none is found.
    /// </summary>
    public static X11ExposeWatch? ForThisProcess()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0)
                return null;
            var watched = 0;
            // A window may go away while it is looked at; that is no failure of ours.
            X11ErrorTrap.Run(display, () => watched = WatchOwnWindows(display));
            if (watched > 0)
                return new X11ExposeWatch(display);
            _ = XCloseDisplay(display);
            return null;
        }
        catch (Exception exception)
            when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Whether part of the window was uncovered since the last call.</summary>
    public bool TakeExposed()
    {
        if (_disposed)
            return false;
        var exposed = false;
        // An XEvent is a union of 24 longs.
        var buffer = stackalloc nint[24];
        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, buffer);
            if (*(int*)buffer == ExposeEvent)
                exposed = true;
        }
        return exposed;
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _ = XCloseDisplay(_display);
    }

    /// <summary>
    /// Listens on the windows that carry this process's id: among those a window manager lists as its
    /// clients and the top-level ones, else one level down (inside a manager's frames).
    /// </summary>
    private static int WatchOwnWindows(nint display)
    {
        var pidAtom = XInternAtom(display, "_NET_WM_PID", onlyIfExists: 1);
        if (pidAtom == 0)
            return 0;
        var root = XDefaultRootWindow(display);
        var topLevel = Children(display, root);
        var candidates = new List<nint>(topLevel);
        if (
            ReadLongs(display, root, XInternAtom(display, "_NET_CLIENT_LIST", 1), 4096) is
            { } clients
        )
            candidates.AddRange(clients);
        var watched = WatchOwn(display, pidAtom, candidates.Distinct());
        if (watched == 0)
            watched = WatchOwn(display, pidAtom, topLevel.SelectMany(w => Children(display, w)));
        return watched;
    }

    private static int WatchOwn(nint display, nint pidAtom, IEnumerable<nint> windows)
    {
        var pid = Environment.ProcessId;
        var watched = 0;
        foreach (var window in windows)
        {
            if (ReadLongs(display, window, pidAtom, 1) is not [var owner] || owner != pid)
                continue;
            _ = XSelectInput(display, window, ExposureMask);
            watched++;
        }
        return watched;
    }

    private static nint[] Children(nint display, nint window)
    {
        if (
            XQueryTree(display, window, out _, out _, out var children, out var count) == 0
            || children == 0
        )
            return [];
        try
        {
            return new ReadOnlySpan<nint>((void*)children, (int)count).ToArray();
        }
        finally
        {
            _ = XFree(children);
        }
    }

    /// <summary>Up to <paramref name="count"/> 32-bit values of a window property (X hands them over as C longs).</summary>
    private static nint[]? ReadLongs(nint display, nint window, nint property, int count)
    {
        if (property == 0)
            return null;
        if (
            XGetWindowProperty(
                display,
                window,
                property,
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
            return new ReadOnlySpan<nint>((void*)data, n).ToArray();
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
    private static extern int XPending(nint display);

    [DllImport(X11Library)]
    private static extern int XNextEvent(nint display, nint* eventReturn);

    [DllImport(X11Library)]
    private static extern int XSelectInput(nint display, nint window, nint mask);

    [DllImport(X11Library)]
    private static extern nint XDefaultRootWindow(nint display);

    [DllImport(X11Library, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern nint XInternAtom(nint display, string name, int onlyIfExists);

    [DllImport(X11Library)]
    private static extern int XQueryTree(
        nint display,
        nint window,
        out nint root,
        out nint parent,
        out nint children,
        out uint count
    );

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

using static Okey.Engine.Raylib.Xlib;

namespace Okey.Engine.Raylib;

/// <summary>
/// Tells when part of the game's window was uncovered (X11 Expose events, on a connection of its own).
/// Without a compositor the X server keeps no pixels of a covered window, so a window that copies only
/// what it redraws must copy its whole picture again when another window or a notification moves off it.
/// </summary>
internal sealed unsafe class X11ExposeWatch : IDisposable
{
    private const nint ExposureMask = 1 << 15;
    private const int ExposeEvent = 12;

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
}

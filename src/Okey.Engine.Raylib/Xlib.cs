/*
 * Binds libX11 directly for the error trap, the expose watch and the work area reader. A caller
 * opens its own connection with XOpenDisplay, hands that pointer to the later calls and ends with
 * XCloseDisplay. The library is looked up at the first call, so a machine without it throws
 * DllNotFoundException there. C longs, window ids, atoms and pointers are all passed as nint,
 * which is as wide as a C long on Linux.
 */
using System.Runtime.InteropServices;

namespace Okey.Engine.Raylib;

/// <summary>The few Xlib calls the backend makes beside raylib's own window, declared once.</summary>
internal static unsafe class Xlib
{
    private const string Library = "libX11.so.6";
    private const nint AnyPropertyType = 0;
    private const int Success = 0;

    /// <summary>
    /// Up to <paramref name="count"/> 32-bit values of a window property (X hands them over as C longs);
    /// null when the property is missing or not made of 32-bit values.
    /// </summary>
    public static nint[]? ReadLongs(nint display, nint window, nint property, int count)
    {
        // XInternAtom gives 0 for a name the server does not know, so its result can be passed in
        // unchecked.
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
        // Xlib allocated the buffer, so the values are copied out and it is freed on every way
        // out, also when the format is refused.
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

    [DllImport(Library)]
    public static extern nint XOpenDisplay(nint name);

    [DllImport(Library)]
    public static extern int XCloseDisplay(nint display);

    [DllImport(Library)]
    public static extern int XPending(nint display);

    /// <summary>
    /// Blocks while the queue is empty, so ask XPending first; the buffer must hold a whole XEvent.
    /// </summary>
    [DllImport(Library)]
    public static extern int XNextEvent(nint display, nint* eventReturn);

    [DllImport(Library)]
    public static extern int XSelectInput(nint display, nint window, nint mask);

    [DllImport(Library)]
    public static extern nint XDefaultRootWindow(nint display);

    [DllImport(Library, CharSet = CharSet.Ansi, BestFitMapping = false)]
    public static extern nint XInternAtom(nint display, string name, int onlyIfExists);

    [DllImport(Library)]
    public static extern int XQueryTree(
        nint display,
        nint window,
        out nint root,
        out nint parent,
        out nint children,
        out uint count
    );

    [DllImport(Library)]
    public static extern int XGetWindowProperty(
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

    [DllImport(Library)]
    public static extern int XFree(nint data);

    [DllImport(Library)]
    public static extern nint XSetErrorHandler(nint handler);

    /// <summary>
    /// With discard 0 the events already queued stay there for XNextEvent.
    /// </summary>
    [DllImport(Library)]
    public static extern int XSync(nint display, int discard);
}

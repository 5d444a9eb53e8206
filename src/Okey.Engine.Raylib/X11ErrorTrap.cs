using System.Runtime.InteropServices;
using static Okey.Engine.Raylib.Xlib;

namespace Okey.Engine.Raylib;

/// <summary>
/// Runs X11 calls whose failure is expected now and then (a window gone while it is looked at, a copy
/// racing a resize) with the errors caught rather than handed to Xlib's default handler, which ends the
/// process. The handler is process-wide, so it is only in place during the call, on the drawing thread.
/// </summary>
internal static unsafe class X11ErrorTrap
{
    private static nint s_display;
    private static byte s_requestA;
    private static byte s_requestB;
    private static bool s_caught;
    private static nint s_previous;

    /// <summary>
    /// Calls <paramref name="work"/>, then waits for the X server to answer everything it sent on
    /// <paramref name="display"/>. Errors of that connection are caught: all of them, or when request
    /// codes are given (0 for none) only those of these requests. False when one was caught.
    /// </summary>
    public static bool Run(nint display, Action work, byte requestA = 0, byte requestB = 0)
    {
        s_display = display;
        (s_requestA, s_requestB) = (requestA, requestB);
        s_caught = false;
        s_previous = XSetErrorHandler((nint)(delegate* unmanaged<nint, nint, int>)&OnError);
        try
        {
            work();
            // Any error arrives before the handler is put back.
            _ = XSync(display, 0);
        }
        finally
        {
            _ = XSetErrorHandler(s_previous);
            s_display = 0;
        }
        return !s_caught;
    }

    [UnmanagedCallersOnly]
    private static int OnError(nint display, nint error)
    {
        // XErrorEvent: type, display, resource id, serial, then the error and request codes.
        var request = *((byte*)error + 33);
        var any = s_requestA == 0 && s_requestB == 0;
        if (
            display == s_display
            && (any || request == s_requestA || (s_requestB != 0 && request == s_requestB))
        )
        {
            s_caught = true;
            return 0;
        }
        return s_previous == 0
            ? 0
            : ((delegate* unmanaged<nint, nint, int>)s_previous)(display, error);
    }
}

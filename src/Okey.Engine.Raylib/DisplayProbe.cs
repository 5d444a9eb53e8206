using System.Runtime.InteropServices;

namespace Okey.Engine.Raylib;

/// <summary>
/// Tells, before raylib is asked for a window, whether there is a display to open it on. raylib does
/// not stop when its window system fails to start: it goes on into OpenGL calls that crash the process.
/// </summary>
/// <remarks>
/// The window library in use speaks X11 only on Linux and the BSDs (a Wayland desktop serves it through
/// XWayland), so there the display is the X server named by DISPLAY, opened and closed again through
/// libX11 as the window library would. Windows and macOS always have a display.
/// </remarks>
public static unsafe class DisplayProbe
{
    private const string X11Library = "libX11.so.6";

    /// <summary>Null when a window can be opened; otherwise why not, in a few words.</summary>
    public static string? WhyNoDisplay()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "DISPLAY is not set";
        if (!NativeLibrary.TryLoad(X11Library, out var library))
            return $"{X11Library} cannot be loaded";
        try
        {
            if (
                !NativeLibrary.TryGetExport(library, "XInitThreads", out var initThreads)
                || !NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open)
                || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close)
            )
                return $"{X11Library} has no XOpenDisplay";
            // The window library turns on Xlib's thread support, which must come before any other
            // Xlib call of the process; so it comes first here too (a second call does nothing).
            _ = ((delegate* unmanaged[Cdecl]<int>)initThreads)();
            return TryOpen(open, close, display)
                ? null
                : $"the X server at DISPLAY={display} does not answer";
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }

    private static bool TryOpen(nint open, nint close, string display)
    {
        var name = Marshal.StringToCoTaskMemUTF8(display);
        try
        {
            var connection = ((delegate* unmanaged[Cdecl]<nint, nint>)open)(name);
            if (connection == 0)
                return false;
            _ = ((delegate* unmanaged[Cdecl]<nint, int>)close)(connection);
            return true;
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    }
}

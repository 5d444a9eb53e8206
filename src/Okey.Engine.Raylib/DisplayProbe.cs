using System.Runtime.InteropServices;

namespace Okey.Engine.Raylib;

/// <summary>
/// Tells, before raylib is asked for a window, whether there is a display to open it on. raylib does
/// not stop when its window system fails to start: it goes on into OpenGL calls that crash the process.
/// </summary>
/// <remarks>
/// The window library in use speaks X11 only on Linux and the BSDs (a Wayland desktop serves it through
/// XWayland), so there the display is the X server named by DISPLAY, opened through libX11 as the window
/// library would. The probe's connection is kept until the window is open: an X server whose last
/// client leaves resets itself, and a connection made during the reset fails.
/// Windows and macOS always have a display.
/// </remarks>
public sealed unsafe class DisplayProbe : IDisposable
{
    private const string X11Library = "libX11.so.6";

    private nint _library;
    private nint _connection;
    private nint _close;

    private DisplayProbe() { }

    /// <summary>Null when a window can be opened; otherwise why not, in a few words.</summary>
    public string? WhyNoDisplay { get; private set; }

    /// <summary>Looks for the display; dispose the probe once the window is open (or not to be).</summary>
    public static DisplayProbe Open()
    {
        var probe = new DisplayProbe();
        if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS())
            probe.WhyNoDisplay = probe.Connect();
        return probe;
    }

    private string? Connect()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "DISPLAY is not set";
        if (!NativeLibrary.TryLoad(X11Library, out _library))
            return $"{X11Library} cannot be loaded";
        if (
            !NativeLibrary.TryGetExport(_library, "XInitThreads", out var initThreads)
            || !NativeLibrary.TryGetExport(_library, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(_library, "XCloseDisplay", out _close)
        )
            return $"{X11Library} has no XOpenDisplay";
        // The window library turns on Xlib's thread support, which must come before any other Xlib
        // call of the process; so it comes first here too (a second call does nothing).
        _ = ((delegate* unmanaged[Cdecl]<int>)initThreads)();
        var name = Marshal.StringToCoTaskMemUTF8(display);
        try
        {
            _connection = ((delegate* unmanaged[Cdecl]<nint, nint>)open)(name);
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
        return _connection == 0 ? $"the X server at DISPLAY={display} does not answer" : null;
    }

    public void Dispose()
    {
        if (_connection != 0)
            _ = ((delegate* unmanaged[Cdecl]<nint, int>)_close)(_connection);
        _connection = 0;
        if (_library != 0)
            NativeLibrary.Free(_library);
        _library = 0;
    }
}

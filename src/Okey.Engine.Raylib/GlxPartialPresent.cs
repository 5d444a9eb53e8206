using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Okey.Engine.Raylib;

/// <summary>
/// Shows parts of the GL back buffer in the X window without a swap (GLX_MESA_copy_sub_buffer, which
/// Mesa offers on X11, its software renderer included). A back buffer that is never swapped keeps its
/// pixels, so it can hold the last picture itself: a frame redraws its dirty rectangles in it and copies
/// just those to the window, instead of copying the whole picture twice (from a kept texture to the back
/// buffer, then from the back buffer to the window).
/// </summary>
internal sealed unsafe class GlxPartialPresent
{
    private const int GlxScreen = 0x800C;
    private const byte XPutImageRequest = 72;

    // The X error handler is process-wide and called on the drawing thread during Show.
    private static bool s_copyRefused;
    private static byte s_shmRequest;
    private static nint s_previousHandler;

    private readonly nint _display;
    private readonly nuint _drawable;
    private readonly delegate* unmanaged<nint, nuint, int, int, int, int, void> _copySubBuffer;
    private readonly delegate* unmanaged<nint, nint> _setErrorHandler;
    private readonly delegate* unmanaged<nint, int, int> _sync;

    private GlxPartialPresent(
        nint display,
        nuint drawable,
        nint copySubBuffer,
        nint setErrorHandler,
        nint sync
    )
    {
        _display = display;
        _drawable = drawable;
        _copySubBuffer = (delegate* unmanaged<nint, nuint, int, int, int, int, void>)copySubBuffer;
        _setErrorHandler = (delegate* unmanaged<nint, nint>)setErrorHandler;
        _sync = (delegate* unmanaged<nint, int, int>)sync;
    }

    /// <summary>
    /// The copier for the window whose GL context is current, or null where there is none (another
    /// platform, EGL, a driver without the extension).
    /// </summary>
    public static GlxPartialPresent? ForCurrentContext()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        if (!TryLoad(["libGL.so.1", "libGL.so"], out var gl))
            return null;
        if (!TryLoad(["libX11.so.6", "libX11.so"], out var x11))
            return null;
        if (
            !TryExport(gl, "glXGetCurrentDisplay", out var currentDisplay)
            || !TryExport(gl, "glXGetCurrentDrawable", out var currentDrawable)
            || !TryExport(gl, "glXGetCurrentContext", out var currentContext)
            || !TryExport(gl, "glXQueryContext", out var queryContext)
            || !TryExport(gl, "glXQueryExtensionsString", out var queryExtensions)
            || !TryExport(gl, "glXGetProcAddressARB", out var procAddress)
            || !TryExport(x11, "XSetErrorHandler", out var setErrorHandler)
            || !TryExport(x11, "XSync", out var sync)
            || !TryExport(x11, "XQueryExtension", out var queryExtension)
        )
            return null;
        var display = ((delegate* unmanaged<nint>)currentDisplay)();
        var drawable = ((delegate* unmanaged<nuint>)currentDrawable)();
        var context = ((delegate* unmanaged<nint>)currentContext)();
        if (display == 0 || drawable == 0 || context == 0)
            return null;
        var screen = 0;
        if (
            ((delegate* unmanaged<nint, nint, int, int*, int>)queryContext)(
                display,
                context,
                GlxScreen,
                &screen
            ) != 0
        )
            return null;
        var extensions = Marshal.PtrToStringAnsi(
            ((delegate* unmanaged<nint, int, nint>)queryExtensions)(display, screen)
        );
        if (
            extensions == null
            || !extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer", StringComparer.Ordinal)
        )
            return null;
        nint copy;
        fixed (byte* name = "glXCopySubBufferMESA"u8)
            copy = ((delegate* unmanaged<byte*, nint>)procAddress)(name);
        if (copy == 0)
            return null;
        int major = 0,
            firstEvent = 0,
            firstError = 0;
        fixed (byte* name = "MIT-SHM"u8)
            if (
                ((delegate* unmanaged<nint, byte*, int*, int*, int*, int>)queryExtension)(
                    display,
                    name,
                    &major,
                    &firstEvent,
                    &firstError
                ) != 0
            )
                s_shmRequest = (byte)major;
        return new GlxPartialPresent(display, drawable, copy, setErrorHandler, sync);
    }

    /// <summary>
    /// Copies rectangles (x, y, width, height from the top left, grown to whole pixels) of the back buffer
    /// to the window, after flushing the drawing. False when the window refused them: its buffer was
    /// resized under the frame (a resize the window has not reported yet), and a swap must show it.
    /// </summary>
    public bool Show(ReadOnlySpan<Vector4> rectangles, int windowWidth, int windowHeight)
    {
        s_copyRefused = false;
        s_previousHandler = _setErrorHandler((nint)(delegate* unmanaged<nint, nint, int>)&OnError);
        try
        {
            foreach (var rectangle in rectangles)
            {
                var left = Math.Max((int)MathF.Floor(rectangle.X), 0);
                var top = Math.Max((int)MathF.Floor(rectangle.Y), 0);
                var right = Math.Min((int)MathF.Ceiling(rectangle.X + rectangle.Z), windowWidth);
                var bottom = Math.Min((int)MathF.Ceiling(rectangle.Y + rectangle.W), windowHeight);
                if (right <= left || bottom <= top)
                    continue;
                // GLX counts rows from the bottom of the window.
                _copySubBuffer(
                    _display,
                    _drawable,
                    left,
                    windowHeight - bottom,
                    right - left,
                    bottom - top
                );
            }
            // Any refusal arrives before the handler is put back.
            _sync(_display, 0);
        }
        finally
        {
            _setErrorHandler(s_previousHandler);
        }
        return !s_copyRefused;
    }

    /// <summary>
    /// A copy outside the window's buffer is refused by the X server (an image request the copy sends);
    /// every other error goes on to the handler that was there before.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int OnError(nint display, nint error)
    {
        // XErrorEvent: type, display, resource id, serial, then the error and request codes.
        var request = Unsafe.Read<byte>((byte*)error + 33);
        if (request == XPutImageRequest || (s_shmRequest != 0 && request == s_shmRequest))
        {
            s_copyRefused = true;
            return 0;
        }
        return s_previousHandler == 0
            ? 0
            : ((delegate* unmanaged<nint, nint, int>)s_previousHandler)(display, error);
    }

    private static bool TryLoad(string[] names, out nint library)
    {
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out library))
                return true;
        library = 0;
        return false;
    }

    private static bool TryExport(nint library, string name, out nint address) =>
        NativeLibrary.TryGetExport(library, name, out address) && address != 0;
}

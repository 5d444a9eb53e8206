using System.Numerics;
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

    // The MIT-SHM extension's request code on this display, 0 without it.
    private readonly byte _shmRequest;

    private readonly nint _display;
    private readonly nuint _drawable;
    private readonly delegate* unmanaged<nint, nuint, int, int, int, int, void> _copySubBuffer;
    private readonly Action _copyPending;
    private (int X, int Y, int Width, int Height)[] _pending = new (int, int, int, int)[8];
    private int _pendingCount;

    private GlxPartialPresent(nint display, nuint drawable, nint copySubBuffer, byte shmRequest)
    {
        _display = display;
        _drawable = drawable;
        _copySubBuffer = (delegate* unmanaged<nint, nuint, int, int, int, int, void>)copySubBuffer;
        _shmRequest = shmRequest;
        _copyPending = CopyPending;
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
                ) == 0
            )
                major = 0;
        return new GlxPartialPresent(display, drawable, copy, (byte)major);
    }

    /// <summary>
    /// Copies rectangles (x, y, width, height from the top left, grown to whole pixels) of the back buffer
    /// to the window, after flushing the drawing. False when the window refused them: its buffer was
    /// resized under the frame (a resize the window has not reported yet), and a swap must show it.
    /// </summary>
    public bool Show(ReadOnlySpan<Vector4> rectangles, int windowWidth, int windowHeight)
    {
        if (_pending.Length < rectangles.Length)
            _pending = new (int, int, int, int)[rectangles.Length];
        _pendingCount = 0;
        foreach (var rectangle in rectangles)
        {
            var left = Math.Max((int)MathF.Floor(rectangle.X), 0);
            var top = Math.Max((int)MathF.Floor(rectangle.Y), 0);
            var right = Math.Min((int)MathF.Ceiling(rectangle.X + rectangle.Z), windowWidth);
            var bottom = Math.Min((int)MathF.Ceiling(rectangle.Y + rectangle.W), windowHeight);
            // GLX counts rows from the bottom of the window.
            if (right > left && bottom > top)
                _pending[_pendingCount++] = (
                    left,
                    windowHeight - bottom,
                    right - left,
                    bottom - top
                );
        }
        if (_pendingCount == 0)
            return true;
        // A refused copy comes back as an error of its image request (plain or shared-memory).
        return X11ErrorTrap.Run(_display, _copyPending, XPutImageRequest, _shmRequest);
    }

    private void CopyPending()
    {
        for (var i = 0; i < _pendingCount; i++)
        {
            var (x, y, width, height) = _pending[i];
            _copySubBuffer(_display, _drawable, x, y, width, height);
        }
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

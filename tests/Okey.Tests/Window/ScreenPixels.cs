using System.Runtime.InteropServices;

namespace Okey.Tests.Window;

/// <summary>
/// What the X server shows on screen, read from its root window: the picture a player sees, whatever the
/// GL back buffer holds.
/// </summary>
internal static class ScreenPixels
{
    private const int ZPixmap = 2;

    /// <summary>
    /// The pixels of a screen rectangle, as a screenshot of it would hold them (RGBA, opaque). Read on the
    /// connection the current GL context draws through, so every copy it queued to the window is done.
    /// </summary>
    public static PngImage Read(int x, int y, int width, int height)
    {
        var display = glXGetCurrentDisplay();
        Assert.True(display != 0, "no GL context is current on an X display");
        XSync(display, 0);
        var image = XGetImage(
            display,
            XDefaultRootWindow(display),
            x,
            y,
            (uint)width,
            (uint)height,
            ulong.MaxValue,
            ZPixmap
        );
        Assert.True(image != 0, $"cannot read the screen at {x},{y} {width}x{height}");
        try
        {
            var pixels = new byte[width * height * 4];
            for (var row = 0; row < height; row++)
            for (var column = 0; column < width; column++)
            {
                var value = XGetPixel(image, column, row);
                var at = (row * width + column) * 4;
                // The virtual display's visual: 8 bits each of red, green and blue, from the top bit down.
                pixels[at] = (byte)(value >> 16);
                pixels[at + 1] = (byte)(value >> 8);
                pixels[at + 2] = (byte)value;
                pixels[at + 3] = 0xFF;
            }
            return PngImage.FromPixels(width, height, 4, pixels);
        }
        finally
        {
            XDestroyImage(image);
        }
    }

    /// <summary>
    /// Shows another window over a rectangle of the screen for a moment, then takes it away, as a
    /// notification does; with no compositor, what lay under it must be drawn again by its owner.
    /// </summary>
    public static void CoverForAMoment(int x, int y, int width, int height)
    {
        var display = XOpenDisplay(0);
        Assert.True(display != 0, "cannot open the display");
        try
        {
            var root = XDefaultRootWindow(display);
            var cover = XCreateSimpleWindow(
                display,
                root,
                x,
                y,
                (uint)width,
                (uint)height,
                0,
                0,
                0xFF00FF
            );
            XMapRaised(display, cover);
            XSync(display, 0);
            Thread.Sleep(100);
            XDestroyWindow(display, cover);
            XSync(display, 0);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(nint name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    [DllImport("libX11.so.6")]
    private static extern nuint XCreateSimpleWindow(
        nint display,
        nuint parent,
        int x,
        int y,
        uint width,
        uint height,
        uint borderWidth,
        ulong border,
        ulong background
    );

    [DllImport("libX11.so.6")]
    private static extern int XMapRaised(nint display, nuint window);

    [DllImport("libX11.so.6")]
    private static extern int XDestroyWindow(nint display, nuint window);

    [DllImport("libGL.so.1")]
    private static extern nint glXGetCurrentDisplay();

    [DllImport("libX11.so.6")]
    private static extern int XSync(nint display, int discard);

    [DllImport("libX11.so.6")]
    private static extern nuint XDefaultRootWindow(nint display);

    [DllImport("libX11.so.6")]
    private static extern nint XGetImage(
        nint display,
        nuint drawable,
        int x,
        int y,
        uint width,
        uint height,
        ulong planeMask,
        int format
    );

    [DllImport("libX11.so.6")]
    private static extern ulong XGetPixel(nint image, int x, int y);

    [DllImport("libX11.so.6")]
    private static extern int XDestroyImage(nint image);
}

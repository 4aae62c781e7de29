/*
 * Talks to the X server through Xlib to put a plain white window over a desktop rectangle for a
 * moment, and to read back the colour of one desktop pixel. Both operations open their own
 * connection with Open and close it in a finally block, so no state is kept between calls. A
 * caller covers first, then samples the screen to see whether the area was repainted.
 */
using System.Runtime.InteropServices;

namespace Smoke.Tests;

/// <summary>Another program's window laid over part of the desktop and taken away again, and the colour the screen shows.</summary>
internal static partial class CoveringWindow
{
    /// <summary>Shows a white window over a desktop rectangle for a moment, then takes it away, touching no focus.</summary>
    public static void CoverAndUncover(int x, int y, int width, int height)
    {
        var display = Open();
        try
        {
            var root = XDefaultRootWindow(display);
            var cover = XCreateSimpleWindow(display, root, x, y, (uint)width, (uint)height, 0, 0, 0xFFFFFF);
            _ = XMapRaised(display, cover);
            // Xlib queues requests on the client side; without this sync the window might not be
            // up when the sleep starts. Passing 0 keeps queued events.
            _ = XSync(display, 0);
            Thread.Sleep(300);
            _ = XDestroyWindow(display, cover);
            // Makes the server handle the removal before returning, so a pixel read straight
            // afterwards sees the uncovered screen.
            _ = XSync(display, 0);
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    /// <summary>The colour the screen shows at a desktop point, as 0xRRGGBB.</summary>
    public static unsafe uint ScreenPixel(int x, int y)
    {
        var display = Open();
        try
        {
            // Reading from the root window takes in whatever windows are visible at that point.
            // The image is 1 x 1, so its only pixel is at (0, 0).
            var image = XGetImage(display, XDefaultRootWindow(display), x, y, 1, 1, ~(nuint)0, 2);
            Assert.NotEqual(0, image);
            // Keeps the low 24 bits, so 0xFFFF0000 becomes 0xFF0000.
            return (uint)XGetPixel(image, 0, 0) & 0xFFFFFF;
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    private static nint Open()
    {
        var display = XOpenDisplay(Environment.GetEnvironmentVariable("DISPLAY"));
        // Zero means no X server could be reached, which fails the test here.
        Assert.NotEqual(0, display);
        return display;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nint XDefaultRootWindow(nint display);

    /// <summary>
    /// The nuint parameters match C's unsigned long.
    /// </summary>
    [LibraryImport("libX11.so.6")]
    private static partial nint XCreateSimpleWindow(nint display, nint parent, int x, int y, uint width, uint height, uint borderWidth, nuint border, nuint background);

    [LibraryImport("libX11.so.6")]
    private static partial int XMapRaised(nint display, nint window);

    [LibraryImport("libX11.so.6")]
    private static partial int XDestroyWindow(nint display, nint window);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial nint XGetImage(nint display, nint drawable, int x, int y, uint width, uint height, nuint planeMask, int format);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XGetPixel(nint image, int x, int y);
}

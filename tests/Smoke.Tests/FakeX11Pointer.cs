using System.Runtime.InteropServices;

namespace Smoke.Tests;

/// <summary>Moves the X pointer and clicks through the XTest extension, as a user or a touchpad would.</summary>
internal static partial class FakeX11Pointer
{
    /// <summary>Moves to a desktop point, then presses and releases the left button with nothing in between.</summary>
    public static void TapAt(int x, int y)
    {
        var display = XOpenDisplay(Environment.GetEnvironmentVariable("DISPLAY"));
        Assert.NotEqual(0, display);
        try
        {
            Assert.NotEqual(0, XTestFakeMotionEvent(display, -1, x, y, 0));
            _ = XSync(display, 0);
            Thread.Sleep(200);
            Assert.NotEqual(0, XTestFakeButtonEvent(display, 1, 1, 0));
            Assert.NotEqual(0, XTestFakeButtonEvent(display, 1, 0, 0));
            _ = XSync(display, 0);
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    /// <summary>Presses and releases Escape with nothing in between.</summary>
    public static void TapEscape()
    {
        var display = XOpenDisplay(Environment.GetEnvironmentVariable("DISPLAY"));
        Assert.NotEqual(0, display);
        try
        {
            var escape = XKeysymToKeycode(display, 0xFF1B);
            Assert.NotEqual(0, XTestFakeKeyEvent(display, escape, 1, 0));
            Assert.NotEqual(0, XTestFakeKeyEvent(display, escape, 0, 0));
            _ = XSync(display, 0);
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial uint XKeysymToKeycode(nint display, nuint keysym);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeKeyEvent(nint display, uint keycode, int pressed, nuint delay);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(nint display, uint button, int pressed, nuint delay);
}

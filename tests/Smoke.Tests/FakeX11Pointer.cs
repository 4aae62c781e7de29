using System.Runtime.InteropServices;

namespace Smoke.Tests;

/// <summary>Moves the X pointer, clicks, types and moves the focus through the XTest extension and plain X requests, as a user would.</summary>
internal static partial class FakeX11Pointer
{
    /// <summary>Moves to a desktop point, then presses and releases the left button with nothing in between.</summary>
    public static void TapAt(int x, int y)
    {
        WithDisplay(display =>
        {
            Assert.NotEqual(0, XTestFakeMotionEvent(display, -1, x, y, 0));
            _ = XSync(display, 0);
            Thread.Sleep(200);
            Assert.NotEqual(0, XTestFakeButtonEvent(display, 1, 1, 0));
            Assert.NotEqual(0, XTestFakeButtonEvent(display, 1, 0, 0));
            _ = XSync(display, 0);
        });
    }

    /// <summary>The window that has the keyboard focus (1 for "the window under the pointer").</summary>
    public static nint CurrentFocus()
    {
        return WithDisplay(display =>
        {
            _ = XGetInputFocus(display, out var window, out _);
            return window;
        });
    }

    /// <summary>Gives the keyboard focus to a window from <see cref="CurrentFocus"/>, or takes it from every window with 0.</summary>
    public static void Focus(nint window)
    {
        WithDisplay(display =>
        {
            _ = XSetInputFocus(display, window, window == 0 ? 0 : 1, 0);
            _ = XSync(display, 0);
        });
    }

    /// <summary>Presses and releases Escape with nothing in between.</summary>
    public static void TapEscape()
    {
        WithDisplay(display =>
        {
            var escape = XKeysymToKeycode(display, 0xFF1B);
            Assert.NotEqual(0, XTestFakeKeyEvent(display, escape, 1, 0));
            Assert.NotEqual(0, XTestFakeKeyEvent(display, escape, 0, 0));
            _ = XSync(display, 0);
        });
    }

    /// <summary>Runs requests on a connection of their own to the display, closed afterwards.</summary>
    private static T WithDisplay<T>(Func<nint, T> requests)
    {
        var display = XOpenDisplay(Environment.GetEnvironmentVariable("DISPLAY"));
        Assert.NotEqual(0, display);
        try
        {
            return requests(display);
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    private static void WithDisplay(Action<nint> requests) => WithDisplay(display =>
    {
        requests(display);
        return 0;
    });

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

    [LibraryImport("libX11.so.6")]
    private static partial int XSetInputFocus(nint display, nint window, int revertTo, nuint time);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetInputFocus(nint display, out nint window, out int revertTo);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(nint display, uint button, int pressed, nuint delay);
}

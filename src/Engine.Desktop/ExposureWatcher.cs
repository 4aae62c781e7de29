using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Tells when the X server asks for part of the game's window to be painted again: a window that lay over it moved
/// away (without any change of focus), or the desktop showed it again. The window library notices such requests but
/// does nothing with them, so a resting window would show what covered it until its picture next changed. A
/// connection of our own listens for them on the game's window, found by the process id its window carries.
/// </summary>
internal sealed unsafe class ExposureWatcher : IDisposable
{
    private const int EventSize = 192;

    // A window manager puts each window inside a frame of its own: the game's window lies at most this deep.
    private const int SearchDepth = 3;

    private readonly nint display;
    private readonly nint eventBuffer;

    private ExposureWatcher(nint display)
    {
        this.display = display;
        eventBuffer = (nint)NativeMemory.AllocZeroed(EventSize);
    }

    /// <summary>A watcher on the window of this process, or null when it cannot be found (nothing is repainted then).</summary>
    public static ExposureWatcher? TryCreate()
    {
        try
        {
            var display = X11Native.XOpenDisplay(Environment.GetEnvironmentVariable("DISPLAY"));
            if (display == 0)
            {
                return null;
            }

            var pidAtom = X11Native.XInternAtom(display, "_NET_WM_PID", onlyIfExists: true);
            var window = pidAtom == 0 ? 0 : Find(display, X11Native.XDefaultRootWindow(display), pidAtom, Environment.ProcessId, SearchDepth);
            if (window == 0)
            {
                _ = X11Native.XCloseDisplay(display);
                return null;
            }

            _ = X11Native.XSelectInput(display, window, X11Native.ExposureMask);
            _ = X11Native.XFlush(display);
            return new ExposureWatcher(display);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Whether some part of the window was uncovered since the last call.</summary>
    public bool TakeExposed()
    {
        var exposed = false;
        while (X11Native.XPending(display) > 0)
        {
            _ = X11Native.XNextEvent(display, eventBuffer);
            exposed |= *(int*)eventBuffer == X11Native.Expose;
        }

        return exposed;
    }

    public void Dispose()
    {
        _ = X11Native.XCloseDisplay(display);
        NativeMemory.Free((void*)eventBuffer);
    }

    /// <summary>The first window under <paramref name="parent"/> (itself included) whose process id is <paramref name="pid"/>, or 0.</summary>
    private static nint Find(nint display, nint parent, nint pidAtom, int pid, int depth)
    {
        if (ProcessOf(display, parent, pidAtom) == pid)
        {
            return parent;
        }

        if (depth == 0 || X11Native.XQueryTree(display, parent, out _, out _, out var children, out var count) == 0)
        {
            return 0;
        }

        try
        {
            // The newest windows are last: the game's window was just made.
            for (var i = (int)count - 1; i >= 0; i--)
            {
                var found = Find(display, children[i], pidAtom, pid, depth - 1);
                if (found != 0)
                {
                    return found;
                }
            }

            return 0;
        }
        finally
        {
            if (children is not null)
            {
                _ = X11Native.XFree(children);
            }
        }
    }

    private static long ProcessOf(nint display, nint window, nint pidAtom)
    {
        if (X11Native.XGetWindowProperty(display, window, pidAtom, 0, 1, delete: 0, X11Native.XaCardinal, out _, out var format, out var items, out _, out var data) != 0 || data is null)
        {
            return -1;
        }

        // Format 32 properties come back as C longs.
        var pid = format == 32 && items == 1 ? *(long*)data : -1;
        _ = X11Native.XFree(data);
        return pid;
    }
}

using Engine.Diagnostics;

namespace Engine.Desktop;

/// <summary>
/// Counts mouse button presses and releases as the X server reports them, through XInput2 raw events on a
/// connection of our own. The window library keeps only the button state at each poll, so a press and release that
/// arrive together (a touchpad tap, an automated click) vanish there; the raw events keep every edge.
/// Raw events are global, so the caller must only count them while the window has focus and the pointer is over it.
/// </summary>
internal sealed unsafe class RawButtonWatcher : IDisposable
{
    private const int EventSize = 192;

    private readonly nint display;
    private readonly int opcode;
    private readonly nint eventBuffer;
    private readonly int[] presses = new int[4];
    private readonly int[] releases = new int[4];

    private RawButtonWatcher(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        eventBuffer = (nint)System.Runtime.InteropServices.NativeMemory.AllocZeroed(EventSize);
    }

    /// <summary>A watcher, or null (logged) when the display has no XInput2.</summary>
    public static RawButtonWatcher? TryCreate()
    {
        try
        {
            var display = X11Native.XOpenDisplay(Environment.GetEnvironmentVariable("DISPLAY"));
            if (display == 0)
            {
                return null;
            }

            // Version 2.1 or later: raw events then reach us during the window's own pointer grab too (a press
            // grabs the pointer until its release), so the release is not swallowed.
            int major = 2, minor = 2;
            if (!X11Native.XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) ||
                X11Native.XIQueryVersion(display, ref major, ref minor) != 0 || (major == 2 && minor < 1))
            {
                _ = X11Native.XCloseDisplay(display);
                Log.Warning("XInput2 is missing: quick taps shorter than a frame may be lost.");
                return null;
            }

            var bits = stackalloc byte[4];
            bits[XIRawByte(X11Native.XIRawButtonPress)] |= XIRawBit(X11Native.XIRawButtonPress);
            bits[XIRawByte(X11Native.XIRawButtonRelease)] |= XIRawBit(X11Native.XIRawButtonRelease);
            var mask = new X11Native.XIEventMask { DeviceId = X11Native.XIAllMasterDevices, MaskLength = 4, Mask = bits };
            _ = X11Native.XISelectEvents(display, X11Native.XDefaultRootWindow(display), &mask, 1);
            _ = X11Native.XFlush(display);
            return new RawButtonWatcher(display, opcode);
        }
        catch (DllNotFoundException error)
        {
            Log.Warning($"XInput2 is not available ({error.Message}): quick taps shorter than a frame may be lost.");
            return null;
        }
    }

    /// <summary>Forgets the counts, once a frame has read them.</summary>
    public void Reset()
    {
        Array.Clear(presses);
        Array.Clear(releases);
    }

    /// <summary>Adds every raw event queued since the last call to the counts (per X button: 1 left, 2 middle, 3 right).</summary>
    public void Collect()
    {
        while (X11Native.XPending(display) > 0)
        {
            _ = X11Native.XNextEvent(display, eventBuffer);
            var header = (XGenericEventCookie*)eventBuffer;
            if (header->Type != X11Native.GenericEvent || header->Extension != opcode || !X11Native.XGetEventData(display, eventBuffer))
            {
                continue;
            }

            var raw = (XIRawEventHeader*)header->Data;
            if (raw->Detail is >= 1 and <= 3)
            {
                if (header->EvType == X11Native.XIRawButtonPress)
                {
                    presses[raw->Detail]++;
                }
                else if (header->EvType == X11Native.XIRawButtonRelease)
                {
                    releases[raw->Detail]++;
                }
            }

            X11Native.XFreeEventData(display, eventBuffer);
        }
    }

    public int Presses(int xButton) => presses[xButton];

    public int Releases(int xButton) => releases[xButton];

    /// <summary>Whether any press or release has been counted since the last <see cref="Reset"/>.</summary>
    public bool AnySeen => presses.Any(static n => n > 0) || releases.Any(static n => n > 0);

    public void Dispose()
    {
        _ = X11Native.XCloseDisplay(display);
        System.Runtime.InteropServices.NativeMemory.Free((void*)eventBuffer);
    }

    private static int XIRawByte(int eventType) => eventType >> 3;

    private static byte XIRawBit(int eventType) => (byte)(1 << (eventType & 7));

    /// <summary>XGenericEventCookie on 64-bit Linux.</summary>
    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    /// <summary>The start of XIRawEvent: type, serial, send_event, display, extension, evtype, time, deviceid, sourceid, detail.</summary>
    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    private struct XIRawEventHeader
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }
}

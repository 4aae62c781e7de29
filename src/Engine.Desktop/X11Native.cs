/*
 * Binds libX11 and libXi entry points, with the constants and mask record they take. The handle
 * from XOpenDisplay goes to the other display calls until XCloseDisplay ends it. Extension input
 * needs an order: XQueryExtension gives the opcode, XIQueryVersion negotiates the version,
 * XISelectEvents picks events, and XGetEventData loads an event's payload.
 */
using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>The few libX11 and libXi calls the backend makes itself, outside the window library.</summary>
internal static partial class X11Native
{
    public const int GenericEvent = 35;
    public const int XIAllMasterDevices = 1;
    public const int XIRawButtonPress = 15;
    public const int XIRawButtonRelease = 16;
    public const int Expose = 12;
    public const nint ExposureMask = 1 << 15;
    public const nint XaCardinal = 6;

    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint XOpenDisplay(string? name);

    [LibraryImport(X11)]
    public static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    public static partial nint XDefaultRootWindow(nint display);

    [LibraryImport(X11)]
    public static partial int XDefaultScreen(nint display);

    [LibraryImport(X11)]
    public static partial int XPending(nint display);

    /// <summary>
    /// Blocks while no event is queued, so a loop that must not stall checks XPending first;
    /// eventBuffer must hold a whole XEvent.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XNextEvent(nint display, nint eventBuffer);

    [LibraryImport(X11)]
    public static partial int XFlush(nint display);

    /// <summary>
    /// After a true result, release the payload with XFreeEventData. Xlib's Bool is a 4-byte int,
    /// hence the I4 marshalling.
    /// </summary>
    [LibraryImport(X11)]
    [return: MarshalAs(UnmanagedType.I4)]
    public static partial bool XGetEventData(nint display, nint cookie);

    [LibraryImport(X11)]
    public static partial void XFreeEventData(nint display, nint cookie);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.I4)]
    public static partial bool XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint XInternAtom(nint display, string name, [MarshalAs(UnmanagedType.I4)] bool onlyIfExists);

    /// <summary>
    /// Xlib allocates the children array; the caller releases it with XFree when it is not null.
    /// </summary>
    [LibraryImport(X11)]
    public static unsafe partial int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint* children, out uint count);

    /// <summary>
    /// Returns 0 on success. Offset and length count 32-bit units, yet format-32 items arrive as C
    /// longs, 8 bytes each on 64-bit Linux; release data with XFree.
    /// </summary>
    [LibraryImport(X11)]
    public static unsafe partial int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length, int delete, nint requestedType, out nint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out byte* data);

    [LibraryImport(X11)]
    public static unsafe partial int XFree(void* data);

    [LibraryImport(X11)]
    public static partial int XSelectInput(nint display, nint window, nint eventMask);

    [LibraryImport(Xi)]
    public static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    public static unsafe partial int XISelectEvents(nint display, nint window, XIEventMask* masks, int count);

    /// <summary>libXi's event mask record.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public unsafe struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        /// <summary>
        /// Event n is bit n % 8 of byte n / 8: 15 is bit 7 of byte 1 and 16 is bit 0 of byte 2, so
        /// selecting both takes a MaskLength of at least 3.
        /// </summary>
        public byte* Mask;
    }
}

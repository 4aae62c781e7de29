using System.Runtime.InteropServices;
using Engine.Diagnostics;
using Engine.Rendering;

namespace Engine.Desktop;

/// <summary>
/// The window's back buffer used as the kept picture, for Mesa's software rasterisers: frames draw what changed
/// straight into it and only those parts are copied to the screen (GLX_MESA_copy_sub_buffer). The buffers are never
/// swapped, so what the back buffer holds stays defined from frame to frame, and the frame is neither drawn into a
/// canvas first nor copied to the window whole, which for a software rasteriser costs as much as drawing it.
/// GPU drivers keep the canvas: there a copy is nearly free and a swap keeps to the display's refresh.
/// </summary>
internal sealed unsafe partial class KeptBackBuffer
{
    private const string Gl = "libGL.so.1";
    private const int GlRenderer = 0x1F01;
    private const string Extension = "GLX_MESA_copy_sub_buffer";

    private readonly nint display;
    private readonly nint drawable;
    private readonly delegate* unmanaged<nint, nint, int, int, int, int, void> copySubBuffer;

    private KeptBackBuffer(nint display, nint drawable, delegate* unmanaged<nint, nint, int, int, int, int, void> copySubBuffer)
    {
        this.display = display;
        this.drawable = drawable;
        this.copySubBuffer = copySubBuffer;
    }

    /// <summary>Whether a renderer (GL's renderer string) rasterises in software.</summary>
    private static bool IsSoftware(string? renderer) =>
        renderer is not null && (renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase));

    /// <summary>The kept back buffer of the current GL context's window, or null where it does not pay or cannot work.</summary>
    public static KeptBackBuffer? TryCreate()
    {
        try
        {
            var renderer = Marshal.PtrToStringUTF8(GetString(GlRenderer));
            if (!IsSoftware(renderer))
            {
                return null;
            }

            var display = GetCurrentDisplay();
            var drawable = GetCurrentDrawable();
            var extensions = display == 0 ? null : Marshal.PtrToStringUTF8(QueryExtensionsString(display, X11Native.XDefaultScreen(display)));
            var copy = (delegate* unmanaged<nint, nint, int, int, int, int, void>)GetProcAddress("glXCopySubBufferMESA");
            if (drawable == 0 || copy == null || extensions is null || !extensions.Split(' ').Contains(Extension))
            {
                return null;
            }

            return new KeptBackBuffer(display, drawable, copy);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"The window's GL library could not be asked about copying parts of the picture ({e.Message}); frames go through a canvas.");
            return null;
        }
    }

    /// <summary>Shows parts of the back buffer (window pixels, y down) on the screen; drawing must have been sent to GL.</summary>
    public void Copy(IReadOnlyList<RectF> parts, int windowHeight)
    {
        foreach (var part in parts)
        {
            CopyPart(part, windowHeight);
        }

        Flush();
    }

    /// <summary>Shows the whole back buffer of a window of this size on the screen.</summary>
    public void CopyWhole(int windowWidth, int windowHeight)
    {
        CopyPart(new RectF(0f, 0f, windowWidth, windowHeight), windowHeight);
        Flush();
    }

    // The copies are X requests on the window library's connection: sent now, not whenever it next reads events.
    private void Flush() => _ = X11Native.XFlush(display);

    private void CopyPart(RectF part, int windowHeight)
    {
        var x = (int)MathF.Floor(part.X);
        var top = (int)MathF.Floor(part.Y);
        var width = (int)MathF.Ceiling(part.XMax) - x;
        var height = (int)MathF.Ceiling(part.YMax) - top;
        if (width > 0 && height > 0)
        {
            // GLX counts rows from the bottom of the window.
            copySubBuffer(display, drawable, x, windowHeight - top - height, width, height);
        }
    }

    [LibraryImport(Gl, EntryPoint = "glGetString")]
    private static partial nint GetString(int name);

    [LibraryImport(Gl, EntryPoint = "glXGetCurrentDisplay")]
    private static partial nint GetCurrentDisplay();

    [LibraryImport(Gl, EntryPoint = "glXGetCurrentDrawable")]
    private static partial nint GetCurrentDrawable();

    [LibraryImport(Gl, EntryPoint = "glXQueryExtensionsString")]
    private static partial nint QueryExtensionsString(nint display, int screen);

    [LibraryImport(Gl, EntryPoint = "glXGetProcAddressARB", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint GetProcAddress(string name);
}

namespace Engine.Desktop;

/// <summary>
/// Checks that an X display can be opened before the window library tries: without one it crashes the process
/// instead of reporting an error.
/// </summary>
public static class DisplayProbe
{
    /// <summary>True when the display named by DISPLAY opens; otherwise a one-line reason.</summary>
    public static bool TryOpen(out string reason)
    {
        // Only X11 desktops are probed; on Windows and macOS the window library talks to the system's own display.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            reason = string.Empty;
            return true;
        }

        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(name))
        {
            reason = "no display: DISPLAY is not set (run under a desktop session or xvfb-run, or use --headless)";
            return false;
        }

        nint display;
        try
        {
            display = X11Native.XOpenDisplay(name);
        }
        catch (DllNotFoundException)
        {
            reason = "no display: libX11 is not installed (use --headless)";
            return false;
        }

        if (display == 0)
        {
            reason = $"no display: cannot open display '{name}' (use --headless)";
            return false;
        }

        _ = X11Native.XCloseDisplay(display);
        reason = string.Empty;
        return true;
    }
}

/*
 * Picks the opener by operating system, rundll32 on Windows, open on macOS and xdg-open on
 * anything else, then starts it without waiting for it to finish.
 */
using System.Diagnostics;
using Engine.Platform;

namespace Popwright.App;

/// <summary>Hands the address to the desktop's opener as a single argument: never through a shell.</summary>
public sealed class DesktopUrlLauncher : IUrlLauncher
{
    public void Open(Uri address)
    {
        // AbsoluteUri throws InvalidOperationException for a relative Uri, so callers must pass an
        // absolute one.
        var url = address.AbsoluteUri;
        ProcessStartInfo start;
        if (OperatingSystem.IsWindows())
        {
            start = new ProcessStartInfo("rundll32.exe") { ArgumentList = { "url.dll,FileProtocolHandler", url } };
        }
        else if (OperatingSystem.IsMacOS())
        {
            start = new ProcessStartInfo("open") { ArgumentList = { url } };
        }
        else
        {
            start = new ProcessStartInfo("xdg-open") { ArgumentList = { url } };
        }

        start.UseShellExecute = false;
        using var process = Process.Start(start);
    }
}

/*
 * Draws the app icon once per entry in Sizes and saves each as a PNG in the given folder, with a
 * console log sink attached only while the loop runs so that logged messages reach the console.
 */
using Engine.Desktop;
using Engine.Diagnostics;
using Minigames.Common.Look;

namespace Popwright.App;

/// <summary>Writes the game's icon as "popwright-SIZE.png" at the sizes desktops ask for; exit code 1 when one fails.</summary>
public static class IconExportCommand
{
    public static readonly IReadOnlyList<int> Sizes = [48, 64, 128, 256];

    public static string FileName(int size) => $"popwright-{size}.png";

    public static int Run(string folder, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        var console = new ConsoleLogSink();
        Log.AddSink(console);
        try
        {
            var failed = 0;
            foreach (var size in Sizes)
            {
                var path = Path.Combine(folder, FileName(size));
                if (PngFile.Save(LookKit.AppIcon(size), path))
                {
                    output.WriteLine($"icon {size}x{size} -> {Path.GetFullPath(path)}");
                }
                else
                {
                    // A size that fails is counted and the loop goes on, so the other sizes are
                    // still written.
                    failed++;
                }
            }

            return failed == 0 ? 0 : 1;
        }
        finally
        {
            Log.RemoveSink(console);
        }
    }
}

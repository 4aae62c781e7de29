using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Tunes Mesa's software rasteriser, which draws when the machine has no GPU (virtual machines, remote desktops,
/// Xvfb): its default of one thread per core costs several times the CPU of two threads for a frame this small.
/// GPU drivers ignore the variable. It is read when GL starts, so this runs before the window opens; a value the
/// user set is kept. .NET keeps its own copy of the environment, so the C library's is set directly.
/// </summary>
internal static partial class SoftwareRasterizer
{
    private const string ThreadsVariable = "LP_NUM_THREADS";

    public static void LimitThreads(int threads)
    {
        if (Environment.GetEnvironmentVariable(ThreadsVariable) is not null)
        {
            return;
        }

        var value = threads.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _ = SetEnvironment(ThreadsVariable, value, overwrite: 0);
        Environment.SetEnvironmentVariable(ThreadsVariable, value);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);
}

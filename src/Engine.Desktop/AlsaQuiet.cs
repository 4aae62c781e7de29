using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Silences libasound's own error printing: without a sound card it writes a dozen lines to stderr while the
/// device is probed. The engine reports the missing device itself, once.
/// </summary>
internal static unsafe partial class AlsaQuiet
{
    public static void Install()
    {
        try
        {
            _ = SetErrorHandler(&Ignore);
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            // No libasound: nothing to silence.
        }
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged<byte*, int, byte*, int, byte*, void> handler);

    // The C handler is variadic; ignoring the extra arguments is safe on the platforms this backend runs on.
    [UnmanagedCallersOnly]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }
}

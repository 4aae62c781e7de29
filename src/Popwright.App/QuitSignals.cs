using System.Runtime.InteropServices;

namespace Popwright.App;

/// <summary>
/// Ctrl+C (SIGINT) and a termination request (SIGTERM) end the run the way closing the window does: the host's loop
/// stops after the current frame, the game hears of the quit and the preferences are saved. A second signal while
/// that runs is left to end the process at once.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];
    private volatile bool received;

    public QuitSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // That signal does not exist here; closing the window still quits cleanly.
            }
        }
    }

    /// <summary>True once a signal asked the run to end.</summary>
    public bool Received => received;

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }

        registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (received)
        {
            return;
        }

        context.Cancel = true;
        received = true;
    }
}

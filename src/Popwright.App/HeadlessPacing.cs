namespace Popwright.App;

/// <summary>
/// A headless run simulates its frames as fast as it can; while a web request is on its way it lets its simulated
/// time run no faster than real time, so a wait counted in frames (the time away waits for the world-time answer)
/// lasts as long as the request may really take.
/// </summary>
public sealed class HeadlessPacing
{
    private double? simulatedAtStart;
    private TimeSpan realAtStart;

    /// <summary>How long to sleep after a frame that ended at <paramref name="simulatedSeconds"/> and <paramref name="real"/> time.</summary>
    public TimeSpan Delay(bool requestPending, double simulatedSeconds, TimeSpan real)
    {
        if (!requestPending)
        {
            simulatedAtStart = null;
            return TimeSpan.Zero;
        }

        if (simulatedAtStart is not { } start)
        {
            simulatedAtStart = simulatedSeconds;
            realAtStart = real;
            return TimeSpan.Zero;
        }

        var ahead = TimeSpan.FromSeconds(simulatedSeconds - start) - (real - realAtStart);
        return ahead > TimeSpan.Zero ? ahead : TimeSpan.Zero;
    }
}

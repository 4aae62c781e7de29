namespace Engine.Routines;

/// <summary>Suspends a routine for a time in unscaled seconds (it runs on while the time scale is 0). Reusable.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = WaitTime.Checked(seconds, nameof(WaitForSecondsRealtime));
}

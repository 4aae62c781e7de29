namespace Engine.Routines;

/// <summary>Suspends a routine for a time in scaled seconds. Holds no state of its own, so one instance can be yielded again and again.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = WaitTime.Checked(seconds, nameof(WaitForSeconds));
}

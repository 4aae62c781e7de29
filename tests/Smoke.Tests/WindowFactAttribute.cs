namespace Smoke.Tests;

/// <summary>A test that needs an X display: skipped (with one reason) on a machine that has none and cannot start one.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (VirtualDisplay.SkipReason is { } reason)
        {
            Skip = reason;
        }
    }
}

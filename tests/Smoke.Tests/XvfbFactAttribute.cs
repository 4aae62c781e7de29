namespace Smoke.Tests;

/// <summary>A test that starts Xvfb itself: skipped where Xvfb is not installed, except under CI (CI=true), where that fails it.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        var underCi = string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
        if (!underCi && (!OperatingSystem.IsLinux() || VirtualDisplay.FindXvfb() is null))
        {
            Skip = "no Xvfb to start a display with; install the xvfb package to run this test";
        }
    }
}

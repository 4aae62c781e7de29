namespace Engine.Tests.Loop;

/// <summary>
/// Bytes allocated on the calling thread, so tests running on other threads meanwhile do not count. The runtime may
/// allocate a little on the thread once when it recompiles hot code; steady code allocates nothing in every window.
/// </summary>
public static class AllocationCounter
{
    /// <summary>The fewest bytes one of a few runs of the window allocated: 0 for code that is steady.</summary>
    public static long SteadyBytes(Action window, int attempts = 3)
    {
        ArgumentNullException.ThrowIfNull(window);
        var fewest = long.MaxValue;
        for (var i = 0; i < attempts && fewest > 0; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            window();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return fewest;
    }
}

namespace Engine.Events;

/// <summary>
/// An immutable array of handlers replaced as a whole with a compare-and-swap loop, so subscribing and unsubscribing
/// from any thread never lose a change, and a raise always walks a consistent snapshot.
/// </summary>
internal static class HandlerList
{
    public static void Add<T>(ref T[] list, T handler)
        where T : Delegate
    {
        ArgumentNullException.ThrowIfNull(handler);
        var seen = Volatile.Read(ref list);
        while (true)
        {
            T[] next = [.. seen, handler];
            var found = Interlocked.CompareExchange(ref list, next, seen);
            if (ReferenceEquals(found, seen))
            {
                return;
            }

            seen = found;
        }
    }

    /// <summary>Removes the last handler equal to the given one; false when none was subscribed.</summary>
    public static bool Remove<T>(ref T[] list, T handler)
        where T : Delegate
    {
        ArgumentNullException.ThrowIfNull(handler);
        var seen = Volatile.Read(ref list);
        while (true)
        {
            var index = Array.LastIndexOf(seen, handler);
            if (index < 0)
            {
                return false;
            }

            T[] next = [.. seen.AsSpan(0, index), .. seen.AsSpan(index + 1)];
            var found = Interlocked.CompareExchange(ref list, next, seen);
            if (ReferenceEquals(found, seen))
            {
                return true;
            }

            seen = found;
        }
    }
}

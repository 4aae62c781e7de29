namespace Popwright.App;

/// <summary>
/// Gives memory back once the game has settled: after textures let go of their pixels (the GPU holding them), a
/// still game allocates too little for the collector ever to run again, so the freed pixels would stay in the
/// process. While the player is idle or the window rests, one full collection returns them.
/// </summary>
public sealed class IdleMemoryReturn
{
    /// <summary>Bytes let go of since the last collection worth a collection of their own.</summary>
    public const long WorthCollecting = 1 << 20;

    private long collectedAt;

    /// <summary>Collects when at least <see cref="WorthCollecting"/> bytes were let go of since the last time.</summary>
    public void CollectWhenIdle(long bytesLetGo)
    {
        if (bytesLetGo - collectedAt < WorthCollecting)
        {
            return;
        }

        collectedAt = bytesLetGo;
        // About 10 ms here; nothing is drawn meanwhile, and the collector also hands its emptied regions back.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}

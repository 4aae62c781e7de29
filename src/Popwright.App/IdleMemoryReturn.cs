namespace Popwright.App;

/// <summary>
/// Gives memory back once the game has settled: after textures let go of their pixels (the GPU holding them), a
/// still game allocates too little for the collector ever to run again, so the freed pixels would stay in the
/// process. While the player is idle or the window rests, one full collection returns them. A frame that let go of
/// much at once (a scene's art reaching the GPU) returns it at once, idle or not: the next frames often paint and
/// upload more, and their buffers would pile up on top of these.
/// </summary>
public sealed class IdleMemoryReturn
{
    /// <summary>Bytes let go of since the last collection worth a collection of their own once idle.</summary>
    public const long WorthCollecting = 1 << 20;

    /// <summary>Bytes let go of since the last collection worth a collection at once.</summary>
    public const long WorthCollectingAtOnce = 4 << 20;

    private long collectedAt;

    /// <summary>Collects when at least <see cref="WorthCollecting"/> bytes were let go of since the last time.</summary>
    public void CollectWhenIdle(long bytesLetGo) => CollectPast(bytesLetGo, WorthCollecting);

    /// <summary>Collects when at least <see cref="WorthCollectingAtOnce"/> bytes were let go of since the last time.</summary>
    public void CollectWhenMuchLetGo(long bytesLetGo) => CollectPast(bytesLetGo, WorthCollectingAtOnce);

    private void CollectPast(long bytesLetGo, long worth)
    {
        if (bytesLetGo - collectedAt < worth)
        {
            return;
        }

        collectedAt = bytesLetGo;
        // About 10 ms here; nothing is drawn meanwhile, and the collector also hands its emptied regions back.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}

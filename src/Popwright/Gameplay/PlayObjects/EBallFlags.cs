namespace Popwright;

/// <summary>State bits of a ball; searches mark and unmark balls with them.</summary>
[Flags]
public enum EBallFlags
{
    None = 0,
    Animating = 1,
    MarkedForMatch = 2,
    MarkConnected = 4,
    Falling = 8,
    MarkedForDestroy = 16,
    DirtyToCheckNeighbours = 32,
    Destroying = 64,
    Pinned = 128,
    Root = 256,
    IgnoreRaycast = 512,
}

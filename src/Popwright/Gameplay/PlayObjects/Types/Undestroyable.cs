namespace Popwright;

/// <summary>An obstacle that only blocks; its destroy rules say which hits, if any, take it.</summary>
public class Undestroyable : AbsorbingBall
{
}

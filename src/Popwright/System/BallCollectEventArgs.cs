namespace Popwright;

/// <summary>What a target counter inspects when a ball or item is collected.</summary>
public readonly struct BallCollectEventArgs(Targetable targetObject, Ball? destroyedBy)
{
    public Targetable targetObject { get; } = targetObject;

    /// <summary>The ball whose action destroyed the object; null when unknown.</summary>
    public readonly Ball? destroyedBy = destroyedBy;
}

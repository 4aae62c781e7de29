namespace Popwright;

/// <summary>A ball that destroys the balls around it when it goes off.</summary>
public abstract class ExplosiveBall : Ball
{
    /// <summary>The balls this explosive will destroy; the destruction pass leaves them to it.</summary>
    public abstract Ball[] GetAffectedBalls();

    /// <summary>Sets the explosive off.</summary>
    public abstract void Activate();
}

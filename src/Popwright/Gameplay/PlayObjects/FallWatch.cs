namespace Popwright;

/// <summary>
/// Times one fall and says when it has to be ended by the game rather than by a hole or the bottom: the ball has
/// stood still for <see cref="StillSeconds"/>, or it has been falling for longer than <see cref="MaxFallSeconds"/>.
/// Separation, the end-of-level check and the win all wait for falling balls, so every fall must end.
/// </summary>
public sealed class FallWatch
{
    /// <summary>Longer than any fall from the top of the tallest field through the bouncers, by a wide margin.</summary>
    public const float MaxFallSeconds = 8f;

    public const float StillSeconds = 0.5f;

    /// <summary>World units per second below which a falling ball counts as standing still.</summary>
    public const float StillSpeed = 0.05f;

    private bool running;
    private float startedAt;
    private float lastMovedAt;

    /// <summary>The ball is not falling: the next look starts a new fall.</summary>
    public void Stop() => running = false;

    /// <summary>Takes the falling ball's speed at this moment (the first look starts the fall); true when the fall has to be ended.</summary>
    public bool IsStranded(float now, float speed)
    {
        if (!running)
        {
            running = true;
            startedAt = now;
            lastMovedAt = now;
        }

        if (speed > StillSpeed)
        {
            lastMovedAt = now;
        }

        return now - lastMovedAt >= StillSeconds || now - startedAt >= MaxFallSeconds;
    }
}

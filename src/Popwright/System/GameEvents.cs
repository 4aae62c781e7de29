namespace Popwright;

/// <summary>The keys of the event bus, each with the one payload type its event carries.</summary>
public static class GameEvents
{
    public static readonly GameEventKey<Level> LevelLoaded = new(EGameEvent.LevelLoaded);

    /// <summary>Raised with <see cref="EStatus.Win"/> when the status becomes Win.</summary>
    public static readonly GameEventKey<EStatus> Win = new(EGameEvent.Win);

    public static readonly GameEventKey<EStatus> Map = new(EGameEvent.Map);

    public static readonly GameEventKey<EStatus> Play = new(EGameEvent.Play);

    /// <summary>The shot ball at rest and the ball it collided with, if any.</summary>
    public static readonly GameEventKey<(Ball Shot, Ball? Collided)> BallStopped = new(EGameEvent.BallStopped);

    public static readonly GameEventKey<BallCollectEventArgs> ItemDestroyed = new(EGameEvent.ItemDestroyed);

    public static readonly GameEventKey<BallCollectEventArgs> Uncover = new(EGameEvent.Uncover);

    public static readonly GameEventKey<BallCollectEventArgs> Fall = new(EGameEvent.Fall);

    /// <summary>A ball or a list of balls for the destruction pass.</summary>
    public static readonly GameEventKey<object> ToDestroy = new(EGameEvent.ToDestroy);

    public static readonly GameEventKey<Ball> BallLaunched = new(EGameEvent.BallLaunched);

    public static readonly GameEventKey<BoostResource> BoostActivated = new(EGameEvent.BoostActivated);

    public static readonly GameEventKey<BoostResource> BoostDeactivated = new(EGameEvent.BoostDeactivated);

    /// <summary>The number of balls one destruction pass destroyed.</summary>
    public static readonly GameEventKey<int> BallsDestroyed = new(EGameEvent.BallsDestroyed);

    public static readonly GameEventKey<BallCollectEventArgs> StarActivated = new(EGameEvent.StarActivated);

    public static readonly GameEventKey CheckSeparatedBalls = new(EGameEvent.CheckSeparatedBalls);

    /// <summary>The colour index of which the last ball left the field.</summary>
    public static readonly GameEventKey<int> ColorRemoved = new(EGameEvent.ColorRemoved);
}

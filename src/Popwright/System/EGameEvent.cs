namespace Popwright;

/// <summary>Keys of the event bus; each key is used with exactly one payload type.</summary>
public enum EGameEvent
{
    LevelLoaded = 0,
    Win = 1,
    Map = 2,
    Play = 3,
    BallStopped = 4,
    ItemDestroyed = 5,
    Uncover = 6,
    Fall = 7,
    ToDestroy = 8,
    BallLaunched = 9,
    BoostActivated = 10,
    BoostDeactivated = 11,
    BallsDestroyed = 12,
    StarActivated = 13,
    CheckSeparatedBalls = 14,
    ColorRemoved = 15,
}

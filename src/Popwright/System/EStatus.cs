namespace Popwright;

/// <summary>The state of the game that many objects gate their behaviour on.</summary>
public enum EStatus
{
    Init = 0,
    Loading = 1,
    Play = 2,
    Win = 3,
    Fail = 4,
    Map = 5,
    Pause = 6,
    Tutorial = 7,
}

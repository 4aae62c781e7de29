namespace Popwright;

/// <summary>The names of the three stacked layers of a ball.</summary>
public enum EBallLayer
{
    Hidden = 0,
    Ball = 1,
    Cover = 2,
}

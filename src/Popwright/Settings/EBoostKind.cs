namespace Popwright;

/// <summary>What a boost asset does when it is spent; each kind is one <see cref="BoostResource"/> class.</summary>
public enum EBoostKind
{
    /// <summary><see cref="AimBoostResource"/>: the long aim line with its landing marker for the rest of the level.</summary>
    Aim = 0,

    /// <summary><see cref="ExtraMoves"/>: adds the entry's <c>countItems</c> moves.</summary>
    ExtraMoves = 1,

    /// <summary><see cref="ExtraTime"/>: adds the seconds a continue adds.</summary>
    ExtraTime = 2,

    /// <summary><see cref="MulticolorBallBoostResource"/>: the entry's special ball flies into the launcher.</summary>
    MulticolorBall = 3,

    /// <summary><see cref="PowerFillBoostResource"/>: fills the power collector of the asset's power kind.</summary>
    PowerFill = 4,
}

namespace Popwright;

/// <summary>
/// The hub a rotating level's field hangs on: a ball that neither a touch nor a blast destroys. Its object also
/// carries the <see cref="RotatingLevelBall"/> that turns the field.
/// </summary>
public class CenterRotationBall : Ball
{
}

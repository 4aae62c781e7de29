namespace Popwright;

/// <summary>
/// A ball that never joins a match and is never a usable neighbour: an obstacle. A label on it is collected by a
/// touch even when the ball itself could be destroyed.
/// </summary>
public class AbsorbingBall : Ball
{
}

namespace Popwright;

/// <summary>A ball that matching never destroys.</summary>
public class AbsorbingBall : Ball
{
}

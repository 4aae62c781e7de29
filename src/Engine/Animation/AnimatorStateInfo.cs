namespace Engine.Animation;

/// <summary>
/// The state an animator is in: its name, its clip length in seconds, and the normalized time (passes of the clip
/// so far: 0.5 halfway through the first, 1.25 a quarter into the second loop; a clip that has ended stays at 1).
/// </summary>
public readonly record struct AnimatorStateInfo(string Name, float Length, float NormalizedTime, bool Loop)
{
    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}

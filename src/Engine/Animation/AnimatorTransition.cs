namespace Engine.Animation;

/// <summary>
/// A way out of a state: to <see cref="Destination"/> when every condition holds and, with an exit time, once the
/// state's normalized time has reached it. The change is immediate (no blending).
/// </summary>
public sealed class AnimatorTransition(string destination)
{
    public string Destination { get; } = destination;

    public List<AnimatorCondition> Conditions { get; } = [];

    /// <summary>The normalized time the state must reach first, or null for none.</summary>
    public float? ExitTime { get; set; }

    public AnimatorTransition When(AnimatorCondition condition)
    {
        Conditions.Add(condition);
        return this;
    }

    public AnimatorTransition WhenTrigger(string trigger) => When(AnimatorCondition.Trigger(trigger));

    public AnimatorTransition WhenBool(string name, bool value) => When(AnimatorCondition.Bool(name, value));

    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        ExitTime = normalizedTime;
        return this;
    }
}

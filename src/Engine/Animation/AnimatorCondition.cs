namespace Engine.Animation;

/// <summary>What a transition waits for: a trigger that is set, or a bool with a given value.</summary>
public readonly record struct AnimatorCondition(string Parameter, bool IsTrigger, bool Value = true)
{
    public static AnimatorCondition Trigger(string name) => new(name, true);

    public static AnimatorCondition Bool(string name, bool value) => new(name, false, value);
}

namespace Engine.Animation;

/// <summary>A named state of an animator: the clip it plays, its own speed and its transitions.</summary>
public sealed class AnimatorState(string name, AnimationClip clip)
{
    public string Name { get; } = name;

    public AnimationClip Clip { get; } = clip;

    public float Speed { get; set; } = 1f;

    public List<AnimatorTransition> Transitions { get; } = [];

    public AnimatorTransition AddTransition(string destination)
    {
        var transition = new AnimatorTransition(destination);
        Transitions.Add(transition);
        return transition;
    }
}

using Engine.Objects;

namespace Engine.Animation;

/// <summary>A track driven by code: called with the bound object and the clip time (a tween written as a clip).</summary>
public sealed class CustomTrack(string path, float duration, Action<GameObject, float> apply) : AnimationTrack(path)
{
    public override float Duration => duration;

    public override void Apply(GameObject target, float time) => apply(target, time);
}

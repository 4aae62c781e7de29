using Engine.Objects;

namespace Engine.Animation;

/// <summary>Switches an object on and off; each key holds until the next.</summary>
public sealed class ActiveTrack(string path, params Keyframe<bool>[] keys) : KeyframeTrack<bool>(path, keys)
{
    protected override bool Interpolate(bool from, bool to, float t) => t >= 1f ? to : from;

    protected override void Set(GameObject target, bool value) => target.SetActive(value);
}

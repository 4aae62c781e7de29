using Engine.Mathematics;
using Engine.Objects;

namespace Engine.Animation;

/// <summary>Animates the local z angle in degrees; keys beyond 360 turn further.</summary>
public sealed class RotationTrack(string path, params Keyframe<float>[] keys) : KeyframeTrack<float>(path, keys)
{
    protected override float Interpolate(float from, float to, float t) => Mathf.LerpUnclamped(from, to, t);

    protected override void Set(GameObject target, float value) => target.Transform.LocalAngleZ = value;
}

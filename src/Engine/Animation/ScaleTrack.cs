/*
 * Supplies the scale-specific blend and write for the keyframe evaluation in its base class.
 */
using System.Numerics;
using Engine.Objects;

namespace Engine.Animation;

/// <summary>Animates the local scale.</summary>
public sealed class ScaleTrack(string path, params Keyframe<Vector3>[] keys) : KeyframeTrack<Vector3>(path, keys)
{
    /// <summary>
    /// Vector3.Lerp doesn't clamp t, so an easing above 1 overshoots.
    /// </summary>
    protected override Vector3 Interpolate(Vector3 from, Vector3 to, float t) => Vector3.Lerp(from, to, t);

    protected override void Set(GameObject target, Vector3 value) => target.Transform.LocalScale = value;
}

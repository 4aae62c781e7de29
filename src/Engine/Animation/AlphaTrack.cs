using Engine.Mathematics;
using Engine.Objects;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Animation;

/// <summary>Animates opacity: of the object's canvas group when it has one, otherwise the alpha of its colour.</summary>
public sealed class AlphaTrack(string path, params Keyframe<float>[] keys) : KeyframeTrack<float>(path, keys)
{
    protected override float Interpolate(float from, float to, float t) => Mathf.LerpUnclamped(from, to, t);

    protected override void Set(GameObject target, float value)
    {
        if (target.GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = value;
        }
        else if (target.GetComponent<IColorTweenable>() is { } colored)
        {
            colored.Color = colored.Color with { A = value };
        }
    }
}

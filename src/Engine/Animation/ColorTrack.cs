using Engine.Mathematics;
using Engine.Objects;
using Engine.Tweening;

namespace Engine.Animation;

/// <summary>Animates the colour of the object's graphic or sprite renderer (anything with a tweenable colour).</summary>
public sealed class ColorTrack(string path, params Keyframe<Color>[] keys) : KeyframeTrack<Color>(path, keys)
{
    protected override Color Interpolate(Color from, Color to, float t) => Color.LerpUnclamped(from, to, t);

    protected override void Set(GameObject target, Color value)
    {
        if (target.GetComponent<IColorTweenable>() is { } colored)
        {
            colored.Color = value;
        }
    }
}

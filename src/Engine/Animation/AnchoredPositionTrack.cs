/*
 * Blends 2D keys linearly and writes the result to the target's RectTransform; a target with
 * another kind of transform is left unchanged.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Objects;
using Engine.UI;

namespace Engine.Animation;

/// <summary>Animates the anchored position of a rectangle transform.</summary>
public sealed class AnchoredPositionTrack(string path, params Keyframe<Vector2>[] keys) : KeyframeTrack<Vector2>(path, keys)
{
    /// <summary>
    /// Kept per track, not per target: a track applied to several unsuitable objects names only the
    /// first, and does not log again every frame.
    /// </summary>
    private bool warned;

    protected override Vector2 Interpolate(Vector2 from, Vector2 to, float t) => Vector2.Lerp(from, to, t);

    protected override void Set(GameObject target, Vector2 value)
    {
        if (target.Transform is RectTransform rect)
        {
            rect.AnchoredPosition = value;
        }
        else if (!warned)
        {
            warned = true;
            Log.Warning($"Anchored-position track on '{target.Name}', which has no rectangle transform.");
        }
    }
}

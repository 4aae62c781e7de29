using System.Numerics;
using Engine.Tweening;

namespace Popwright;

/// <summary>One animated property of an <see cref="AnimateTransform"/>: from <see cref="start"/> to <see cref="target"/>; a zero target leaves the property alone.</summary>
public sealed class TweenAnimationParameters
{
    public Vector3 start;
    public Vector3 target;
    public float duration = 1f;
    public Ease ease = Ease.Linear;
    public float delay;
    public bool loop;
    public LoopType loopType = LoopType.Restart;

    public bool IsSet => target != Vector3.Zero;
}

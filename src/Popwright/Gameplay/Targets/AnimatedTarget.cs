/*
 * Drives the icon with its own tween sequence in place of the base's group animator. Init resets
 * the transform and starts the tweens; the end of the move calls OnCompleted, which stops them and
 * lets the base return the icon to its pool.
 */
using System.Numerics;
using Engine.Tweening;

namespace Popwright;

/// <summary>A flying icon that grows, waits, swings over to its entry with a little overshoot and spins on the way.</summary>
public class AnimatedTarget : AnimatedTargetBase
{
    public const float GrowSeconds = 0.2f;
    public const float ShrinkSeconds = 0.5f;

    public float delay = 1f;
    public bool rotate = true;

    public override void Init(Vector3 startPosition, Vector3 targetPosition)
    {
        this.targetPosition = targetPosition;
        // A reused icon may still carry tweens, which would fight the reset below.
        Tweens.Kill(Transform);
        Transform.Position = startPosition;
        Transform.LocalScale = Vector3.One;
        Transform.Rotation = Quaternion.Identity;
        var sequence = Tweens.Sequence().SetTarget(Transform);
        sequence.Append(Transform.TweenScale(2f, GrowSeconds));
        sequence.AppendInterval(delay);
        sequence.Append(Transform.TweenPosition(targetPosition, time).SetEase(Ease.InOutBack).OnComplete(OnCompleted));
        sequence.Join(Transform.TweenScale(1f, ShrinkSeconds));
        if (rotate)
        {
            // Runs beside the sequence, so it needs its own target for Tweens.Kill to reach it.
            Transform.TweenRotation(new Vector3(0f, 0f, -1000f), 2f * time, RotateMode.FullTurns).SetTarget(Transform);
        }
    }

    public override void OnCompleted()
    {
        Tweens.Kill(Transform);
        base.OnCompleted();
    }
}

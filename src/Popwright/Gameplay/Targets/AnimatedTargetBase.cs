using System.Numerics;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Objects;

namespace Popwright;

/// <summary>An icon that flies from a collected item to its target's display entry and then goes back to its pool.</summary>
public class AnimatedTargetBase : Behaviour
{
    public Animator? animator;
    public Vector3 targetPosition;

    public virtual float time => 0.5f;

    public virtual void Init(Vector3 startPosition, Vector3 targetPosition)
    {
        this.targetPosition = targetPosition;
        animator = GetComponent<Animator>();
        Transform.Position = startPosition;
        if (GroupAnimationManager.instance is { } group)
        {
            group.Animate(Transform, time, GetTargetPosition(), Quaternion.Identity, finishInstantly: true, OnCompleted);
            return;
        }

        Log.Error($"{Name}: no group animator in the scene; the icon lands at once.");
        Transform.LocalPosition = GetTargetPosition();
        OnCompleted();
    }

    /// <summary>The target in the parent's local space.</summary>
    public virtual Vector3 GetTargetPosition() => Transform.Parent?.InverseTransformPoint(targetPosition) ?? targetPosition;

    public virtual void OnCompleted() => PoolObject.Return(GameObject);
}

/*
 * Animate records a transform's start and target in a pooled task and adds it to activeTasks.
 * Update then advances the listed tasks by the frame time, and a task that completes runs its
 * callback and goes back to the pool. AnyAnimation reads the same list.
 */
using System.Numerics;
using Engine.Loop;
using Engine.Objects;
using Engine.Rendering;

namespace Popwright;

/// <summary>Moves many transforms at once, each in a straight line and a turn towards its target, driven by the frame clock.</summary>
public class GroupAnimationManager : SingletonBehaviour<GroupAnimationManager>
{
    public readonly List<AnimationTask> activeTasks = [];
    public readonly AnimationPool animationPool = new();
    public Camera? cam;

    public void Animate(Transform ballTransform, float time, Vector3 targetPosition, Quaternion targetRotation, bool finishInstantly, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(ballTransform);
        var task = animationPool.Take();
        task.ballTransform = ballTransform;
        task.StartPosition = ballTransform.LocalPosition;
        task.StartRotation = ballTransform.Rotation;
        task.TargetPosition = targetPosition with { Z = 0f };
        task.TargetRotation = targetRotation;
        task.Time = time;
        task.Callback = callback;
        task.ElapsedTime = 0f;
        // A true flag only hides the task from AnyAnimation; the movement still plays over its
        // time and the callback still runs.
        task.finished = finishInstantly;
        activeTasks.Add(task);
    }

    public bool AnyAnimation()
    {
        foreach (var task in activeTasks)
        {
            if (!task.finished)
            {
                return true;
            }
        }

        return false;
    }

    protected override void Start() => cam = Camera.Main;

    protected override void Update()
    {
        for (var i = activeTasks.Count - 1; i >= 0; i--)
        {
            // A callback can shrink the list below the current index.
            if (i >= activeTasks.Count)
            {
                continue;
            }

            var task = activeTasks[i];
            task.ElapsedTime += Time.DeltaTime;
            // A time of zero or less lands on the target at once, without dividing by zero; 0.5 s
            // of 2 s gives 0.25.
            var t = task.Time > 0f ? Math.Clamp(task.ElapsedTime / task.Time, 0f, 1f) : 1f;
            if (IsAlive(task.ballTransform))
            {
                task.ballTransform!.LocalPosition = task.StartPosition + ((task.TargetPosition - task.StartPosition) * t);
                task.ballTransform.Rotation = Quaternion.Slerp(task.StartRotation, task.TargetRotation, t);
            }

            // Checked even for a destroyed transform, so its callback still runs.
            if (task.ElapsedTime >= task.Time)
            {
                task.Callback?.Invoke();
                task.finished = true;
                // Removed by reference, since the callback may have shifted the indexes.
                activeTasks.Remove(task);
                animationPool.Give(task);
            }
        }
    }
}

namespace Popwright;

/// <summary>Holds the animator still for <see cref="delayMax"/> seconds the first time its state is entered; later entries run at once.</summary>
public class DelayBeforeStart : AnimatorStateBehaviour
{
    public float delayMax = 1f;

    private bool used;
    private float left;

    protected virtual float PickDelay() => delayMax;

    protected override void OnStateEnter()
    {
        if (used || animator is null)
        {
            return;
        }

        used = true;
        left = PickDelay();
        animator.Speed = 0f;
    }

    protected override void Update()
    {
        if (left <= 0f || animator is null)
        {
            return;
        }

        left -= Engine.Loop.Time.DeltaTime;
        if (left <= 0f)
        {
            animator.Speed = 1f;
        }
    }
}

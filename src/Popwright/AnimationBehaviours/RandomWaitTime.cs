using Engine.Randomness;

namespace Popwright;

/// <summary>While its state runs, switches the animator between playing and holding still at random intervals in [<see cref="minWaitTime"/>, <see cref="maxWaitTime"/>] seconds.</summary>
public class RandomWaitTime : AnimatorStateBehaviour
{
    public float minWaitTime = 2f;
    public float maxWaitTime = 5f;

    private float left;

    protected override void OnStateEnter() => left = Draw();

    protected override void OnStateUpdate(float deltaTime)
    {
        if (animator is null)
        {
            return;
        }

        // Held still, the animator does not advance, so the switch counts on the frame clock.
        left -= deltaTime;
        if (left <= 0f)
        {
            animator.Speed = animator.Speed > 0f ? 0f : 1f;
            left = Draw();
        }
    }

    private float Draw() => GameRandom.Range(Math.Min(minWaitTime, maxWaitTime), Math.Max(minWaitTime, maxWaitTime));
}

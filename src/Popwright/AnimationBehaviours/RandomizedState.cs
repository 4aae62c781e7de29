using Engine.Randomness;

namespace Popwright;

/// <summary>After a random time in [<see cref="minTime"/>, <see cref="maxTime"/>] in its state, sets the trigger <see cref="randomfinishedStr"/> every frame until the state is left.</summary>
public class RandomizedState : AnimatorStateBehaviour
{
    public float minTime = 2f;
    public float maxTime = 4f;
    public string randomfinishedStr = "RandomFinished";

    private float wait;
    private float elapsed;

    protected override void OnStateEnter()
    {
        wait = GameRandom.Range(Math.Min(minTime, maxTime), Math.Max(minTime, maxTime));
        elapsed = 0f;
    }

    protected override void OnStateUpdate(float deltaTime)
    {
        elapsed += deltaTime;
        if (elapsed >= wait)
        {
            animator?.SetTrigger(randomfinishedStr);
        }
    }
}

using System.Collections;
using System.Numerics;
using Engine.Objects;
using Engine.Physics;
using Engine.Randomness;
using Engine.Routines;

namespace Popwright;

/// <summary>
/// Releases the sparks of a random destructor collected in play, <see cref="offspringsNum"/> of them, and chooses
/// their targets: random balls in view that are neither obstacles nor already dying, each ball at most once in the
/// level, so two sparks never pick the same ball.
/// </summary>
public class RandomDesctructorManager : Behaviour
{
    /// <summary>Pool and template name of the sparks.</summary>
    public const string OffspringPool = "RandomDestructorOffspring";

    /// <summary>How far around a spark it looks for balls.</summary>
    public const float SearchRadius = 10f;

    public const float IdleMinSeconds = 0.3f;
    public const float IdleMaxSeconds = 0.5f;

    public int offspringsNum = 2;

    /// <summary>Every ball ever chosen as a spark's target in this level; never emptied.</summary>
    public readonly Dictionary<Ball, RandomDestructorOffspring> chosenBalls = [];

    private readonly Collider2D[] found = new Collider2D[100];
    private readonly List<Ball> candidates = [];
    private readonly Action<BallCollectEventArgs> onItemDestroyed;

    public RandomDesctructorManager() => onItemDestroyed = OnItemDestroyed;

    /// <summary>A random destructor collected in play releases its sparks where it was.</summary>
    public void OnItemDestroyed(BallCollectEventArgs e)
    {
        if (EventManager.GameStatus != EStatus.Play || e.targetObject is not RandomDestructor destructor)
        {
            return;
        }

        for (var i = 0; i < offspringsNum; i++)
        {
            if (PoolObject.GetObject(OffspringPool)?.GetComponent<RandomDestructorOffspring>() is not { } spark)
            {
                Engine.Diagnostics.Log.Error($"RandomDesctructorManager: the pool '{OffspringPool}' gives no spark; the destructor releases none.");
                return;
            }

            spark.Init(destructor.Transform.Position, this);
            StartCoroutine(GetRandomTargetBalls(spark));
        }
    }

    /// <summary>The spark drifts for a random 0.3 to 0.5 s, then flies.</summary>
    public IEnumerator GetRandomTargetBalls(RandomDestructorOffspring offspring)
    {
        ArgumentNullException.ThrowIfNull(offspring);
        yield return new WaitForSeconds(GameRandom.Range(IdleMinSeconds, IdleMaxSeconds));
        offspring.StartFly();
    }

    /// <summary>
    /// A random eligible ball around the point that no spark chose before, now chosen for this one; none when every
    /// eligible ball was chosen. With no eligible ball at all the spark ends where it is.
    /// </summary>
    public Ball? GetTarget(RandomDestructorOffspring offspring, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(offspring);
        var count = HexGrid.GetCollidersAround(position, found, SearchRadius);
        candidates.Clear();
        var top = GameCamera.instance?.topPivotUI;
        for (var i = 0; i < count; i++)
        {
            var ball = found[i]?.GetComponent<Ball>();
            if (ball is null || !ball.GameObject.ActiveInHierarchy || !ball.IsValid() || ball is AbsorbingBall
                || (top is not null && ball.Transform.Position.Y >= top.Position.Y) || ball is CenterRotationBall || candidates.Contains(ball))
            {
                continue;
            }

            candidates.Add(ball);
        }

        Array.Clear(found);
        if (candidates.Count == 0)
        {
            offspring.OnFinished();
            return null;
        }

        var shuffled = candidates.ToArray();
        candidates.Clear();
        Shuffle(shuffled);
        foreach (var ball in shuffled)
        {
            if (chosenBalls.TryAdd(ball, offspring))
            {
                return ball;
            }
        }

        return null;
    }

    /// <summary>From the last place down to the second, swaps each with a uniformly random place before it or itself.</summary>
    public static void Shuffle(Ball[] balls)
    {
        ArgumentNullException.ThrowIfNull(balls);
        for (var n = balls.Length; n >= 2; n--)
        {
            var k = GameRandom.Range(0, n);
            (balls[k], balls[n - 1]) = (balls[n - 1], balls[k]);
        }
    }

    protected override void OnEnable() => EventManager.GetEvent(GameEvents.ItemDestroyed).Subscribe(onItemDestroyed);

    protected override void OnDisable() => EventManager.GetEvent(GameEvents.ItemDestroyed).Unsubscribe(onItemDestroyed);
}

using System.Numerics;
using Engine.Audio;
using Engine.Loop;
using Engine.Objects;
using Engine.Randomness;
using Engine.Templates;

namespace Popwright;

/// <summary>
/// A spark of a random destructor: it drifts near where it was released, then flies in a 2 s arc to a ball its
/// manager chose and destroys it. A target that goes early or starts to fall sends it to another; with none left it
/// ends where it is. While any spark of the running world is out, <see cref="AnyActive"/> holds the end-of-level check.
/// </summary>
public class RandomDestructorOffspring : Behaviour
{
    /// <summary>Height of the flight's arc.</summary>
    public const float ArcHeight = 0.5f;

    /// <summary>How far from the release point the drift may lead.</summary>
    public const float IdleSpread = 1.5f;

    public const float IdleScale = 1.5f;
    public const float FlightScale = 0.5f;

    private static readonly WorldLocal<HashSet<RandomDestructorOffspring>> active = new(static () => []);

    /// <summary>Flight progress per second.</summary>
    public float speed = 0.5f;

    public Vector3 startPosition;
    public float startTime;
    public Ball? targetBall;
    public Vector3 randomIdlePosition;
    public Template? fxPrefab;
    public AudioClip? destroySound;
    public RandomDesctructorManager? randomDesctructorManager;
    public bool reachedTarget;
    public bool hasCheckedAtHalfway;

    private readonly Action<BallDestructionOptions> onTargetDestroyed;

    public RandomDestructorOffspring() => onTargetDestroyed = LookForNewTarget;

    /// <summary>True while a spark of the running world is drifting or flying.</summary>
    public static bool AnyActive => active.Value.Count > 0;

    public void Init(Vector3 position, RandomDesctructorManager manager)
    {
        randomDesctructorManager = manager;
        reachedTarget = false;
        hasCheckedAtHalfway = false;
        targetBall = null;
        Transform.Position = position;
        var drift = GameRandom.InsideUnitCircle * IdleSpread;
        randomIdlePosition = position + new Vector3(drift.X, drift.Y, 0f);
        active.Value.Add(this);
    }

    public void StartFly()
    {
        LookForNewTarget(null);
        startPosition = Transform.Position;
        startTime = Time.Now;
    }

    /// <summary>Chooses a new target from where the spark is; also called when the current target is destroyed by something else.</summary>
    public void LookForNewTarget(BallDestructionOptions? options)
    {
        if (reachedTarget)
        {
            return;
        }

        Unhook();
        targetBall = randomDesctructorManager?.GetTarget(this, Transform.Position);
        if (targetBall is null)
        {
            OnFinished();
            return;
        }

        targetBall.OnDestroyed += onTargetDestroyed;
        startTime = Time.Now;
        startPosition = Transform.Position;
        hasCheckedAtHalfway = false;
    }

    /// <summary>When the target is falling, dying or gone, the spark turns to another and says so.</summary>
    public bool CheckTargetCondition()
    {
        if (targetBall is null || (!targetBall.HasFlag(EBallFlags.Falling) && !targetBall.HasFlag(EBallFlags.Destroying) && targetBall.GameObject.ActiveInHierarchy))
        {
            return false;
        }

        Unhook();
        targetBall = null;
        LookForNewTarget(null);
        return true;
    }

    /// <summary>Destroys the target (unless it turned to another), bursts, and lets the field look for balls cut off.</summary>
    public void OnFinished()
    {
        if (reachedTarget || CheckTargetCondition())
        {
            return;
        }

        reachedTarget = true;
        if (targetBall is { } target)
        {
            Unhook();
            targetBall = null;
            target.DestroyBall();
        }

        if (fxPrefab is not null)
        {
            PoolObject.GetObject(fxPrefab).Transform.Position = Transform.Position;
        }

        SoundBase.instance?.PlaySound(destroySound);
        active.Value.Remove(this);
        PoolObject.Return(GameObject);
        EventManager.GetEvent(GameEvents.CheckSeparatedBalls).Invoke();
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        var follow = Math.Clamp(2f * dt, 0f, 1f);
        if (targetBall is { } target)
        {
            var u = (Time.Now - startTime) * speed;
            var along = Vector3.Lerp(startPosition, target.Transform.Position, Math.Clamp(u, 0f, 1f));
            Transform.Position = along + new Vector3(0f, ArcHeight * MathF.Sin(MathF.PI * u), 0f);
            Transform.LocalScale = Vector3.Lerp(Transform.LocalScale, new Vector3(FlightScale, FlightScale, 1f), follow);
            if (u >= 0.5f && !hasCheckedAtHalfway)
            {
                hasCheckedAtHalfway = true;
                if (CheckTargetCondition())
                {
                    return;
                }
            }

            if (u >= 1f)
            {
                OnFinished();
                return;
            }
        }
        else if (!reachedTarget)
        {
            Transform.Position = Vector3.Lerp(Transform.Position, randomIdlePosition, follow);
            Transform.LocalScale = Vector3.Lerp(Transform.LocalScale, new Vector3(IdleScale, IdleScale, 1f), follow);
        }

        Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Tau * dt);
    }

    protected override void OnDisable()
    {
        Unhook();
        active.Value.Remove(this);
    }

    private void Unhook()
    {
        if (targetBall is not null)
        {
            targetBall.OnDestroyed -= onTargetDestroyed;
        }
    }
}

using System.Collections;
using System.Numerics;
using Engine.Audio;
using Engine.Loop;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Engine.Routines;

namespace Popwright;

/// <summary>
/// A rocket of a <see cref="DirectBomb"/>: idle it wobbles on the bomb along its direction; launched it flies 1.5 s at
/// 50 units per second as a kinematic trigger and destroys each grid ball it touches 0.1 s after the touch, then
/// goes back onto the bomb's object.
/// </summary>
public class Rocket : Behaviour
{
    public const float IdleSpeed = 0.1f;
    public const float WobbleOut = 0.1f;
    public const float WobbleIn = 0.01f;
    public const float FlightSeconds = 1.5f;
    public const float FlightSpeed = 50f;
    public const float HitDelay = 0.1f;

    private static readonly WorldLocal<HashSet<Rocket>> flying = new(static () => []);

    /// <summary>The bomb that fired it; never hit.</summary>
    public Ball? ignoreCollision;

    public bool start;
    public Rigidbody2D? rb;

    /// <summary>Flight direction in the rocket's local space.</summary>
    public Vector3 faceDirection = Vector3.UnitX;

    /// <summary>The bomb's object: the rocket's grandparent when it was made.</summary>
    public Transform? parent;

    public Collider2D? col2D;
    public bool isReturning;
    public Vector3 initialPositionLocal;
    public Action? callback;

    /// <summary>The bomb, reported as the destroyer of the balls the rocket hits.</summary>
    public Ball? parentBall;

    public SpriteRenderer? spriteRenderer;
    public float timeToDestroy = FlightSeconds;
    public AudioClip? launchSound;
    public float speed = FlightSpeed;
    public Vector3 faceDirectionGlobal;

    /// <summary>The smoke behind the rocket; it streams only in flight.</summary>
    public ParticleEmitter? trail;

    private Transform? home;
    private Quaternion homeRotation = Quaternion.Identity;
    private float flightTime = FlightSeconds;
    private bool made;
    private string restingLayer = BallTemplates.BallSortingLayer;

    /// <summary>True while a rocket of the running world is in flight.</summary>
    public static bool AnyFlying => flying.Value.Count > 0;

    /// <summary>The flight direction in world space as the rocket stands now.</summary>
    public Vector3 FlightDirection => Vector3.Transform(faceDirection, Transform.Rotation);

    public void LaunchRocket(Ball ignoredBall)
    {
        ignoreCollision = ignoredBall;
        start = true;
        if (rb is not null)
        {
            rb.Simulated = true;
        }

        col2D?.Enabled = true;
        SoundBase.instance?.PlaySound(launchSound);
        spriteRenderer?.SortingLayerName = SortingLayers.FX;
        trail?.Play();
        flying.Value.Add(this);
    }

    /// <summary>A touched collider, 0.1 s (unscaled) after the touch: a grid ball that an explosion may destroy goes.</summary>
    public void ProccessCollision(Collider2D other)
    {
        if (!start || !IsAlive(other) || other.GetComponent<Ball>() is not { } ball || ReferenceEquals(ball, ignoreCollision)
            || !ball.DestroyProperties.destroyByExplosion || !ball.HasFlag(EBallFlags.Pinned))
        {
            return;
        }

        if (IsAlive(ball.label) && ball.label is ExtraScore extra)
        {
            ScoreManager.instance?.SetMultiplier(extra.scoreMultiplier);
        }

        ball.DestroyBall(new BallDestructionOptions { DestroyedBy = parentBall });
    }

    /// <summary>Puts the rocket back where it was made on its bomb, idle.</summary>
    public void ReturnHome()
    {
        // The bomb may wake before its rockets; a rocket not yet made is already home.
        if (!made)
        {
            return;
        }

        if (home is not null && !ReferenceEquals(Transform.Parent, home))
        {
            Transform.SetParent(home, worldPositionStays: false);
            Transform.LocalRotation = homeRotation;
            Transform.LocalScale = Vector3.One;
        }

        Rest();
    }

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody2D>();
        col2D = GetComponent<Collider2D>();
        spriteRenderer ??= GetComponentInChildren<SpriteRenderer>();
        restingLayer = spriteRenderer?.SortingLayerName ?? restingLayer;
        home = Transform.Parent;
        parent = home?.Parent;
        parentBall = parent?.GetComponent<Ball>();
        initialPositionLocal = Transform.LocalPosition;
        homeRotation = Transform.LocalRotation;
        flightTime = timeToDestroy;
        faceDirectionGlobal = FlightDirection;
        made = true;
    }

    protected override void OnEnable() => Rest();

    protected override void OnDisable() => flying.Value.Remove(this);

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        faceDirectionGlobal = FlightDirection;
        if (!start)
        {
            Wobble(dt);
            return;
        }

        timeToDestroy -= dt;
        if (timeToDestroy <= 0f)
        {
            var done = callback;
            callback = null;
            ReturnHome();
            done?.Invoke();
            return;
        }

        if (rb is not null)
        {
            var direction = Vector3.Normalize(faceDirectionGlobal) * speed;
            rb.Velocity = new Vector2(direction.X, direction.Y);
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (start)
        {
            StartCoroutine(ProcessLater(other));
        }
    }

    private IEnumerator ProcessLater(Collider2D other)
    {
        yield return new WaitForSecondsRealtime(HitDelay);
        ProccessCollision(other);
    }

    private void Rest()
    {
        start = false;
        isReturning = false;
        flying.Value.Remove(this);
        Transform.LocalPosition = initialPositionLocal;
        timeToDestroy = flightTime;
        if (rb is not null)
        {
            rb.Velocity = Vector2.Zero;
            rb.Simulated = false;
        }

        col2D?.Enabled = false;
        spriteRenderer?.SortingLayerName = restingLayer;
        trail?.Stop();
    }

    /// <summary>Out along the direction until farther than 0.1 from the start, back until within 0.01, and so on.</summary>
    private void Wobble(float dt)
    {
        var local = Vector3.Normalize(Vector3.Transform(faceDirection, Transform.LocalRotation));
        Transform.LocalPosition += local * (IdleSpeed * dt * (isReturning ? -1f : 1f));
        var distance = Vector3.Distance(Transform.LocalPosition, initialPositionLocal);
        if (!isReturning && distance > WobbleOut)
        {
            isReturning = true;
        }
        else if (isReturning && distance < WobbleIn)
        {
            isReturning = false;
        }
    }
}

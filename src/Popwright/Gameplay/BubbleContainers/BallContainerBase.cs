using System.Collections;
using System.Numerics;
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Objects;
using Engine.Rendering;
using Engine.Routines;
using Engine.Events;

namespace Popwright;

/// <summary>
/// A spot of the launcher area that holds one charged ball. Balls travel between containers along an arc; a
/// container runs at most one arc at a time and drops further requests while it runs.
/// </summary>
public class BallContainerBase : Behaviour
{
    /// <summary>Height of the arc's control point above its start.</summary>
    public const float ArcHeight = 2f;

    public const float ArcDuration = 0.3f;

    /// <summary>The arc's length in the win status, when the remaining balls are fired quickly.</summary>
    public const float WinArcDuration = 0.1f;

    /// <summary>Prefix of the pool names of plain balls; the colour index follows.</summary>
    public const string BallPrefabPrefix = "Ball ";

    /// <summary>A ball set aside while a special ball takes the launcher's place.</summary>
    public Ball? savedBall;

    public Coroutine? switchCoroutine;

    private static readonly WaitForEndOfFrame EndOfFrame = new();

    private Ball? ballCharged;

    /// <summary>The ball this container's arc move carries; a recolouring swaps it for the new ball on the way.</summary>
    private Ball? arcBall;

    private static readonly WorldLocal<EventHolder<Ball>> onBallLaunched = new(static () => new());
    private static readonly WorldLocal<EventHolder<Ball>> onBallSwitched = new(static () => new());

    /// <summary>Raised when the launcher fires a ball.</summary>
    public static event Action<Ball>? OnBallLaunched
    {
        add => onBallLaunched.Value.Subscribe(value!);
        remove => onBallLaunched.Value.Unsubscribe(value!);
    }

    /// <summary>Raised when the player swaps the current and the next ball, with the next ball.</summary>
    public static event Action<Ball>? OnBallSwitched
    {
        add => onBallSwitched.Value.Subscribe(value!);
        remove => onBallSwitched.Value.Unsubscribe(value!);
    }

    /// <summary>The ball the container holds.</summary>
    public Ball? BallCharged
    {
        get => ballCharged;
        set => ballCharged = value;
    }

    /// <summary>True while this container's arc move runs.</summary>
    public bool IsSwitching => switchCoroutine is not null;

    /// <summary>A ball from the pool of that name, placed and parented here as a launcher ball; null when the pool has none.</summary>
    public Ball? SpawnBall(string prefabName)
    {
        if (PoolObject.GetObject(prefabName) is not { } item)
        {
            return null;
        }

        if (item.GetComponent<Ball>() is not { } ball)
        {
            Log.Error($"Pool {prefabName} handed out an object without a ball; returning it.");
            PoolObject.Return(item);
            return null;
        }

        ball.Transform.Position = Transform.Position;
        ball.ClearFlag(EBallFlags.Root);
        ball.ClearFlag(EBallFlags.Pinned);
        ball.Transform.SetParent(Transform, worldPositionStays: true);
        item.Layer = PhysicsLayers.LaunchedBubble;
        if (ball.Transform.ChildCount > 0 && ball.Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>() is { } visual)
        {
            visual.SortingOrder = 0;
            visual.SortingLayerName = SortingLayers.Default;
        }

        ball.BallColliderHandler.SetKinematic(ball, launched: false);
        return ball;
    }

    /// <summary>Holds a new ball from the pool of that name, drawn on the default layer.</summary>
    public void Spawn(string generateColor)
    {
        BallCharged = SpawnBall(generateColor);
        BallCharged?.SetSortingLayer(SortingLayers.Default);
    }

    /// <summary>Moves a ball from one container to another along an arc, unless this container's arc already runs.</summary>
    public void SwitchBall(BallContainerBase ballContainerFrom, BallContainerBase ballContainerDest, Ball newBall, Action<Ball>? callback)
    {
        ArgumentNullException.ThrowIfNull(ballContainerFrom);
        ArgumentNullException.ThrowIfNull(ballContainerDest);
        ArgumentNullException.ThrowIfNull(newBall);
        if (switchCoroutine is not null)
        {
            return;
        }

        switchCoroutine = StartCoroutine(SwitchBallCor(ballContainerFrom, ballContainerDest, newBall, callback));
    }

    /// <summary>
    /// Replaces the held ball (not one already fired) by a ball of a newly generated colour, in its place. A held
    /// ball on its way along this container's arc is replaced on the arc, so the container it goes to receives the
    /// new ball; a held ball that was also set aside is replaced there too. No container keeps the old, pooled ball.
    /// </summary>
    public void ChangeColor()
    {
        var old = BallCharged;
        if (!IsAlive(old) || old!.GetComponent<BallLaunch>() is not null)
        {
            return;
        }

        var fresh = SpawnBall(BallPrefabPrefix + ColorManager.instance.GenerateColor());
        if (fresh is not null)
        {
            fresh.Transform.Position = old.Transform.Position;
        }

        ReplaceHeld(old, fresh);
        old.DisableAndReturnToPool();
    }

    /// <summary>The held ball's colour, or -1 without a colour ball.</summary>
    public int GetColor() => IsAlive(BallCharged) && BallCharged is ColorBall colorBall ? colorBall.GetColor(null) : -1;

    /// <summary>Called when the container first starts.</summary>
    protected virtual void OnStart()
    {
    }

    /// <summary>Puts a new ball (or none) wherever this container refers to an old one.</summary>
    protected virtual void ReplaceHeld(Ball old, Ball? fresh)
    {
        if (ReferenceEquals(BallCharged, old))
        {
            BallCharged = fresh;
        }

        if (ReferenceEquals(savedBall, old))
        {
            savedBall = fresh;
        }

        if (ReferenceEquals(arcBall, old))
        {
            arcBall = fresh;
        }
    }

    /// <summary>A ball a container may take: one that exists and is not back in its pool.</summary>
    protected static bool IsHoldable(Ball? ball) => IsAlive(ball) && ball!.GameObject.ActiveSelf;

    protected override void Start() => OnStart();

    protected override void OnDisable()
    {
        switchCoroutine = null;
        arcBall = null;
    }

    /// <summary>A quadratic curve from the start over a control point <see cref="ArcHeight"/> above it, half way across.</summary>
    public static Vector3 ArcPoint(Vector3 from, Vector3 dest, float t)
    {
        var control = new Vector3(from.X + ((dest.X - from.X) / 2f), from.Y + ArcHeight, from.Z);
        return Vector3.Lerp(Vector3.Lerp(from, control, t), Vector3.Lerp(control, dest, t), t);
    }

    private IEnumerator SwitchBallCor(BallContainerBase from, BallContainerBase dest, Ball newBall, Action<Ball>? callback)
    {
        arcBall = newBall;
        var elapsed = 0f;
        var duration = EventManager.GameStatus == EStatus.Win ? WinArcDuration : ArcDuration;
        while (elapsed < duration)
        {
            var t = Math.Clamp(elapsed / duration, 0f, 1f);
            if (IsHoldable(arcBall))
            {
                arcBall!.Transform.Position = ArcPoint(from.Transform.Position, dest.Transform.Position, t);
            }

            elapsed += Time.DeltaTime;
            yield return EndOfFrame;
        }

        var arrived = arcBall;
        arcBall = null;
        switchCoroutine = null;
        if (!IsHoldable(arrived) || !IsAlive(dest))
        {
            yield break;
        }

        arrived!.Transform.SetParent(dest.Transform, worldPositionStays: true);
        arrived.Transform.Position = dest.Transform.Position;
        callback?.Invoke(arrived);
    }

    internal static void RaiseBallLaunched(Ball ball) => onBallLaunched.Value.Invoke(ball);

    internal static void RaiseBallSwitched(Ball ball) => onBallSwitched.Value.Invoke(ball);
}

using System.Numerics;

namespace Popwright;

/// <summary>
/// Anchors its ball like a ball of the top row and holds the balls around it with chains (<see cref="HolderPart"/>),
/// spread when the level is loaded and again each time the held ball is touched. Destroying the held ball removes
/// the holder with all its parts and the anchors they gave.
/// </summary>
public class Holder : Attachable
{
    /// <summary>How far a part sits from its ball's centre toward the holder.</summary>
    public const float PartShift = 0.45f;

    public const string PartPool = "HolderPart";

    public readonly List<HolderPart> holdingParts = [];

    /// <summary>The holder that spread this part; null for a holder itself.</summary>
    public Holder? spreadBy;

    private readonly Action<BallDestructionOptions> onBallDestroy;
    private readonly Action<Ball> onTouched;
    private readonly Action<Level> onLevelLoaded;

    public Holder()
    {
        onBallDestroy = OnBallDestroy;
        onTouched = OnTouched;
        onLevelLoaded = OnLoadedLevel;
    }

    /// <summary>The level is built: the held ball becomes an anchor and the chains spread.</summary>
    public void OnLoadedLevel(Level level)
    {
        if (!IsAlive(ball))
        {
            return;
        }

        ball!.SetFlag(EBallFlags.Root);
        Subscribe(ball);
        SpreadHolding();
        ball.OnTouch -= onTouched;
        ball.OnTouch += onTouched;
    }

    /// <summary>The held ball was touched: balls that came next to it since get chains.</summary>
    public void OnTouched(Ball touchedByBall) => SpreadHolding();

    /// <summary>Chains each neighbour of the held ball that no holder holds yet.</summary>
    public void SpreadHolding()
    {
        if (!IsAlive(ball) || !ball!.HasFlag(EBallFlags.Pinned))
        {
            return;
        }

        var held = new HashSet<Ball>();
        foreach (var holder in Engine.Objects.GameObject.FindObjectsOfType<Holder>())
        {
            if (IsAlive(holder.ball))
            {
                held.Add(holder.ball!);
            }
        }

        if (LevelManager.instance?.Grid is not { } grid)
        {
            return;
        }

        foreach (var neighbour in grid.GetNeighboursInit<Ball>(ball))
        {
            if (neighbour is null || held.Contains(neighbour) || !neighbour.HasFlag(EBallFlags.Pinned)
                || PoolObject.GetObject(PartPool)?.GetComponent<HolderPart>() is not { } part)
            {
                continue;
            }

            var at = grid.PosToWorld(neighbour.position);
            var u = Transform.Position - at;
            u = u.LengthSquared() > 1e-8f ? Vector3.Normalize(u) : Vector3.UnitY;
            // Up along u, then a quarter turn: the part's own x axis, along which its chain is drawn, points at the holder.
            var up = MathF.Atan2(u.Y, u.X) - (MathF.PI * 0.5f);
            part.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, up + (MathF.PI * 0.5f));
            part.SetPosition(at + (u * PartShift));
            holdingParts.Add(part);
            part.spreadBy = this;
            part.Subscribe(neighbour);
            neighbour.SetFlag(EBallFlags.Root);
            held.Add(neighbour);
        }
    }

    /// <summary>Holds the ball: its destruction removes this item.</summary>
    public void Subscribe(Ball b)
    {
        ArgumentNullException.ThrowIfNull(b);
        b.OnDestroyed -= onBallDestroy;
        b.OnDestroyed += onBallDestroy;
        ball = b;
    }

    public void UnSubscribe(Ball? b)
    {
        if (b is null)
        {
            return;
        }

        b.OnDestroyed -= onBallDestroy;
        b.OnTouch -= onTouched;
    }

    public void OnBallDestroy(BallDestructionOptions options) => DestroyItem(options);

    /// <summary>Lets go of the ball (it is no anchor any more) and removes every part with it.</summary>
    public override bool DestroyItem(BallDestructionOptions? options)
    {
        var held = ball;
        UnSubscribe(held);
        if (IsAlive(held))
        {
            held!.ClearFlag(EBallFlags.Root);
        }

        spreadBy?.holdingParts.Remove((HolderPart)this);
        spreadBy = null;
        while (holdingParts.Count > 0)
        {
            var part = holdingParts[^1];
            holdingParts.RemoveAt(holdingParts.Count - 1);
            if (IsAlive(part))
            {
                part.spreadBy = null;
                part.DestroyItem(options);
            }
        }

        base.DestroyItem(options);
        ball = null;
        return true;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        holdingParts.Clear();
        spreadBy = null;
        EventManager.GetEvent(GameEvents.LevelLoaded).Subscribe(onLevelLoaded);
    }

    protected override void OnDisable()
    {
        EventManager.GetEvent(GameEvents.LevelLoaded).Unsubscribe(onLevelLoaded);
        UnSubscribe(ball);
    }
}

using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Loop;

namespace Popwright;

/// <summary>
/// A bubble on the field, in the launcher or in flight: its cell, its six neighbours, its state flags, how it may be
/// destroyed and the items attached to it. <see cref="RootBalls"/> always holds exactly the balls whose flags include
/// <see cref="EBallFlags.Root"/>. The ball's visual is its first child.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "The own field and the effective property (a cover's, when attached) differ only by case by design.")]
public class Ball : Targetable
{
    public const int NeighbourCount = 6;

    /// <summary>The aim colour of balls without a colour of their own.</summary>
    public static readonly Color DefaultAimColor = new(1f, 0.92156863f, 0.015686275f, 1f);

    public int score = 10;
    public int scoreMultiplier = 1;
    public DestroyProperties destroyProperties = new();
    public BallMovement ballMovement = null!;
    public BallDestruction ballDestruction = null!;
    public IBallSoundable ballSoundable = new BallSound();
    public Ball?[] neighbours = new Ball?[NeighbourCount];
    public Cover? cover;
    public Attachable? hidden;
    public LabelItem? label;

    /// <summary>Reused by <see cref="SetSortingLayer"/>.</summary>
    private static readonly WorldLocal<List<WorldRenderer>> renderers = new(static () => []);

    private static readonly WorldLocal<HashSet<Ball>> rootBalls = new(static () => []);

    /// <summary>Times the ball's fall; a fall that gets nowhere is ended by <see cref="StrandedFall"/>.</summary>
    private readonly FallWatch fallWatch = new();

    private EBallFlags _flags;
    private Vector2Int cell;

    /// <summary>Every ball of the running world currently flagged <see cref="EBallFlags.Root"/>, in the order they became roots.</summary>
    public static HashSet<Ball> RootBalls => rootBalls.Value;

    /// <summary>Called when the ball is destroyed; attached items hook in.</summary>
    public event Action<BallDestructionOptions>? OnDestroyed;

    /// <summary>Called when the ball is touched.</summary>
    public event Action<Ball>? OnTouch;

    public BallColliderHandler BallColliderHandler { get; private set; } = null!;

    /// <summary>
    /// The ball's cell. The cell is part of the hash, so a root ball is taken out of <see cref="RootBalls"/> while
    /// its cell changes and put back after; otherwise the set would lose track of it.
    /// </summary>
    public Vector2Int position
    {
        get => cell;
        set
        {
            if (cell == value)
            {
                return;
            }

            var wasInRoots = RootBalls.Remove(this);
            cell = value;
            if (wasInRoots)
            {
                RootBalls.Add(this);
            }
        }
    }

    public EBallFlags Flags
    {
        get => _flags;
        set
        {
            var wasRoot = (_flags & EBallFlags.Root) != 0;
            var isRoot = (value & EBallFlags.Root) != 0;
            if (wasRoot && !isRoot)
            {
                RootBalls.Remove(this);
            }
            else if (!wasRoot && isRoot)
            {
                RootBalls.Add(this);
            }

            _flags = value;
        }
    }

    /// <summary>The cover's destroy rules when a cover is attached, else the ball's own.</summary>
    public virtual DestroyProperties DestroyProperties => cover is not null && IsAlive(cover) ? cover.destroyProperties : destroyProperties;

    /// <summary>The cover's sounds when a cover is attached, else the ball's own.</summary>
    public AudioProperties AudioProperties => cover is not null && IsAlive(cover) ? cover.audioProperties : audioProperties;

    public static LevelManager? levelManager => LevelManager.instance;

    /// <summary>True when a cover that shields the ball from destruction is attached.</summary>
    public bool HasProtectingCover => cover is not null && IsAlive(cover) && cover.isProtectingBall;

    public bool HasFlag(EBallFlags flag) => (_flags & flag) == flag;

    public void SetFlag(EBallFlags flag) => Flags = _flags | flag;

    public void ClearFlag(EBallFlags flag) => Flags = _flags & ~flag;

    public int GetScore() => score * scoreMultiplier;

    /// <summary>True below the top of the main camera's view plus 10 units (true when there is no camera).</summary>
    public bool IsVisible()
    {
        var camera = Camera.Main;
        return camera is null || Transform.Position.Y < camera.Transform.Position.Y + camera.OrthographicSize + 10f;
    }

    public bool IsValid() => IsAlive(this) && this is not AbsorbingBall && !HasFlag(EBallFlags.Destroying);

    /// <summary>True when some neighbour could still be destroyed by a touch or an explosion.</summary>
    public bool AnyValidNeighbour()
    {
        foreach (var neighbour in neighbours)
        {
            if (IsAlive(neighbour) && neighbour is not AbsorbingBall && !neighbour!.HasFlag(EBallFlags.Destroying)
                && (neighbour.DestroyProperties.destroyByTouch || neighbour.DestroyProperties.destroyByExplosion))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True when the index is the target index of the ball or of its cover, hidden item or label.</summary>
    public bool IsTarget(int index) =>
        index == GetTargetIndex() || (IsAlive(cover) && cover!.GetTargetIndex() == index) || (IsAlive(hidden) && hidden!.GetTargetIndex() == index)
        || (IsAlive(label) && label!.GetTargetIndex() == index);

    public virtual Color GetColorForAim() => DefaultAimColor;

    /// <summary>Places the ball into a cell of the grid.</summary>
    public virtual void SetPosition(Vector2Int pos) => ballMovement.SetPosition(pos);

    /// <summary>Lets the ball drop out of the grid.</summary>
    public virtual void Fall() => ballMovement.Fall();

    /// <summary>A neighbour of the ball just landed, or an effect hit it.</summary>
    public virtual void OnTouched(Ball touchedByBall)
    {
        ballSoundable.PlayExplosionSound(AudioProperties.touchSound);
        if (IsAlive(label) && ((!destroyProperties.destroyByTouch && !destroyProperties.destroyByExplosion) || this is AbsorbingBall))
        {
            label!.OnTouched(touchedByBall, this);
        }

        if (IsAlive(cover))
        {
            cover!.OnTouched(touchedByBall, this);
        }

        OnTouch?.Invoke(this);
    }

    /// <summary>The shot ball hit this one.</summary>
    public virtual void OnDirectlyTouched(Ball touchedByBall)
    {
        ballSoundable.PlayExplosionSound(AudioProperties.touchDirectlySound);
        if (IsAlive(cover))
        {
            cover!.OnTouched(touchedByBall, this);
        }
    }

    public virtual bool DestroyBall(BallDestructionOptions? options = null) => ballDestruction.DestroyBall(options);

    public virtual void Uncover()
    {
    }

    internal void RaiseDestroyed(BallDestructionOptions options) => OnDestroyed?.Invoke(options);

    /// <summary>Moves the ball to the ray-ignoring layer unless a protecting cover holds it.</summary>
    public void IgnoreRaycast()
    {
        if (HasProtectingCover)
        {
            return;
        }

        GameObject.Layer = PhysicsLayers.IgnoreRaycast;
        SetFlag(EBallFlags.IgnoreRaycast);
    }

    /// <summary>Moves the ball to the falling layer unless a protecting cover holds it; the flags stay.</summary>
    public void TryToFall()
    {
        if (!HasProtectingCover)
        {
            GameObject.Layer = PhysicsLayers.FallingBubble;
        }
    }

    /// <summary>Gives every sprite renderer among the ball's objects a draw layer.</summary>
    public void SetSortingLayer(string layerName)
    {
        var found = renderers.Value;
        found.Clear();
        CollectRenderers(Transform, found);
        foreach (var renderer in found)
        {
            renderer.SortingLayerName = layerName;
        }

        found.Clear();
    }

    /// <summary>
    /// Clears the flags, switches the collider off and any render-order group an effect gave it, restores the parent
    /// and the scale, and returns the ball to its pool.
    /// </summary>
    public void DisableAndReturnToPool()
    {
        Flags = EBallFlags.None;
        BallColliderHandler.DisableCollider();
        if (GetComponent<SortingGroup>() is { Enabled: true } group)
        {
            group.Enabled = false;
        }

        RestoreParent();
        Transform.LocalScale = Vector3.One;
        PoolObject.Return(GameObject);
    }

    /// <summary>The object's identity hash plus a mix of the cell, as the original hashed sets expect.</summary>
    public override int GetHashCode() => unchecked(base.GetHashCode() + (cell.x ^ (cell.y << 2)));

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    /// <summary>Walks the subtree by index, which allocates nothing.</summary>
    private static void CollectRenderers(Engine.Objects.Transform node, List<WorldRenderer> found)
    {
        node.GameObject.CollectComponents(found);
        for (var i = 0; i < node.ChildCount; i++)
        {
            CollectRenderers(node.GetChild(i), found);
        }
    }

    protected override void Awake()
    {
        BallColliderHandler = new BallColliderHandler(this);
        ballMovement = new BallMovement(this);
        ballDestruction = new BallDestruction(this, fxPrefab);
    }

    protected override void FixedUpdate()
    {
        if ((_flags & (EBallFlags.Falling | EBallFlags.Destroying)) != EBallFlags.Falling)
        {
            fallWatch.Stop();
        }
        else if (fallWatch.IsStranded(Engine.Loop.Time.Now, BallColliderHandler.Body.Velocity.Length()))
        {
            fallWatch.Stop();
            StrandedFall.End(this);
        }
    }

    protected override void OnEnable()
    {
        Flags = EBallFlags.None;
        Transform.Rotation = Quaternion.Identity;
        neighbours = new Ball?[NeighbourCount];
        scoreMultiplier = 1;

        // A ball back from its pool carries nothing of its last life; the level attaches its items afresh.
        cover = null;
        hidden = null;
        label = null;
    }
}

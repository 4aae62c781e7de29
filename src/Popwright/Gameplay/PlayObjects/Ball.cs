using System.Numerics;
using Engine.Rendering;

namespace Popwright;

/// <summary>
/// A bubble on the field, in the launcher or in flight: its cell, its six neighbours and its state flags.
/// <see cref="RootBalls"/> always holds exactly the balls whose flags include <see cref="EBallFlags.Root"/>.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "The own field and the effective property (a cover's, when attached) differ only by case by design.")]
public class Ball : Targetable
{
    public const int NeighbourCount = 6;

    public int score = 10;
    public int scoreMultiplier = 1;
    public DestroyProperties destroyProperties = new();
    public Vector2Int position;
    public Ball?[] neighbours = new Ball?[NeighbourCount];

    private EBallFlags _flags;

    /// <summary>Every ball currently flagged <see cref="EBallFlags.Root"/>, in the order they became roots.</summary>
    public static HashSet<Ball> RootBalls { get; } = [];

    public BallColliderHandler BallColliderHandler { get; private set; } = null!;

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

    public virtual DestroyProperties DestroyProperties => destroyProperties;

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

    protected override void Awake() => BallColliderHandler = new BallColliderHandler(this);

    protected override void OnEnable()
    {
        Flags = EBallFlags.None;
        Transform.Rotation = Quaternion.Identity;
        neighbours = new Ball?[NeighbourCount];
        scoreMultiplier = 1;
    }
}

using System.Numerics;
using Engine.Loop;
using Engine.Physics;

namespace Popwright;

/// <summary>
/// A bomb that fires its rockets in fixed directions: the template carries a pair along its row, one to the right
/// and one to the left, and a level turns the bomb (a cell's "@degrees") to fire them along another line.
/// </summary>
public class DirectBomb : ExplosiveBall
{
    public const float SweepRadius = 0.2f;
    public const float SweepLength = 10f;

    private static readonly WorldLocal<RaycastHit2D[]> hits = new(static () => new RaycastHit2D[20]);

    /// <summary>The rockets among the bomb's children, collected whenever the ball is enabled.</summary>
    public Rocket[] rockets = [];

    private Rocket[] own = [];

    public override Ball[] GetAffectedBalls()
    {
        var found = new List<Ball>();
        var buffer = hits.Value;
        var origin = new Vector2(Transform.Position.X, Transform.Position.Y);
        foreach (var rocket in rockets)
        {
            var direction = rocket.faceDirectionGlobal = rocket.FlightDirection;
            var count = Physics2D.CircleCast(origin, SweepRadius, Vector2.Normalize(new Vector2(direction.X, direction.Y)), buffer, SweepLength);
            for (var i = 0; i < count; i++)
            {
                if (buffer[i].Collider?.GetComponent<Ball>() is { } ball && !ReferenceEquals(ball, this) && ball.DestroyProperties.destroyByExplosion)
                {
                    found.Add(ball);
                }
            }
        }

        return [.. found];
    }

    public override void Activate()
    {
        Ripple();
        var holder = Transform.Parent;
        for (var i = 0; i < rockets.Length; i++)
        {
            var rocket = rockets[i];
            rocket.Transform.SetParent(holder, worldPositionStays: true);
            rocket.Transform.LocalScale = Vector3.One;
            rocket.LaunchRocket(this);
            if (i == rockets.Length - 1)
            {
                rocket.callback = static () => LevelManager.instance?.AfterDestroyProcess();
            }
        }
    }

    protected override void Awake()
    {
        base.Awake();
        own = GetComponentsInChildren<Rocket>(includeInactive: true);
    }

    /// <summary>Rockets that are still away from an earlier use come home first, so the bomb always carries all of them.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        foreach (var rocket in own)
        {
            rocket.ReturnHome();
        }

        rockets = GetComponentsInChildren<Rocket>(includeInactive: true);
    }
}

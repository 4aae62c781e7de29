using System.Numerics;
using Engine.Loop;
using Engine.Objects;
using Engine.Rendering;

namespace Popwright;

/// <summary>
/// The launcher's body: a pedestal and a barrel that turns toward where the player aims, kicks back when a ball
/// leaves it (the win volley's shots included) and, a moment after the last aim or shot, swings back to point up.
/// </summary>
public class LauncherTurret : Behaviour
{
    /// <summary>The barrel turns no further than this from straight up, like the aim itself.</summary>
    public const float MaxAngle = 80f;

    /// <summary>Seconds after the last aim or shot before the barrel swings back up.</summary>
    public const float RestAfter = 0.9f;

    /// <summary>How quickly the barrel follows (per second).</summary>
    public const float Follow = 18f;

    public Transform? barrel;

    private float angle;
    private float wanted;
    private float sinceAimed = RestAfter;
    private float kick;

    /// <summary>The barrel's turn from straight up, in degrees (positive to the left).</summary>
    public float Angle => angle;

    /// <summary>Turns toward a world point (while the player aims).</summary>
    public void PointAt(Vector3 world)
    {
        var from = Transform.Position;
        var d = new Vector2(world.X - from.X, world.Y - from.Y);
        if (d.LengthSquared() < 1e-6f)
        {
            return;
        }

        wanted = Math.Clamp(MathF.Atan2(-d.X, d.Y) * (180f / MathF.PI), -MaxAngle, MaxAngle);
        sinceAimed = 0f;
    }

    /// <summary>A ball leaves toward its path's first point: the barrel points there and kicks back.</summary>
    public void Fire(RaycastData path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var target = path.points.Count > 0 ? path.points[0] : path.hits.Count > 0 ? path.hits[0].Point : path.screenMousePosition;
        PointAt(new Vector3(target, 0f));
        angle = wanted;
        kick = 1f;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        sinceAimed += dt;
        var goal = sinceAimed >= RestAfter ? 0f : wanted;
        angle += (goal - angle) * Math.Min(1f, Follow * dt);
        kick = MathF.Max(0f, kick - (dt * 5f));
        if (barrel is null)
        {
            return;
        }

        barrel.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * (MathF.PI / 180f));

        // The kick pulls the barrel back along its own axis, then it springs out again.
        var back = 0.22f * kick * kick;
        var (sin, cos) = MathF.SinCos(angle * (MathF.PI / 180f));
        barrel.LocalPosition = new Vector3(sin * back, -cos * back, 0f);
    }

    /// <summary>Builds the body under a launcher: pedestal and barrel behind its ball, about <paramref name="ballSize"/> across.</summary>
    public static LauncherTurret Build(Transform launcher, float ballSize, int sortingOrder)
    {
        ArgumentNullException.ThrowIfNull(launcher);
        var root = new GameObject("Turret");
        root.Transform.SetParent(launcher, worldPositionStays: false);
        var turret = root.AddComponent<LauncherTurret>();

        var pedestal = Part("Pedestal", root.Transform, FieldArt.Get("turret_base"), ballSize * 1.9f, sortingOrder);
        pedestal.Transform.LocalPosition = new Vector3(0f, -ballSize * 0.62f, 0f);

        var pivot = new GameObject("Barrel").Transform;
        pivot.SetParent(root.Transform, worldPositionStays: false);
        var barrelArt = FieldArt.Get("turret_barrel");
        var tube = Part("Tube", pivot, barrelArt, ballSize * 1.05f, sortingOrder + 1);
        var height = barrelArt.WorldSize.Y * tube.Transform.LocalScale.Y;
        tube.Transform.LocalPosition = new Vector3(0f, (0.5f - FieldArt.BarrelPivot) * height, 0f);
        turret.barrel = pivot;
        return turret;
    }

    private static SpriteRenderer Part(string name, Transform parent, Sprite sprite, float width, int order)
    {
        var part = new GameObject(name).AddComponent<SpriteRenderer>();
        part.Transform.SetParent(parent, worldPositionStays: false);
        part.Sprite = sprite;
        part.SortingOrder = order;
        var scale = width / sprite.WorldSize.X;
        part.Transform.LocalScale = new Vector3(scale, scale, 1f);
        return part;
    }
}

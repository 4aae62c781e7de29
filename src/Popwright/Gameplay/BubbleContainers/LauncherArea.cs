using System.Numerics;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Minigames.Common.Look;

namespace Popwright;

/// <summary>
/// Lays out the shooting side of a level around a camera: the launcher on its turning body, the next-ball container with its colour
/// update, the aim line, the ripple, the side walls just outside the view and a bottom border below it (all of them
/// riding with the camera as it follows the field), and a top border fixed above the field's first row; and wires
/// them into the level manager and the game camera.
/// </summary>
public sealed class LauncherArea
{
    /// <summary>Height of the launcher above the bottom of the view.</summary>
    public const float LauncherHeight = 3.2f;

    /// <summary>Where the next ball waits, left of and below the launcher.</summary>
    public static readonly Vector2 NextBallOffset = new(-2.6f, -1.1f);

    /// <summary>Radius around the next ball inside which a release swaps the balls.</summary>
    public const float SwitchRadius = 1.3f;

    public const float WallThickness = 1f;

    /// <summary>The containers' pads draw over the background and under the aim dots.</summary>
    public const int PadSortingOrder = -5;

    private LauncherArea(LaunchContainer launcher, BallContainerSpawn next, AimLine aimLine, WaveEffectProcessor ripple, Collider2D left, Collider2D right,
        Collider2D top, Collider2D bottom)
    {
        Launcher = launcher;
        Next = next;
        AimLine = aimLine;
        Ripple = ripple;
        LeftWall = left;
        RightWall = right;
        TopBorder = top;
        BottomBorder = bottom;
    }

    public LaunchContainer Launcher { get; }

    public BallContainerSpawn Next { get; }

    public AimLine AimLine { get; }

    public WaveEffectProcessor Ripple { get; }

    public Collider2D LeftWall { get; }

    public Collider2D RightWall { get; }

    public Collider2D TopBorder { get; }

    public Collider2D BottomBorder { get; }

    /// <summary>True when a world point lies in the next ball's swap area.</summary>
    public bool IsInSwitchArea(Vector3 world) =>
        Vector2.Distance(new Vector2(world.X, world.Y), new Vector2(Next.Transform.Position.X, Next.Transform.Position.Y)) <= SwitchRadius;

    /// <summary>Builds the area for the camera's current view; the field's origin must already be placed.</summary>
    public static LauncherArea Build(Camera camera, LevelManager manager)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(manager);
        var h = camera.OrthographicSize;
        var halfWidth = h * camera.Aspect;
        var c = camera.Transform.Position;
        var fieldTop = (manager.field?.Position.Y ?? (c.Y + h)) + (BallColliderHandler.GridRadius * 0.9f);

        var root = new GameObject("Launcher area");
        root.Transform.SetParent(camera.Transform, worldPositionStays: true);
        var fixedRoot = new GameObject("Field borders");
        var launcher = new GameObject("Launcher").AddComponent<LaunchContainer>();
        launcher.Transform.SetParent(root.Transform, worldPositionStays: false);
        launcher.Transform.Position = new Vector3(c.X, c.Y - h + LauncherHeight, 0f);
        var next = new GameObject("Next ball").AddComponent<BallContainerSpawn>();
        next.Transform.SetParent(root.Transform, worldPositionStays: false);
        next.Transform.Position = launcher.Transform.Position + new Vector3(NextBallOffset, 0f);
        next.GameObject.AddComponent<ColorUpdate>();
        launcher.GameObject.AddComponent<ColorUpdate>();
        launcher.ballContainerSpawn = next;
        next.ballContainer = launcher;

        Pad(launcher.Transform, LookSprite.Glow, 3.2f, new Engine.Mathematics.Color(1f, 0.93f, 0.75f, 0.55f));
        launcher.turret = LauncherTurret.Build(launcher.Transform, LevelUtils.Settings.ballWidth, PadSortingOrder + 1);
        Pad(next.Transform, LookSprite.Ring, 1.6f, new Engine.Mathematics.Color(1f, 1f, 1f, 0.35f));

        var aimLine = new GameObject("Aim line").AddComponent<AimLine>();
        aimLine.Transform.SetParent(launcher.Transform, worldPositionStays: false);
        var ripple = WaveEffectProcessor.instance ?? new GameObject("Ripple").AddComponent<WaveEffectProcessor>();

        var wallHeight = 8f * h;
        var left = Wall(root, "Left wall", RaycastManager.BorderTag, new Vector2(c.X - halfWidth - (WallThickness * 0.5f), c.Y), new Vector2(WallThickness, wallHeight));
        var right = Wall(root, "Right wall", RaycastManager.BorderTag, new Vector2(c.X + halfWidth + (WallThickness * 0.5f), c.Y), new Vector2(WallThickness, wallHeight));
        var top = Wall(fixedRoot, "Top border", RaycastManager.TopBorderTag, new Vector2(c.X, fieldTop + (WallThickness * 0.5f)), new Vector2((2f * halfWidth) + 2f, WallThickness));
        var bottom = Wall(root, "Bottom border", RaycastManager.BottomBorderTag, new Vector2(c.X, c.Y - h - (WallThickness * 0.5f)), new Vector2((2f * halfWidth) + 2f, WallThickness));

        if (camera.GetComponent<GameCamera>() is { } gameCamera)
        {
            gameCamera.leftBorder = left.Transform;
            gameCamera.rightBorder = right.Transform;
        }

        manager.launchContainer = launcher;
        manager.ballContainerSpawn = next;
        manager.Aim.aimLine = aimLine;
        return new LauncherArea(launcher, next, aimLine, ripple, left, right, top, bottom);
    }

    /// <summary>A soft disc or ring under a container that marks where its ball sits.</summary>
    private static void Pad(Transform container, LookSprite sprite, float size, Engine.Mathematics.Color color)
    {
        var pad = new GameObject("Pad").AddComponent<SpriteRenderer>();
        pad.Transform.SetParent(container, worldPositionStays: false);
        pad.Sprite = LookKit.Get(sprite);
        pad.Color = color;
        pad.SortingOrder = PadSortingOrder;
        var scale = size / pad.Sprite.WorldSize.X;
        pad.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    private static BoxCollider2D Wall(GameObject root, string name, string tag, Vector2 centre, Vector2 size)
    {
        var wall = new GameObject(name) { Tag = tag, Layer = PhysicsLayers.Border };
        wall.Transform.SetParent(root.Transform, worldPositionStays: false);
        wall.Transform.Position = new Vector3(centre, 0f);
        var box = wall.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = true;
        return box;
    }
}

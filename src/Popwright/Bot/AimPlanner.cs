using System.Numerics;
using Engine.UI;

namespace Popwright;

/// <summary>
/// Chooses the bot's next touch: it tries aims across the view with the game's own aim path, judges where each
/// would land for the current ball and for the next one, and picks the best (a swap first when the next ball is
/// clearly better there). A path that ends on a collapsar (which would swallow the ball) or, for a colour ball, on
/// spikes (which would break it) is a wasted shot unless a target of the level counts that obstacle.
/// </summary>
public sealed class AimPlanner
{
    /// <summary>Heights above the launcher of the lines along which aims are tried.</summary>
    public static readonly float[] AimHeights = [3.05f, 5.5f, 9f];

    public const float AimStep = 0.25f;
    public const float AimHalfWidth = 7f;

    /// <summary>How much better the next ball must be before the bot swaps.</summary>
    public const float SwapMargin = 200f;

    /// <summary>What a shot lost into an obstacle costs, and what one gains when the obstacle counts for a target.</summary>
    public const float WastedShot = 3000f;
    public const float ObstacleTargetGain = 800f;

    private readonly BoardSnapshot board = new();
    private readonly RaycastData path = new();
    private readonly HashSet<Vector2> failed = [];

    public readonly record struct Plan(Vector2 Screen, bool Swap, float Value);

    /// <summary>The best touch for the level manager's launcher, or null when no aim lands anywhere.</summary>
    public Plan? Choose(LevelManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        if (manager.launchContainer?.BallCharged is not { } charged || GameCamera.instance is not { } gameCamera || gameCamera.Camera is not { } camera)
        {
            return null;
        }

        var targets = TargetManager.instance;
        board.Capture(manager.balls, LevelManager.Level, b => targets is not null && (targets.IsTarget(b) || IsItemTarget(targets, b.cover) || IsItemTarget(targets, b.hidden) || IsItemTarget(targets, b.label)));
        var next = manager.ballContainerSpawn?.BallCharged;
        var matchSize = MatchingManager.MatchSettingsCount;
        var launcher = manager.LauncherPosition;
        Plan? best = null;
        Plan? bestSwap = null;
        foreach (var height in AimHeights)
        {
            for (var x = -AimHalfWidth; x <= AimHalfWidth + 1e-3f; x += AimStep)
            {
                var world = new Vector3(camera.Transform.Position.X + x, launcher.Y + height, 0f);
                var screen3 = camera.WorldToScreenPoint(world);
                var screen = new Vector2(screen3.X, screen3.Y);
                if (failed.Contains(screen) || !Touchable(manager, screen))
                {
                    continue;
                }

                manager.Aim.GetRaycastData(charged.GameObject, launcher, LevelAim.AimPoint(gameCamera, camera, screen), path);
                if (path.hits.Count == 0 || !path.HasLandingCell)
                {
                    continue;
                }

                var cell = path.positionNearBall;
                var hit = path.hits[^1].Collider?.GetComponent<Ball>();
                var value = Judge(charged, cell, matchSize) + ObstacleValue(hit, charged, targets);
                if (best is null || value > best.Value.Value)
                {
                    best = new Plan(screen, false, value);
                }

                if (next is not null)
                {
                    var swapValue = Judge(next, cell, matchSize) + ObstacleValue(hit, next, targets);
                    if (bestSwap is null || swapValue > bestSwap.Value.Value)
                    {
                        bestSwap = new Plan(screen, true, swapValue);
                    }
                }
            }
        }

        return bestSwap is { } swap && (best is null || swap.Value > best.Value.Value + SwapMargin) ? swap : best;
    }

    /// <summary>A touch straight up from the launcher, for a shot that need land nowhere; null without a camera.</summary>
    public static Vector2? OpenShot(LevelManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        if (GameCamera.instance?.Camera is not { } camera)
        {
            return null;
        }

        var screen = camera.WorldToScreenPoint(manager.LauncherPosition + new Vector3(0.2f, AimHeights[^1], 0f));
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>A touch there fired nothing; it is not chosen again until a shot has gone.</summary>
    public void Failed(Vector2 screen) => failed.Add(screen);

    public void ForgetFailures() => failed.Clear();

    /// <summary>The centre of the switch area in design-frame pixels.</summary>
    public static Vector2? SwitchPoint(LevelManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        if (manager.Aim.switchRect is not { } rect)
        {
            return null;
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) * 0.5f;
        if (manager.Aim.uiCamera is { } camera)
        {
            // A canvas in front of a camera holds world positions; the touch needs the screen point.
            var screen = camera.WorldToScreenPoint(centre);
            return new Vector2(screen.X, screen.Y);
        }

        return new Vector2(centre.X, centre.Y);
    }

    private float Judge(Ball ball, Vector2Int cell, int matchSize)
    {
        if (ball is Multicolor)
        {
            var best = float.NegativeInfinity;
            for (var colour = 0; colour < Level.ColorCount; colour++)
            {
                best = MathF.Max(best, board.Judge(cell.x, cell.y, colour, matchSize));
            }

            return best;
        }

        var own = ball is ColorBall colorBall ? colorBall.GetColor(null) : BoardSnapshot.Blocker - 1;
        return board.Judge(cell.x, cell.y, own, matchSize);
    }

    /// <summary>
    /// What the ball the path ends on does to the shot: a collapsar swallows any ball (a step toward taking it, when it
    /// counts for a target), spikes break a colour ball.
    /// </summary>
    private static float ObstacleValue(Ball? hit, Ball shot, TargetManager? targets) => hit switch
    {
        Collapsar => targets is not null && targets.IsTarget(hit) ? ObstacleTargetGain : -WastedShot,
        Sharp when shot is ColorBall => -WastedShot,
        _ => 0f,
    };

    private static bool IsItemTarget(TargetManager targets, Attachable? item) => Engine.Objects.EngineObject.IsAlive(item) && targets.IsTarget(item!);

    private static bool Touchable(LevelManager manager, Vector2 screen) =>
        screen.X > 0f && screen.Y > 0f && screen.X < Engine.Platform.Screen.Width && screen.Y < Engine.Platform.Screen.Height
        && !manager.Aim.IsInSwitchRect(screen) && EventSystem.Current?.IsPointerOverUI(screen) != true;
}

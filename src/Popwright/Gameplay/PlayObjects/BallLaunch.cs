using System.Numerics;
using Engine.Loop;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Popwright;

/// <summary>
/// Flies a shot ball along its aim path at a fixed speed, one physics step at a time, re-planning the path ahead
/// when the field changes under it, then slides the ball into its landing cell. Added to the ball for one flight
/// and removed when the flight ends; the removal raises <see cref="EGameEvent.BallStopped"/> exactly once.
/// </summary>
public class BallLaunch : Behaviour
{
    public const float LaunchSpeed = 25f;

    public const float WinSpeed = 20f;

    /// <summary>How close to the last contact point the ball must come to stop on a pinned ball.</summary>
    public const float StopDistance = 0.5f;

    public const float SlideDuration = 0.1f;

    /// <summary>Sorting order of the flying ball's render-order group, above the field.</summary>
    public const int FlightSortingOrder = 10;

    /// <summary>The planned flight is re-checked once in each of these shares of its time.</summary>
    public const float CheckShare = 0.2f;

    /// <summary>
    /// Seconds past its planned time after which a planned flight ends where it is. A path that ends on a side wall
    /// (eleven reflections) has no point to stop at, and the side bounds would otherwise hold the ball there for good.
    /// </summary>
    public const float MaxOvertime = 2f;

    public Ball ball = null!;
    public float speed = LaunchSpeed;
    public bool launched;
    public Vector3 direction;
    public RaycastData? raycastData;
    public int pointIndex = -1;
    public float duration;
    public float timeCounter;
    public SortingGroup? sorting;
    public int lastCheckPoint;
    public Ball? ballCollided;
    public bool anyBordersOnWay;

    /// <summary>How far from a cell's centre a pinned neighbour's collider may start: it reaches a touching cell, not the ring beyond.</summary>
    private const float AttachReach = 0.8f;

    /// <summary>Shared by every flight of a world; flights end one at a time.</summary>
    private static readonly WorldLocal<Collider2D[]> aroundCell = new(static () => new Collider2D[7]);

    /// <summary>The grid of the level the ball flies in; null outside a level.</summary>
    private static HexGrid? Grid => LevelManager.instance?.Grid;

    private bool stopRaised;

    /// <summary>Starts the flight along a path; ignored while already flying.</summary>
    public void Launch(RaycastData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (launched)
        {
            return;
        }

        ball ??= GetComponent<Ball>()!;
        if (LevelManager.Level is { levelType: ELevelTypes.Rotating } && GameCamera.instance is { } gameCamera)
        {
            ball.Transform.SetParent(gameCamera.Transform, worldPositionStays: true);
        }
        else
        {
            RestoreParentInPlace();
        }

        EventManager.GetEvent(GameEvents.BallLaunched).Invoke(ball);
        launched = true;
        ball.ballSoundable.PlayExplosionSound(ball.AudioProperties.launchSound);
        raycastData = data;
        anyBordersOnWay = false;
        for (var i = 0; i < data.hits.Count - 1; i++)
        {
            if (data.hits[i].Collider is { } collider && collider.GameObject.Tag == RaycastManager.BorderTag)
            {
                anyBordersOnWay = true;
                break;
            }
        }

        duration = GetDuration(data);
        timeCounter = 0f;
        pointIndex = -1;
        direction = WithoutZ(GetDirection());
        if (EventManager.GameStatus != EStatus.Win)
        {
            sorting = GetComponent<SortingGroup>() ?? GameObject.AddComponent<SortingGroup>();
            sorting.SortingOrder = FlightSortingOrder;
        }

        ball.BallColliderHandler.SetKinematic(ball, launched: true);
    }

    /// <summary>Ends the free flight and slides the ball into its landing cell; nothing unless flying.</summary>
    public void StopBall(Ball? ballCollided)
    {
        if (!launched || raycastData is null)
        {
            return;
        }

        launched = false;
        RestoreParentInPlace();
        if (!TryGetLandingCell(out var cell))
        {
            DropOut();
            return;
        }

        raycastData.positionNearBall = cell;
        if (LevelManager.Level is { levelType: ELevelTypes.Rotating } && LevelManager.instance?.rotatingLevelBall is { } centre && IsAlive(centre))
        {
            centre.Rotate(Transform.Position);
        }

        var target = Grid!.PosToWorld(cell);
        WaveEffectProcessor.instance?.AnimateWaveEffect(ball, target, 3, 0.2f, 0.1f, 0.01f, 0f);
        var collided = ballCollided;
        ball.Transform.TweenPosition(target, SlideDuration).SetTarget(ball.Transform).OnComplete(() => OnFinished(collided));
    }

    /// <summary>End of the slide: the ball joins the grid and the component goes away.</summary>
    public void OnFinished(Ball? ballCollided)
    {
        // A ball put away during its slide (its flight already reported) must not join the grid.
        if (!IsAlive(this) || raycastData is null || stopRaised || !ball.GameObject.ActiveInHierarchy)
        {
            return;
        }

        ball.SetPosition(raycastData.positionNearBall);
        if (ballCollided is null && ball.neighbours.Length > 0 && IsAlive(ball.neighbours[0]))
        {
            ballCollided = ball.neighbours[0];
        }

        this.ballCollided = ballCollided;
        DestroyComponent();
    }

    /// <summary>Casts a new path from a point ahead of the ball, ignoring the ball itself.</summary>
    public void ReCheckBubblesAhead(Vector3 origin, Vector3 nextPoint)
    {
        if (LevelManager.instance is not { } manager)
        {
            return;
        }

        raycastData = manager.Aim.GetRaycastData(ball.GameObject, origin, nextPoint);
        pointIndex = 0;
    }

    /// <summary>The next position after one physics step, held inside the camera's side bounds (and its top in a rotating level).</summary>
    public Vector3 InterpolateLaunching(Vector3 transformPosition, float speed)
    {
        var heading = direction;
        var step = Time.FixedDeltaTime * speed;
        var x = transformPosition.X + (heading.X * step);
        if (TryGetBounds(out var minX, out var maxX, out var maxY))
        {
            if (x < minX)
            {
                x = minX;
                direction = WithoutZ(GetDirection());
            }
            else if (x > maxX)
            {
                x = maxX;
                direction = WithoutZ(GetDirection());
            }
        }

        var y = transformPosition.Y + (heading.Y * step);
        if (y > maxY && LevelLoader.instance.CurrentLevel is { levelType: ELevelTypes.Rotating })
        {
            y = maxY;
            direction = WithoutZ(GetDirection());
        }

        return new Vector3(x, y, transformPosition.Z + (heading.Z * step));
    }

    /// <summary>The unit heading toward the next planned point (from the launcher for the first), or toward the mock target.</summary>
    public Vector2 GetDirection()
    {
        var start = LevelManager.instance?.launchContainer is { } launcher ? launcher.Transform.Position : Transform.Position;
        Vector2 target;
        if (raycastData is null || raycastData.points.Count == 0)
        {
            target = raycastData?.screenMousePosition ?? new Vector2(start.X, start.Y);
        }
        else
        {
            pointIndex = Math.Clamp(pointIndex + 1, 0, raycastData.points.Count - 1);
            if (pointIndex >= 1)
            {
                start = Transform.Position;
            }

            target = raycastData.points[pointIndex];
        }

        var offset = target - new Vector2(start.X, start.Y);
        return offset.Length() <= 1e-5f ? Vector2.Zero : Vector2.Normalize(offset);
    }

    /// <summary>The path's length from the ball through every contact point, over the speed.</summary>
    public float GetDuration(RaycastData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var length = 0f;
        var from = new Vector2(Transform.Position.X, Transform.Position.Y);
        foreach (var hit in data.hits)
        {
            length += Vector2.Distance(from, hit.Point);
            from = hit.Point;
        }

        return length / speed;
    }

    /// <summary>Removes the render-order group and this component.</summary>
    public void DestroyComponent()
    {
        if (IsAlive(sorting))
        {
            DestroyImmediate(sorting);
        }

        sorting = null;
        DestroyImmediate(this);
    }

    protected override void FixedUpdate()
    {
        if (launched)
        {
            timeCounter += Time.FixedDeltaTime;
            Transform.Position = InterpolateLaunching(Transform.Position, speed);
            if (raycastData is { points.Count: > 0 } && timeCounter > duration + MaxOvertime)
            {
                StopBall(null);
                return;
            }

            if (EventManager.GameStatus == EStatus.Win)
            {
                speed = WinSpeed;
                var cameraPosition = GameCamera.instance is { } gameCamera ? gameCamera.Transform.Position : Vector3.Zero;
                var position = Transform.Position;
                if (position.Y >= cameraPosition.Y + (5f - MathF.Abs(position.X)))
                {
                    launched = false;
                    var flown = ball;
                    DestroyManager.DestroyComponent(this, () => flown.DestroyBall());
                    return;
                }
            }
        }

        if (raycastData is null || raycastData.points.Count == 0)
        {
            return;
        }

        if (!WatchPathEnd())
        {
            return;
        }

        CheckPathAhead();
    }

    protected override void OnDisable()
    {
        if (stopRaised || ball is null)
        {
            return;
        }

        stopRaised = true;
        EventManager.GetEvent(GameEvents.BallStopped).Invoke((ball, ballCollided));
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.GameObject.Tag != RaycastManager.BottomBorderTag || !IsAlive(this))
        {
            return;
        }

        ball.BallColliderHandler.SetDynamic(ball);
        ball.SetSortingLayer(BallMovement.FallingSortingLayer);
        if (launched)
        {
            launched = false;
            RestoreParentInPlace();
            DestroyComponent();
        }
    }

    /// <summary>Stops on or re-plans toward the path's last point; false when the step ends here (a bottom-border path).</summary>
    private bool WatchPathEnd()
    {
        var data = raycastData!;
        if (pointIndex + 1 != data.points.Count)
        {
            return true;
        }

        var last = data.points[^1];
        var hit = data.hits[^1];
        var tag = hit.Collider?.GameObject.Tag;
        if (tag == RaycastManager.BottomBorderTag)
        {
            return false;
        }

        var position = new Vector2(Transform.Position.X, Transform.Position.Y);
        var toLast = last - position;
        var distance = toLast.Length();
        if (distance > StopDistance && distance > 1e-5f && Vector2.Dot(new Vector2(direction.X, direction.Y), toLast / distance) < 0f)
        {
            StopBall(null);
        }

        if (distance < StopDistance && tag == RaycastManager.BallTag && hit.Collider!.GetComponent<Ball>() is { } target)
        {
            if (target.HasFlag(EBallFlags.Pinned))
            {
                StopBall(target);
            }
            else
            {
                ReCheckAhead();
            }
        }

        return IsAlive(this);
    }

    /// <summary>Re-plans once per fifth of the planned flight: while the field moves, or when the landing cell got taken.</summary>
    private void CheckPathAhead()
    {
        if (!launched || duration <= 0f || timeCounter >= duration)
        {
            return;
        }

        var k = (int)(timeCounter / duration / CheckShare);
        if (k <= lastCheckPoint)
        {
            return;
        }

        if (LevelGridManager.Current?.IsLevelMoving() == true && !anyBordersOnWay)
        {
            ReCheckAhead();
            lastCheckPoint = k;
            return;
        }

        var cell = raycastData!.positionNearBall;
        if (Grid?.GetBall<Ball>(cell.x, cell.y) is { } occupant && IsAlive(occupant))
        {
            ReCheckAhead();
            lastCheckPoint = k;
        }
    }

    private void ReCheckAhead()
    {
        var position = Transform.Position;
        var heading = WithoutZ(new Vector2(direction.X, direction.Y));
        ReCheckBubblesAhead(position + heading, position + (2f * heading));
    }

    /// <summary>
    /// The cell to slide into: the planned one when it is a free cell of the grid, else the free cell nearest to the
    /// ball that hangs on the field (next to a pinned ball, or in the first row of a vertical level). A path may end
    /// with no cell, or with one that another ball took in the last moment; a ball must never join the grid outside
    /// it, on top of another ball, or floating apart from the field.
    /// </summary>
    private bool TryGetLandingCell(out Vector2Int cell)
    {
        cell = raycastData!.positionNearBall;
        if (raycastData.HasLandingCell && IsFreeCell(cell))
        {
            return true;
        }

        if (Grid is not { } grid)
        {
            return false;
        }

        cell = grid.GetAvailablePositionNear(Transform.Position);
        return cell.y >= 0 && IsFreeCell(cell) && HangsOnTheField(cell);
    }

    private bool HangsOnTheField(Vector2Int cell)
    {
        if (cell.y == 0 && LevelManager.Level is not { levelType: ELevelTypes.Rotating })
        {
            return true;
        }

        var around = aroundCell.Value;
        var count = HexGrid.GetCollidersAround(Grid!.PosToWorld(cell), around, AttachReach);
        for (var i = 0; i < count; i++)
        {
            if (around[i].GetComponent<Ball>() is { } other && !ReferenceEquals(other, ball) && other.HasFlag(EBallFlags.Pinned))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsFreeCell(Vector2Int cell)
    {
        if (Grid is not { } grid || cell.x < 0 || cell.y < 0 || cell.x >= grid.ColumnMax(cell.y))
        {
            return false;
        }

        var occupant = grid.GetBall<Ball>(cell.x, cell.y);
        return occupant is null || !IsAlive(occupant) || !occupant.Enabled;
    }

    /// <summary>A shot with nowhere to land falls away like one that left through the bottom.</summary>
    private void DropOut()
    {
        Engine.Diagnostics.Log.Warning($"BallLaunch: no free cell near {Transform.Position}; the shot ball falls away.");
        ball.BallColliderHandler.SetDynamic(ball);
        ball.SetSortingLayer(BallMovement.FallingSortingLayer);
        ball.GameObject.Layer = PhysicsLayers.FallingBubble;
        ball.SetFlag(EBallFlags.Falling);
        DestroyComponent();
    }

    /// <summary>Returns the ball to its stored parent without moving it in the world.</summary>
    private void RestoreParentInPlace()
    {
        var position = ball.Transform.Position;
        ball.RestoreParent();
        ball.Transform.Position = position;
    }

    private static Vector3 WithoutZ(Vector2 v) => new(v.X, v.Y, 0f);

    private bool TryGetBounds(out float minX, out float maxX, out float maxY)
    {
        if (GameCamera.instance is { } gameCamera && gameCamera.Camera is not null)
        {
            var (upperRight, lowerLeft) = gameCamera.CalculateScreenBounds();
            minX = lowerLeft.X;
            maxX = upperRight.X;
            maxY = upperRight.Y;
            return true;
        }

        if (Camera.Main is { } camera)
        {
            var h = camera.OrthographicSize;
            var c = camera.Transform.Position;
            minX = c.X - (h * camera.Aspect) + 0.5f;
            maxX = c.X + (h * camera.Aspect) - 0.5f;
            maxY = c.Y + (0.7f * h);
            return true;
        }

        minX = float.NegativeInfinity;
        maxX = float.PositiveInfinity;
        maxY = float.PositiveInfinity;
        return false;
    }
}

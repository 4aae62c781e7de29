using System.Numerics;
using Engine.Loop;
using Engine.Objects;
using Engine.Rendering;

namespace Popwright;

/// <summary>
/// Frames the field. In a vertical level it scrolls so that the lowest pinned ball sits at <see cref="cameraPivot"/>,
/// following it downwards freely and upwards only while the top of the field is not yet in view; before play it
/// glides at 10 units per second or more, during play at 3 or more. In a rotating level it keeps the centre in view.
/// When the opening glide ends it puts the side walls at the screen edges.
/// </summary>
public class GameCamera : SingletonBehaviour<GameCamera>
{
    public const float DefaultOffsetY = 1.8f;
    public const float CameraZ = -10f;
    public const float StartSpeed = 10f;
    public const float GameSpeed = 3f;

    /// <summary>World units the screen bounds stay inside the view's side edges.</summary>
    public const float SideInset = 0.5f;

    /// <summary>Aiming is never lower than this far above the launcher.</summary>
    public const float MinAimAboveLauncher = 3f;

    private const float MoveEpsilon = 1e-10f;

    public float y_target;
    public float y_topBall;
    public float speed = StartSpeed;
    public float speedGame = GameSpeed;
    public float offsetY = DefaultOffsetY;

    /// <summary>When set the camera never moves; the opening callback runs every frame (for trying levels out).</summary>
    public bool testMode;

    /// <summary>Where on the screen the lowest ball should sit.</summary>
    public Transform? cameraPivot;

    /// <summary>The top edge of the playable view, below the top interface bar.</summary>
    public Transform? topPivotUI;

    public Transform? topBorder;
    public Transform? leftBorder;
    public Transform? rightBorder;

    public Ball? topBall;
    public Ball? bottomBall;
    public Ball? centerBall;
    public Vector3 centerPosition;

    /// <summary>The opening glide is running.</summary>
    public bool starting;

    public Action? onstart;

    private Vector3 _safePos;
    private Vector3 heading;
    private Camera? _camera;
    private Action<EStatus>? onPlay;

    public Camera? Camera => _camera ??= GetComponent<Camera>();

    /// <summary>The width-to-height ratio of the view.</summary>
    public float Aspect => Camera?.Aspect ?? (Engine.Platform.Screen.Width / (float)Engine.Platform.Screen.Height);

    /// <summary>The orthographic half-height that shows the settings' camera size in world units across any screen.</summary>
    public static float VerticalHalfHeight(float cameraSize, int screenWidth, int screenHeight) => cameraSize / screenWidth * screenHeight * 0.5f;

    /// <summary>Sets the view so that its width is the gameplay settings' camera size on every screen.</summary>
    public void SetVerticalLevel()
    {
        if (Camera is { } camera)
        {
            camera.OrthographicSize = VerticalHalfHeight(LevelUtils.Settings.cameraSize, camera.PixelWidth, camera.PixelHeight);
        }
    }

    /// <summary>Frames a rotating level around its centre ball; the borders turn into walls that end stray balls.</summary>
    public void SetRoratingLevel(Ball _rotatingLevelBall, Vector3 _center, int levelSizeX, int levelSizeY)
    {
        centerBall = _rotatingLevelBall;
        centerPosition = _center;
        foreach (var border in (ReadOnlySpan<Transform?>)[leftBorder, rightBorder, topBorder])
        {
            if (border is not null && border.GameObject.GetComponent<Wall>() is null)
            {
                border.GameObject.AddComponent<Wall>();
            }
        }

        AdjustCameraSize(levelSizeX, levelSizeY);
    }

    /// <summary>
    /// Sizes the view to a level of the given size, never smaller than a vertical level's view: the launcher, the
    /// holes and the board ride with the camera laid out for that view, and a smaller one would cut them off.
    /// </summary>
    public void AdjustCameraSize(float levelWidth, float levelHeight)
    {
        if (Camera is not { } camera)
        {
            return;
        }

        camera.OrthographicSize = RotatingHalfHeight(levelWidth, levelHeight, camera.Aspect, VerticalHalfHeight(LevelUtils.Settings.cameraSize, camera.PixelWidth, camera.PixelHeight));
    }

    /// <summary>The half-height for a level: its larger side × 0.125 × √aspect of the vertical view, at least that view.</summary>
    public static float RotatingHalfHeight(float levelWidth, float levelHeight, float aspect, float verticalHalfHeight) =>
        MathF.Max(verticalHalfHeight, MathF.Max(levelWidth, levelHeight) * 0.125f * MathF.Sqrt(aspect) * verticalHalfHeight);

    /// <summary>Starts the opening glide; <paramref name="onStart"/> runs when it ends.</summary>
    public void MoveToStartingPosition(Action? onStart)
    {
        onstart = onStart;
        starting = true;
    }

    /// <summary>Finds the highest and lowest pinned balls and sets the scroll target from the lowest.</summary>
    public void CheckLowestBall()
    {
        topBall = null;
        bottomBall = null;
        if (LevelManager.instance is not { } manager)
        {
            return;
        }

        foreach (var row in manager.balls)
        {
            foreach (var ball in row)
            {
                if (!IsAlive(ball) || !ball!.HasFlag(EBallFlags.Pinned) || !ball.GameObject.ActiveInHierarchy)
                {
                    continue;
                }

                var y = ball.Transform.Position.Y;
                if (topBall is null || y > topBall.Transform.Position.Y)
                {
                    topBall = ball;
                }

                if (bottomBall is null || y < bottomBall.Transform.Position.Y)
                {
                    bottomBall = ball;
                }
            }
        }

        var position = Transform.Position;
        if (topBall is not null)
        {
            y_topBall = topBall.Transform.Position.Y;
        }

        if (bottomBall is not null)
        {
            var pivotY = cameraPivot is not null ? cameraPivot.Position.Y : position.Y;
            y_target = bottomBall.Transform.Position.Y + (position.Y - pivotY);
        }

        speed = MathF.Max(speed, Vector3.Distance(position, new Vector3(position.X, y_target - offsetY, CameraZ)));
    }

    /// <summary>The upper right and lower left corners of the part of the view that flight and aiming use.</summary>
    public (Vector3 UpperRight, Vector3 LowerLeft) CalculateScreenBounds()
    {
        var h = Camera?.OrthographicSize ?? 0f;
        var a = Aspect;
        var c = Transform.Position;
        return (new Vector3(c.X + (h * a) - SideInset, c.Y + (0.7f * h), c.Z), new Vector3(c.X - (h * a) + SideInset, c.Y - (0.7f * h), c.Z));
    }

    /// <summary>The aim point for a pointer at <paramref name="toWorldPoint"/>: never lower than three units above the launcher.</summary>
    public Vector3 GetControlBounds(Vector3 toWorldPoint)
    {
        var launcherY = LevelManager.instance?.LauncherPosition.Y ?? toWorldPoint.Y;
        return new Vector3(toWorldPoint.X, MathF.Max(toWorldPoint.Y, launcherY + MinAimAboveLauncher), toWorldPoint.Z + 10f);
    }

    /// <summary>Whether the camera moved in this frame.</summary>
    public bool IsMoving() => Vector3.DistanceSquared(Transform.Position, _safePos) >= MoveEpsilon;

    /// <summary>At the first start of play the glide slows to the in-game speed, once.</summary>
    public void OnLevelLoaded(EStatus eStatus)
    {
        speed = speedGame;
        if (onPlay is not null)
        {
            EventManager.GetEvent(GameEvents.Play).Unsubscribe(onPlay);
            onPlay = null;
        }
    }

    protected override void Start()
    {
        onPlay = OnLevelLoaded;
        EventManager.GetEvent(GameEvents.Play).Subscribe(onPlay);
    }

    protected override void OnDestroy()
    {
        if (onPlay is not null)
        {
            EventManager.GetEvent(GameEvents.Play).Unsubscribe(onPlay);
            onPlay = null;
        }
    }

    protected override void Update()
    {
        if (LevelManager.instance is null || LevelManager.Level is not { } level)
        {
            return;
        }

        if (testMode)
        {
            onstart?.Invoke();
            return;
        }

        _safePos = Transform.Position;
        if (level.levelType == ELevelTypes.Vertical)
        {
            heading = new Vector3(_safePos.X, y_target, CameraZ);
            var fieldReachesTop = topPivotUI is null || topPivotUI.Position.Y <= y_topBall + offsetY;
            if (fieldReachesTop || heading.Y < _safePos.Y)
            {
                StepTowards(heading);
            }
        }
        else if (IsAlive(centerBall) && centerBall!.HasFlag(EBallFlags.Pinned))
        {
            y_target = centerPosition.Y;
            heading = new Vector3(_safePos.X, centerPosition.Y - Aspect, CameraZ);
            StepTowards(heading);
        }

        if (starting)
        {
            var position = Transform.Position;
            var arrived = MathF.Abs(position.X - heading.X) < 0.1f && MathF.Abs(position.Y - heading.Y) < 0.1f;
            if (arrived || !IsMoving())
            {
                EndOpeningGlide(level);
            }
        }
    }

    private void StepTowards(Vector3 target)
    {
        var step = speed * Time.DeltaTime;
        var offset = target - _safePos;
        Transform.Position = offset.Length() <= step ? target : _safePos + (Vector3.Normalize(offset) * step);
    }

    private void EndOpeningGlide(Level level)
    {
        starting = false;
        var (upperRight, lowerLeft) = CalculateScreenBounds();
        if (leftBorder is not null)
        {
            leftBorder.LocalPosition = new Vector3(lowerLeft.X - 1f, 0f, 0f);
        }

        if (rightBorder is not null)
        {
            rightBorder.LocalPosition = new Vector3(upperRight.X + 1f, 0f, 0f);
        }

        if (level.levelType == ELevelTypes.Rotating && topBorder is not null && topPivotUI is not null)
        {
            topBorder.Position = new Vector3(0f, topPivotUI.Position.Y, 0f);
        }

        onstart?.Invoke();
    }
}

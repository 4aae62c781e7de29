namespace Popwright;

/// <summary>
/// Builds the grid of the level manager from the current level and keeps it: balls join through
/// <see cref="AddBall"/> and leave through <see cref="RemoveBall"/>. Also answers the grid-level questions of a shot.
/// </summary>
public class LevelGridManager(LevelManager levelManager)
{
    /// <summary>Empty rows above a rotating level's layout.</summary>
    public const int RotatingOffset = 4;

    public LevelManager levelManager { get; } = levelManager;

    /// <summary>The grid manager of the current level manager, or null without one.</summary>
    public static LevelGridManager? Current => LevelManager.instance?.LevelGridManager;

    private List<List<Ball?>> Grid => levelManager.balls;

    /// <summary>Replaces the grid by a fresh one and fills it from the current level's layout.</summary>
    public void GenerateLevel()
    {
        var level = LevelManager.Level;
        if (level is null)
        {
            Engine.Diagnostics.Log.Error("LevelGridManager: no level is loaded; the field stays empty.");
            levelManager.balls = [];
            return;
        }

        var offset = level.levelType == ELevelTypes.Rotating ? RotatingOffset : 0;
        levelManager.balls = [];
        for (var i = 0; i < offset + level.sizeY; i++)
        {
            levelManager.balls.Add([.. new Ball?[levelManager.columnMax(i)]]);
        }

        for (var i = 0; i < level.sizeY; i++)
        {
            var width = levelManager.columnMax(i);
            for (var j = 0; j < width; j++)
            {
                var index = j + (i * level.sizeX);
                if (index < level.Blocks.Count && level.Blocks[index] is { } item)
                {
                    LevelUtils.GenerateItem(j, offset + i, levelManager, item, level);
                }
            }
        }
    }

    /// <summary>Puts a ball into its cell, appending one row when it lands just below the last.</summary>
    public void AddBall(Ball? ball)
    {
        if (ball is null)
        {
            return;
        }

        var row = Math.Max(ball.position.y, 0);
        var col = Math.Max(ball.position.x, 0);
        while (row >= Grid.Count)
        {
            Grid.Add([.. new Ball?[levelManager.columnMax(Grid.Count)]]);
        }

        ball.neighbours = levelManager.Grid.GetNeighbours<Ball>(ball);
        var cells = Grid[row];
        if (col >= cells.Count)
        {
            Engine.Diagnostics.Log.Error($"LevelGridManager: cell {ball.position} lies outside its row of {cells.Count}; the ball is placed in the last cell.");
            col = cells.Count - 1;
        }

        cells[col] = ball;
        ball.SetFlag(EBallFlags.Pinned);
        ball.GameObject.Layer = PhysicsLayers.Bubble;
    }

    /// <summary>Empties the ball's cell if it still holds this very ball.</summary>
    public void RemoveBall(Ball? ball)
    {
        if (ball is null || ball.position.x < 0 || ball.position.y < 0 || ball.position.y >= Grid.Count)
        {
            return;
        }

        var row = Grid[ball.position.y];
        if (ball.position.x < row.Count && ReferenceEquals(row[ball.position.x], ball))
        {
            row[ball.position.x] = null;
        }
    }

    /// <summary>The landed shot's neighbours, in slot order.</summary>
    public static List<Ball> GetTouchedBalls((Ball Shot, Ball? Collided) ball)
    {
        var touched = new List<Ball>();
        foreach (var neighbour in ball.Shot.neighbours)
        {
            if (neighbour is not null)
            {
                touched.Add(neighbour);
            }
        }

        return touched;
    }

    /// <summary>Tells the balls of a landing that they were touched.</summary>
    public static void TriggerTouchedBalls((Ball Shot, Ball? Collided) ball, List<Ball> touchedBalls)
    {
        ArgumentNullException.ThrowIfNull(touchedBalls);
        if (touchedBalls.Count > 0)
        {
            ball.Shot.OnTouched(ball.Collided!);
        }

        if (ball.Shot is ExplosiveBall)
        {
            return;
        }

        ball.Collided?.OnDirectlyTouched(ball.Shot);
        foreach (var touched in touchedBalls)
        {
            touched.OnTouched(ball.Shot);
        }
    }

    /// <summary>Sends the balls that a touch destroys to destruction.</summary>
    public static void HandleTouchedBalls((Ball Shot, Ball? Collided) ball, List<Ball> getTouchedBalls)
    {
        ArgumentNullException.ThrowIfNull(getTouchedBalls);
        var list = new List<Ball>();
        if (ball.Shot.DestroyProperties.destroyByTouch)
        {
            list.Add(ball.Shot);
        }

        var explosive = ball.Shot is ExplosiveBall;
        if (!explosive)
        {
            foreach (var touched in getTouchedBalls)
            {
                if (touched.DestroyProperties.destroyByTouch)
                {
                    list.Add(touched);
                }
            }

            if (list.Count == 0)
            {
                return;
            }
        }

        EventManager.GetEvent(GameEvents.ToDestroy).Invoke(list);
    }

    /// <summary>True while a colour is counted or a destroyable ball still hangs in the grid.</summary>
    public bool AnyBallExists()
    {
        if (ColorManager.instance.AnyColorExists())
        {
            return true;
        }

        foreach (var row in Grid)
        {
            foreach (var ball in row)
            {
                if (ball is not null && ball.HasFlag(EBallFlags.Pinned) && (ball.DestroyProperties.destroyByExplosion || ball.DestroyProperties.destroyByTouch))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// True when some active ball in the scene is falling, chosen for destruction or dying, or a blast is still going
    /// off, a collapsar is swallowing a ball or a random destructor's spark is still out.
    /// </summary>
    public static bool AnyBallsAreGoingToDestroyOrFalling()
    {
        if (ExplosiveBall.AnyGoingOff || Collapsar.AnySwallowing || RandomDestructorOffspring.AnyActive)
        {
            return true;
        }

        foreach (var ball in Engine.Objects.GameObject.FindObjectsOfType<Ball>())
        {
            if ((ball.Flags & (EBallFlags.Falling | EBallFlags.MarkedForDestroy | EBallFlags.Destroying)) != 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether the field is moving: the camera in a vertical level, the turning field in a rotating one.</summary>
    public bool IsLevelMoving() =>
        LevelManager.Level is { levelType: ELevelTypes.Rotating }
            ? levelManager.rotatingLevelBall is { } centre && IsAlive(centre) && centre.IsRotating()
            : GameCamera.instance is { } camera && camera.IsMoving();

    private static bool IsAlive(Engine.Objects.EngineObject? item) => Engine.Objects.EngineObject.IsAlive(item);
}

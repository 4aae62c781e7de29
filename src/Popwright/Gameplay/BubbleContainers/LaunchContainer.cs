using Engine.Rendering;

namespace Popwright;

/// <summary>The launcher: holds the ball the next shot fires and refills itself from the saved ball or the next-ball container.</summary>
public class LaunchContainer : BallContainerBase
{
    public BallContainerSpawn? ballContainerSpawn;

    /// <summary>The ball being brought in from the next-ball container.</summary>
    public Ball? ballAnimated;

    /// <summary>Fires the held ball along a path; ignored while empty, while its arc runs, or with no moves left outside the win status.</summary>
    public void LaunchBall(RaycastData raycastData)
    {
        ArgumentNullException.ThrowIfNull(raycastData);
        var ball = BallCharged;
        if (!IsAlive(ball) || IsSwitching)
        {
            return;
        }

        if (MovesTimeManager.instance is { moves: 0 } && EventManager.GameStatus != EStatus.Win)
        {
            return;
        }

        var launch = ball!.GetComponent<BallLaunch>() ?? ball.GameObject.AddComponent<BallLaunch>();
        if (launch.launched)
        {
            return;
        }

        launch.ball = ball;
        launch.Launch(raycastData);
        RaiseBallLaunched(ball);
        BallCharged = null;
    }

    /// <summary>Sets the held ball aside; it stays held until the incoming special ball replaces it.</summary>
    public void SaveBall()
    {
        if (IsAlive(BallCharged))
        {
            savedBall = BallCharged;
        }
    }

    protected override void ReplaceHeld(Ball old, Ball? fresh)
    {
        base.ReplaceHeld(old, fresh);
        if (ReferenceEquals(ballAnimated, old))
        {
            ballAnimated = fresh;
        }
    }

    protected override void Update()
    {
        var status = EventManager.GameStatus;
        if (status is not (EStatus.Play or EStatus.Win or EStatus.Tutorial) || IsAlive(BallCharged))
        {
            return;
        }

        if (IsHoldable(savedBall))
        {
            BallCharged = savedBall;
            var group = savedBall!.GetComponent<SortingGroup>() ?? savedBall.GameObject.AddComponent<SortingGroup>();
            group.SortingOrder = 0;
            savedBall = null;
            return;
        }

        savedBall = null;
        ballContainerSpawn ??= LevelManager.instance?.ballContainerSpawn;
        if (ballContainerSpawn is { } spawn && IsAlive(spawn.BallCharged))
        {
            ballAnimated = spawn.BallCharged;
            SwitchBall(spawn, this, ballAnimated!, null);
            BallCharged = ballAnimated;
            spawn.BallCharged = null;
        }
    }
}

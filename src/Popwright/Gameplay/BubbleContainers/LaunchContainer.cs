using Engine.Rendering;

namespace Popwright;

/// <summary>The launcher: holds the ball the next shot fires and refills itself from the saved ball or the next-ball container.</summary>
public class LaunchContainer : BallContainerBase
{
    public BallContainerSpawn? ballContainerSpawn;

    /// <summary>The launcher's body, which turns with the aim and kicks back with every shot.</summary>
    public LauncherTurret? turret;

    /// <summary>The ball being brought in from the next-ball container.</summary>
    public Ball? ballAnimated;

    /// <summary>A special ball (a boost's or the power's) from its release until it is fired.</summary>
    public Ball? specialBall;

    private bool receivingSpecial;

    /// <summary>
    /// A special ball may be sent here: none is on its way or waiting to be fired. A second one would set aside the
    /// first in place of the launcher's own ball, which would then never come back.
    /// </summary>
    public bool CanTakeSpecialBall => !IsHoldable(specialBall);

    /// <summary>
    /// A special ball is flying in. Meanwhile the launcher neither fires nor swaps: the ball it holds is the one set
    /// aside, and fired or swapped away it would be taken back from wherever it went.
    /// </summary>
    public bool IsReceivingSpecial => receivingSpecial && IsHoldable(specialBall);

    /// <summary>A special ball is on its way here.</summary>
    public void ExpectSpecialBall(Ball ball)
    {
        specialBall = ball;
        receivingSpecial = true;
    }

    /// <summary>
    /// A special ball has arrived and is held. A ball the launcher took meanwhile (it was empty when the special ball
    /// set off) waits aside like the one the release set aside.
    /// </summary>
    public void ReceiveSpecialBall(Ball ball)
    {
        ArgumentNullException.ThrowIfNull(ball);
        receivingSpecial = false;
        if (IsHoldable(BallCharged) && !ReferenceEquals(BallCharged, ball) && !IsHoldable(savedBall))
        {
            savedBall = BallCharged;
        }

        BallCharged = ball;
    }

    /// <summary>Fires the held ball along a path; ignored while empty, while its arc runs or a special ball flies in, or with no moves left outside the win status.</summary>
    public void LaunchBall(RaycastData raycastData)
    {
        ArgumentNullException.ThrowIfNull(raycastData);
        var ball = BallCharged;
        if (!IsAlive(ball) || IsSwitching || IsReceivingSpecial)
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

        if (ReferenceEquals(ball, specialBall))
        {
            specialBall = null;
        }

        launch.ball = ball;
        launch.Launch(raycastData);
        turret?.Fire(raycastData);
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

        if (ReferenceEquals(specialBall, old))
        {
            specialBall = fresh;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        receivingSpecial = false;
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

namespace Popwright;

/// <summary>
/// The next-ball container: prepares the ball that follows the launcher's (0.5 s after it starts, then 0.1 s after
/// each time it empties; only one when a single move is left) and swaps it with the launcher's on request.
/// </summary>
public class BallContainerSpawn : BallContainerBase
{
    /// <summary>Wait before the next ball is created.</summary>
    public const float RefillDelay = 0.1f;

    public LaunchContainer? ballContainer;

    public float spawnDelay = 0.5f;

    /// <summary>The template of the next created ball when not empty (the tutorial sets it); cleared once used.</summary>
    public string nextBallPrefabName = string.Empty;

    /// <summary>Swaps the launcher's ball and this one along two arcs; needs both balls, neither container moving a ball and no special ball flying in.</summary>
    public void SwitchBalls()
    {
        var launcher = Launcher;
        if (launcher is null || !IsAlive(BallCharged) || !IsAlive(launcher.BallCharged) || IsSwitching || launcher.IsSwitching || launcher.IsReceivingSpecial)
        {
            return;
        }

        var next = BallCharged!;
        var current = launcher.BallCharged!;
        RaiseBallSwitched(next);
        SwitchBall(this, launcher, next, ball => launcher.BallCharged = ball);
        launcher.SwitchBall(launcher, this, current, ball => BallCharged = ball);
    }

    private LaunchContainer? Launcher => ballContainer ??= LevelManager.instance?.launchContainer;

    protected override void Update()
    {
        var status = EventManager.GameStatus;
        if (status is not (EStatus.Play or EStatus.Win or EStatus.Tutorial) || MovesTimeManager.instance is not { } moves || IsAlive(BallCharged))
        {
            return;
        }

        var launcherEmpty = Launcher is not { } launcher || !IsAlive(launcher.BallCharged);
        if (moves.moves < 2 && !(moves.moves == 1 && launcherEmpty))
        {
            return;
        }

        if (spawnDelay > 0f)
        {
            spawnDelay -= Engine.Loop.Time.DeltaTime;
            return;
        }

        spawnDelay = RefillDelay;
        var name = nextBallPrefabName.Length > 0 ? nextBallPrefabName : BallPrefabPrefix + ColorManager.instance.GenerateColor();
        nextBallPrefabName = string.Empty;
        Spawn(name);
    }
}

using System.Collections;
using Engine.Routines;

namespace Popwright;

/// <summary>What follows each shot: touches, matching, destruction, separation, the combo and the end-of-level check.</summary>
public partial class LevelManager
{
    private static readonly WaitForEndOfFrame EndOfFrame = new();

    /// <summary>The running end-of-level check, if any; each shot's processing restarts it.</summary>
    public Coroutine? coroutineCheckMovesAndTargets;

    /// <summary>An end-of-level check was asked for while the level was paused; the return to play runs it.</summary>
    private bool checkHeldByPause;

    /// <summary>Shots and blasts whose processing (matching, destruction, separation) has begun and not yet finished; each ends in <see cref="AfterDestroy"/>.</summary>
    private int processing;

    /// <summary>Raised when a shot's processing has finished, after the end-of-level check was started.</summary>
    public event Action? OnShotProcessed;

    /// <summary>The handler of a shot ball that came to rest: the pair is the shot ball and the ball it hit.</summary>
    public void PostLaunchProcess((Ball Shot, Ball? Collided) ball)
    {
        ballLaunched = null;
        processing++;
        StartCoroutine(PostLaunch(ball));
    }

    /// <summary>The handler of the win: later shots are no longer processed, and the win sequence starts.</summary>
    public void WinAnimation(EStatus eStatus)
    {
        if (onBallStopped is not null)
        {
            EventManager.GetEvent(GameEvents.BallStopped).Unsubscribe(onBallStopped);
        }

        if (onWin is not null)
        {
            EventManager.GetEvent(GameEvents.Win).Unsubscribe(onWin);
        }

        WinSequence.Play();
    }

    /// <summary>After an explosive or a random destructor has finished: the after-destruction steps with a count of 1.</summary>
    public void AfterDestroyProcess()
    {
        processing++;
        StartCoroutine(AfterDestroy(1));
    }

    /// <summary>(Re)starts the end-of-level check; only while the level is in play. Asked for during a pause, it runs on the return to play.</summary>
    public void CheckMovesAndTargetsAfterDestroy()
    {
        var status = EventManager.GameStatus;
        if (status != EStatus.Play)
        {
            checkHeldByPause |= status == EStatus.Pause;
            return;
        }

        checkHeldByPause = false;
        if (coroutineCheckMovesAndTargets is not null)
        {
            StopCoroutine(coroutineCheckMovesAndTargets);
        }

        coroutineCheckMovesAndTargets = StartCoroutine(CheckMovesAndTargets());
    }

    /// <summary>The return to play after a pause: runs the end-of-level check the pause held back.</summary>
    private void RunHeldCheck(EStatus status)
    {
        if (checkHeldByPause)
        {
            CheckMovesAndTargetsAfterDestroy();
        }
    }

    /// <summary>
    /// True when nothing the shots set off is still under way: no ball in flight, no shot or blast being processed, no
    /// ball moving into place, waiting to be destroyed, falling or dying, no blast or spark still out. Only then can a
    /// level without its targets be judged lost.
    /// </summary>
    public bool IsSettled() =>
        processing == 0 && !IsAlive(ballLaunched) && !(GroupAnimationManager.instance is { } animations && animations.AnyAnimation())
        && !(destroyManager?.AnyToDestroy() ?? false) && !LevelGridManager.AnyBallsAreGoingToDestroyOrFalling();

    /// <summary>Whether the level's targets are collected.</summary>
    public static bool TargetsDone() => TargetManager.instance is { } targets && targets.IsTargetsDone();

    /// <summary>A shot counts for the combo when its group was big enough or an explosive went with it.</summary>
    public static bool IsComboShot(int matchCount, bool explosiveCollected, int matchSettingsCount) =>
        matchCount >= matchSettingsCount || explosiveCollected;

    private IEnumerator PostLaunch((Ball Shot, Ball? Collided) pair)
    {
        yield return EndOfFrame;
        var shot = pair.Shot;
        Grid.UpdateNeighbours(shot);
        var touched = LevelGridManager.GetTouchedBalls(pair);
        LevelGridManager.TriggerTouchedBalls(pair, touched);
        if (shot is ColorBall colorBall && matchingManager is not null)
        {
            matchCount = matchingManager.CheckMatch(colorBall);
        }

        LevelGridManager.HandleTouchedBalls(pair, touched);
        var collected = destroyManager?.GetBallsToDestroy().Count ?? 0;
        var explosive = destroyManager?.AnyExplosiveToDestroy() ?? false;
        var holesLevel = Level is { holes: true };
        if (IsComboShot(matchCount, explosive, MatchingManager.MatchSettingsCount))
        {
            comboCount++;
            if (EventManager.GameStatus == EStatus.Play && holesLevel)
            {
                BouncingManager.instance?.AddBouncing();
            }
        }
        else
        {
            comboCount = 0;
            if (holesLevel)
            {
                BouncingManager.instance?.RemoveBouncing();
            }
        }

        ScoreManager.instance?.SetCombo(comboCount);
        if (collected > 0 && destroyManager is not null)
        {
            yield return destroyManager.DestroyBalls(shot, this, separatingBallManager);
        }

        yield return AfterDestroy(collected);
        OnShotProcessed?.Invoke();
    }

    private IEnumerator AfterDestroy(int count)
    {
        if (count > 0)
        {
            Grid.UpdateNeighbours();
            if (separatingBallManager is not null)
            {
                yield return separatingBallManager.CheckSeparatedBallsCor(Grid, Level);
            }
        }

        GameCamera.instance?.CheckLowestBall();
        Grid.CheckColliders();
        Grid.UpdateNeighbours();
        processing--;
        CheckMovesAndTargetsAfterDestroy();
    }

    /// <summary>
    /// Wins at once when the targets are done; otherwise waits until the level has settled and is in play (a level
    /// paused meanwhile is decided once play resumes, not under the pause card), then wins or, with no moves or time
    /// left, fails.
    /// </summary>
    private IEnumerator CheckMovesAndTargets()
    {
        if (TargetsDone() && EventManager.GameStatus != EStatus.Win)
        {
            EventManager.SetGameStatus(EStatus.Win);
            yield break;
        }

        while (!IsSettled() || EventManager.GameStatus == EStatus.Pause)
        {
            yield return null;
        }

        if (EventManager.GameStatus != EStatus.Play)
        {
            yield break;
        }

        if (TargetsDone())
        {
            EventManager.SetGameStatus(EStatus.Win);
        }
        else if ((MovesTimeManager.instance?.moves ?? 0) <= 0)
        {
            EventManager.SetGameStatus(EStatus.Fail);
        }
    }
}

using System.Collections;
using Engine.Routines;

namespace Popwright;

/// <summary>
/// The level's budget in one counter: shots left in a moves level, seconds left in a time level. A moves level
/// spends one per ball the launcher fires; a time level spends one per second of play on its one clock, which a
/// return to play starts again once it has stopped. The counter never goes below 0.
/// </summary>
public class MovesTimeManager : SingletonBehaviour<MovesTimeManager>
{
    private static readonly WaitForSeconds OneSecond = new(1f);

    public int moves;
    public ELevelMode levelLevelMode;

    private Action<Ball>? spendOnLaunch;

    private Action<EStatus>? startOnPlay;

    private bool clockRunning;

    /// <summary>Raised with the budget after every change, for the moves and time displays.</summary>
    public event Action<int>? OnMovesChanged;

    /// <summary>Raised when a time level's clock reaches 0 while nothing falls or dies: the level manager checks the level's end.</summary>
    public event Action? OnTimeUp;

    /// <summary>Sets the budget of a new level; a time level stops paying for shots and runs its clock in play.</summary>
    public void Init(int initialMoves, ELevelMode levelMode)
    {
        moves = initialMoves;
        Spent = 0;
        ShowMoves();
        levelLevelMode = levelMode;
        if (levelMode == ELevelMode.Time)
        {
            UnsubscribeLaunches();
            if (startOnPlay is null)
            {
                startOnPlay = _ => StartTimer();
                EventManager.GetEvent(GameEvents.Play).Subscribe(startOnPlay);
            }
        }
    }

    /// <summary>Units spent so far in this level (shots or seconds), whatever was added meanwhile.</summary>
    public int Spent { get; private set; }

    /// <summary>Spends one unit for a fired ball, or for a clock tick when <paramref name="ball"/> is null; the power collector's bomb costs nothing.</summary>
    public void SpendMove(Ball? ball)
    {
        if (ball is BombPowerup)
        {
            return;
        }

        Spent += moves > 0 ? 1 : 0;
        moves--;
        if (moves <= 0)
        {
            moves = 0;
            if (levelLevelMode == ELevelMode.Time && !LevelGridManager.AnyBallsAreGoingToDestroyOrFalling())
            {
                OnTimeUp?.Invoke();
            }
        }

        ShowMoves();
    }

    public void AddMoves(int additionalMoves) => SetMoves(moves + additionalMoves);

    public void SetMoves(int i)
    {
        moves = i;
        ShowMoves();
    }

    public void SetMoveToOne() => SetMoves(1);

    public int GetMoves() => moves;

    /// <summary>
    /// Starts the clock unless it runs: a return to play while the clock still waits for its tick (a pause or a
    /// continue shorter than a second) keeps that clock, so a level never has two.
    /// </summary>
    public void StartTimer()
    {
        if (!IsAlive(this) || !GameObject.ActiveInHierarchy || clockRunning)
        {
            return;
        }

        clockRunning = true;
        StartCoroutine(Clock());
    }

    protected override void OnEnable()
    {
        spendOnLaunch ??= SpendMove;
        LaunchSubscription(subscribe: true);
    }

    protected override void OnDisable()
    {
        clockRunning = false;
        UnsubscribeLaunches();
        if (startOnPlay is not null)
        {
            EventManager.GetEvent(GameEvents.Play).Unsubscribe(startOnPlay);
            startOnPlay = null;
        }
    }

    /// <summary>The status is looked at before each wait only: the tick after a wait happens whatever the status is by then.</summary>
    private IEnumerator Clock()
    {
        while (EventManager.GameStatus == EStatus.Play)
        {
            yield return OneSecond;
            SpendMove(null);
        }

        clockRunning = false;
    }

    private void UnsubscribeLaunches()
    {
        if (spendOnLaunch is not null)
        {
            LaunchSubscription(subscribe: false);
        }
    }

    private void ShowMoves()
    {
        OnMovesChanged?.Invoke(moves);
        GameUIManager.instance?.UpdateMoves(moves);
    }

    /// <summary>The launcher's notice of each fired ball is what a moves level pays with.</summary>
    private void LaunchSubscription(bool subscribe)
    {
        BallContainerBase.OnBallLaunched -= spendOnLaunch;
        if (subscribe)
        {
            BallContainerBase.OnBallLaunched += spendOnLaunch;
        }
    }
}

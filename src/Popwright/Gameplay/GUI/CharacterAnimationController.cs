using Engine.Animation;
using Engine.Objects;

namespace Popwright;

/// <summary>
/// The thrower beside the launcher: throws with every shot, cheers a shot that destroyed something and sighs at one
/// that did not, looks worried while the moves run low, dances when the level is won and slumps while it is lost
/// (until the player continues).
/// </summary>
public class CharacterAnimationController : Behaviour
{
    public const string WarningParameter = "Warning";
    public const string ThrowParameter = "Throw";
    public const string CheerParameter = "Cheer";
    public const string SighParameter = "Sigh";

    public Animator? animator;

    private bool reactingToLaunches;
    private LevelManager? watchedLevel;
    private bool lost;

    public void ThrowAnimation(Ball? ball) => animator?.SetTrigger(ThrowParameter);

    public void OnMovesUpdated(int moves, bool thresholdReached)
    {
        if (EventManager.GameStatus == EStatus.Play)
        {
            animator?.SetBool(WarningParameter, thresholdReached);
        }
    }

    /// <summary>After each shot of play: a shot that counts for the combo is cheered, any other sighed at.</summary>
    public void OnShotProcessed()
    {
        if (EventManager.GameStatus is not (EStatus.Play or EStatus.Tutorial) || watchedLevel is null)
        {
            return;
        }

        animator?.SetTrigger(watchedLevel.comboCount > 0 ? CheerParameter : SighParameter);
    }

    public void OnWin(EStatus status)
    {
        ReactToLaunches(false);
        animator?.SetBool(WarningParameter, false);
        animator?.ResetTrigger(CheerParameter);
        animator?.ResetTrigger(SighParameter);
        animator?.Play(CharacterFigure.WonState);
    }

    protected override void Awake() => animator ??= GetComponent<Animator>();

    protected override void OnEnable()
    {
        GameUIManager.OnMovesUpdated += OnMovesUpdated;
        ReactToLaunches(true);
        BallContainerBase.OnBallSwitched += ThrowAnimation;
        EventManager.GetEvent(GameEvents.Win).Subscribe(OnWin);
        WatchLevel(LevelManager.instance);
    }

    protected override void Start() => WatchLevel(LevelManager.instance);

    protected override void OnDisable()
    {
        GameUIManager.OnMovesUpdated -= OnMovesUpdated;
        ReactToLaunches(false);
        BallContainerBase.OnBallSwitched -= ThrowAnimation;
        EventManager.GetEvent(GameEvents.Win).Unsubscribe(OnWin);
        WatchLevel(null);
    }

    /// <summary>The continue offer (status Fail) is the level lost until the player continues.</summary>
    protected override void Update()
    {
        var failing = EventManager.GameStatus == EStatus.Fail;
        if (failing == lost || animator is null)
        {
            return;
        }

        lost = failing;
        animator.SetBool(WarningParameter, false);
        animator.Play(failing ? CharacterFigure.LostState : CharacterFigure.IdleState);
    }

    private void WatchLevel(LevelManager? level)
    {
        if (ReferenceEquals(level, watchedLevel))
        {
            return;
        }

        if (watchedLevel is not null)
        {
            watchedLevel.OnShotProcessed -= OnShotProcessed;
        }

        watchedLevel = level;
        if (level is not null)
        {
            level.OnShotProcessed += OnShotProcessed;
        }
    }

    private void ReactToLaunches(bool on)
    {
        if (on == reactingToLaunches)
        {
            return;
        }

        reactingToLaunches = on;
        if (on)
        {
            BallContainerBase.OnBallLaunched += ThrowAnimation;
        }
        else
        {
            BallContainerBase.OnBallLaunched -= ThrowAnimation;
        }
    }
}

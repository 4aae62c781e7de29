using Engine.Animation;
using Engine.Objects;

namespace Popwright;

/// <summary>The thrower beside the launcher: throws with every shot and looks worried while the moves run low.</summary>
public class CharacterAnimationController : Behaviour
{
    public const string WarningParameter = "Warning";
    public const string ThrowParameter = "Throw";

    public Animator? animator;

    private bool reactingToLaunches;

    public void ThrowAnimation(Ball? ball) => animator?.SetTrigger(ThrowParameter);

    public void OnMovesUpdated(int moves, bool thresholdReached)
    {
        if (EventManager.GameStatus == EStatus.Play)
        {
            animator?.SetBool(WarningParameter, thresholdReached);
        }
    }

    public void OnWin(EStatus status)
    {
        ReactToLaunches(false);
        animator?.SetBool(WarningParameter, false);
    }

    protected override void Awake() => animator ??= GetComponent<Animator>();

    protected override void OnEnable()
    {
        GameUIManager.OnMovesUpdated += OnMovesUpdated;
        ReactToLaunches(true);
        BallContainerBase.OnBallSwitched += ThrowAnimation;
        EventManager.GetEvent(GameEvents.Win).Subscribe(OnWin);
    }

    protected override void OnDisable()
    {
        GameUIManager.OnMovesUpdated -= OnMovesUpdated;
        ReactToLaunches(false);
        BallContainerBase.OnBallSwitched -= ThrowAnimation;
        EventManager.GetEvent(GameEvents.Win).Unsubscribe(OnWin);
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

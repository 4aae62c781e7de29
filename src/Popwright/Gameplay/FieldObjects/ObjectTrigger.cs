using Engine.Objects;
using Engine.Physics;

namespace Popwright;

/// <summary>
/// A trigger zone of the field that ends the balls entering it and scores them. Contacts count only once the level
/// is in play; colliders listed in <see cref="ignoreEventColliders"/> are never counted.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "The flag and the Play handler that sets it keep the names the field objects use.")]
public abstract class ObjectTrigger : Behaviour
{
    public DestroyManager? destroyManager;
    public Collider2D[] ignoreEventColliders = [];
    public bool gameStarted;

    private Action<EStatus>? onPlay;

    /// <summary>The points a ball that this zone ends is worth.</summary>
    public abstract int GetScoreMultiplier(Ball ball);

    /// <summary>A collider tagged as a ball entered the zone while the level is in play.</summary>
    public abstract void BallCollide(Collider2D other);

    public void GameStarted(EStatus status) => gameStarted = true;

    /// <summary>Ends a falling ball here: it leaves the view at once and is scored and destroyed as this zone does.</summary>
    public void Take(Ball ball)
    {
        ArgumentNullException.ThrowIfNull(ball);
        ball.GameObject.SetActive(false);
        DestroyBall(ball);
    }

    /// <summary>Scores the ball here, without combo, and destroys it without adding its own score again.</summary>
    public virtual void DestroyBall(Ball ball)
    {
        ArgumentNullException.ThrowIfNull(ball);
        ScoreManager.instance?.AddScore(GetScoreMultiplier(ball), Transform.Position, considerCombo: false);
        ball.DestroyBall(new BallDestructionOptions { NoScore = true });
    }

    protected override void OnEnable()
    {
        onPlay ??= GameStarted;
        EventManager.GetEvent(GameEvents.Play).Subscribe(onPlay);
        if (EventManager.GameStatus == EStatus.Play)
        {
            gameStarted = true;
        }
    }

    protected override void OnDisable()
    {
        if (onPlay is not null)
        {
            EventManager.GetEvent(GameEvents.Play).Unsubscribe(onPlay);
        }
    }

    protected override void Start() => destroyManager = LevelManager.instance?.destroyManager;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!gameStarted || other is null || Array.IndexOf(ignoreEventColliders, other) >= 0)
        {
            return;
        }

        if (other.GameObject.Tag == RaycastManager.BallTag)
        {
            BallCollide(other);
        }
    }
}

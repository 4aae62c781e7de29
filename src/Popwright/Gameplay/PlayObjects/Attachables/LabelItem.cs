namespace Popwright;

/// <summary>
/// A label attached to a ball. It is collected (destroyed, reported and counted) when its ball is destroyed or starts
/// to fall, and also when its ball is touched while the ball itself cannot be destroyed, or is an obstacle.
/// Once the level is built each label may adapt to it (<see cref="ChangeAttributes"/>).
/// </summary>
public class LabelItem : Attachable
{
    private readonly Action<Level> onLevelLoaded;

    public LabelItem() => onLevelLoaded = ChangeAttributes;

    /// <summary>Runs when the level has been built, for every label on the field.</summary>
    public virtual void ChangeAttributes(Level level)
    {
    }

    public override void OnTouched(Ball touchedByBall, Ball thisBall) => DestroyItem(null);

    public override bool DestroyItem(BallDestructionOptions? options)
    {
        if (IsAlive(ball) && ReferenceEquals(ball!.label, this))
        {
            ball.label = null;
        }

        base.DestroyItem(options);
        return true;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        EventManager.GetEvent(GameEvents.LevelLoaded).Subscribe(onLevelLoaded);
    }

    protected override void OnDisable() => EventManager.GetEvent(GameEvents.LevelLoaded).Unsubscribe(onLevelLoaded);
}

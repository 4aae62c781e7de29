namespace Popwright;

/// <summary>
/// The special ball boost: its button sends the entry's ball into the launcher, and the boost is over once the next
/// shot has come to rest.
/// </summary>
public sealed class MulticolorBallBoostResource : BoostResource
{
    private readonly Action<(Ball Shot, Ball? Collided)> onBallStopped;
    private bool listening;

    public MulticolorBallBoostResource(string name)
        : base(name) => onBallStopped = OnBallStopped;

    protected internal override void TakeEffect(BoostParameters boostParameters)
    {
        if (!listening)
        {
            listening = true;
            EventManager.GetEvent(GameEvents.BallStopped).Subscribe(onBallStopped);
        }
    }

    private void OnBallStopped((Ball Shot, Ball? Collided) stopped)
    {
        listening = false;
        EventManager.GetEvent(GameEvents.BallStopped).Unsubscribe(onBallStopped);
        Deactivate();
    }
}

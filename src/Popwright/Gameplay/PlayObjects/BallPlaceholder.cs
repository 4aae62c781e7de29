namespace Popwright;

/// <summary>An invisible ball that only carries a cover, hidden item, label or holder; it goes when its cover goes.</summary>
public class BallPlaceholder : Ball
{
    public override void Uncover() => DestroyBall();
}

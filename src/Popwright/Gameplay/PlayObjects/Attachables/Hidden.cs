namespace Popwright;

/// <summary>An item hidden in a ball, collected when its ball is destroyed or starts to fall.</summary>
public class Hidden : Attachable
{
    public override bool DestroyItem(BallDestructionOptions? options)
    {
        var owner = ball;
        base.DestroyItem(options);
        if (IsAlive(owner) && ReferenceEquals(owner!.hidden, this))
        {
            owner.hidden = null;
        }

        return true;
    }
}

namespace Popwright;

/// <summary>A label attached to a ball; destroyed and collected together with its ball.</summary>
public class LabelItem : Attachable
{
    public override bool DestroyItem(BallDestructionOptions? options)
    {
        var owner = ball;
        base.DestroyItem(options);
        if (IsAlive(owner) && ReferenceEquals(owner!.label, this))
        {
            owner.label = null;
        }

        return true;
    }
}

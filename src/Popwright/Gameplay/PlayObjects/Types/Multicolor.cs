using Engine.Mathematics;

namespace Popwright;

/// <summary>
/// A ball that matches every colour. Asked for its colour next to a neighbour it takes that neighbour's colour; on
/// the field it takes the colour of the last colour ball that touched it.
/// </summary>
public class Multicolor : ColorBall
{
    /// <summary>The colour it currently stands for.</summary>
    public int targetColor;

    public override bool CountsAsColour => false;

    public override Color GetColorForAim() => DefaultAimColor;

    /// <summary>The neighbour's own colour, which it then stands for; without a neighbour the colour it stands for.</summary>
    public override int GetColor(ColorBall? neighborBall)
    {
        if (neighborBall is not null)
        {
            targetColor = neighborBall.GetColor(null);
        }

        return targetColor;
    }

    public override bool CompareColor(int otherColor) => true;

    public override void OnTouched(Ball touchedByBall)
    {
        base.OnTouched(touchedByBall);
        if (touchedByBall is ColorBall colorBall)
        {
            targetColor = colorBall.GetColor(null);
        }
    }

    /// <summary>Once destroyed its body stops, so a boost ball still moving shrinks away where it is.</summary>
    public override bool DestroyBall(BallDestructionOptions? options = null)
    {
        var destroyed = base.DestroyBall(options);
        if (destroyed)
        {
            BallColliderHandler.DisableCollider();
        }

        return destroyed;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        targetColor = color;
    }
}

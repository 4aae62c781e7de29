namespace Popwright;

/// <summary>A spiked obstacle: a colour ball shot against it is destroyed at once, any other ball only touches it.</summary>
public class Sharp : AbsorbingBall
{
    public override void OnDirectlyTouched(Ball touchedByBall)
    {
        base.OnDirectlyTouched(touchedByBall);
        if (touchedByBall is ColorBall)
        {
            touchedByBall.DestroyBall();
        }
    }
}

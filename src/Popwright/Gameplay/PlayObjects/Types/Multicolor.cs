namespace Popwright;

/// <summary>A ball that matches every colour: it takes on the colour of the group it joins.</summary>
public class Multicolor : ColorBall
{
    public override int GetColor(ColorBall? neighborBall) => neighborBall is not null && neighborBall is not Multicolor ? neighborBall.GetColor(null) : color;

    public override bool CompareColor(int otherColor) => true;
}

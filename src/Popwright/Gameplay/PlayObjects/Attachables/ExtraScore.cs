namespace Popwright;

/// <summary>A label whose multiplier scales the points of the pass, the blast or the rocket hit that takes its ball.</summary>
public class ExtraScore : LabelItem
{
    public int scoreMultiplier = 5;
}

namespace Popwright;

/// <summary>A label that multiplies the score of the destruction pass it is destroyed in.</summary>
public class ExtraScore : LabelItem
{
    public int scoreMultiplier = 2;
}

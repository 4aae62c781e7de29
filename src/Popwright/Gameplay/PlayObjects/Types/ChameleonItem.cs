namespace Popwright;

/// <summary>The field's ball of every colour: it takes the colour of the ball that touches it.</summary>
public class ChameleonItem : Multicolor
{
}

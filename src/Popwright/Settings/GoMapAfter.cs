namespace Popwright;

/// <summary>After a win, go straight into the next level instead of the map while the rule holds.</summary>
public class GoMapAfter
{
    public bool skipMap;
    public int untilLevel = 1;
}

namespace Popwright;

/// <summary>What a level asks the player to collect, and how many.</summary>
public class Target
{
    public TargetScriptable? target;
    public int count;
}

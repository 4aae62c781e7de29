namespace Popwright;

/// <summary>The target of the score bar's stars. Its level is not done merely by it while moves and balls remain.</summary>
public class StarsTargetScriptable : TargetScriptable
{
    /// <summary>The fixed name the stars target is recognised by.</summary>
    public const string TargetName = "Stars";

    public override bool IsDone(int count) => count <= 0;
}

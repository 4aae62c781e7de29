namespace Popwright;

/// <summary>The tutorial a level starts with, at "Levels/Tutorials/" followed by its name.</summary>
public class TutorialSetup
{
    public const string Folder = "Levels/Tutorials/";

    /// <summary>The asset's name.</summary>
    public string name = "";

    public TargetScriptable? target;

    /// <summary>Name of the ball template put into the launcher.</summary>
    public string launchBall = "";

    public string text = "";
    public bool highlightTarget;
}

namespace Popwright;

/// <summary>A kind of thing a level target counts, at "Levels/Targets/" followed by its name.</summary>
public class TargetScriptable
{
    public const string Folder = "Levels/Targets/";

    /// <summary>The asset's name, which is the target's name.</summary>
    public string name = "";

    public bool countFromField;
    public string textForMenu = "";

    /// <summary>Name of the template whose instances count for this target.</summary>
    public string prefab = "";

    /// <summary>Name of the icon template that flies to the display; empty for none.</summary>
    public string prefabAnimation = "";

    /// <summary>Name of the icon sprite of the target display.</summary>
    public string uiIcon = "";

    public int defaultCount = 10;

    public virtual bool IsDone(int count) => count <= 0;
}

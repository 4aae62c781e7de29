namespace Popwright;

/// <summary>Resolves the targets and tutorials a level file names.</summary>
public interface ILevelAssetSource
{
    TargetScriptable? FindTarget(string name);

    TutorialSetup? FindTutorial(string name);
}

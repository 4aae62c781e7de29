namespace Popwright;

/// <summary>Development shortcuts of the level manager, at "Settings/DebugSettings"; keys by name.</summary>
public class DebugSettings : SettingsBase
{
    public const string ResourcePath = "Settings/DebugSettings";

    public bool enableShortcuts;
    public string Win = "W";
    public string Lose = "L";
    public string OneMove = "O";
    public string fillPowerUp = "P";
    public string Restart = "R";
}

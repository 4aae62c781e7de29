using Engine.InputSystem;

namespace Popwright;

/// <summary>Development shortcuts of the level manager, at "Settings/DebugSettings".</summary>
public class DebugSettings : SettingsBase
{
    public const string ResourcePath = "Settings/DebugSettings";

    public bool enableShortcuts;
    public KeyCode Win = KeyCode.W;
    public KeyCode Lose = KeyCode.L;
    public KeyCode OneMove = KeyCode.O;
    public KeyCode fillPowerUp = KeyCode.P;
    public KeyCode Restart = KeyCode.R;

    /// <summary>Whether a key is one of these shortcuts.</summary>
    public bool IsShortcut(KeyCode key) => key != KeyCode.None && (key == Win || key == Lose || key == OneMove || key == fillPowerUp || key == Restart);
}

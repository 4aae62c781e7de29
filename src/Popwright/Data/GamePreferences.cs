namespace Popwright;

/// <summary>The preference store the game uses; the host sets the persistent one, tests an in-memory one.</summary>
public static class GamePreferences
{
    public static IPreferenceStore Store { get; set; } = new MemoryPreferenceStore();
}

namespace Engine.Storage;

/// <summary>Preferences that live only as long as the process; the default of a world, and what tests use.</summary>
public sealed class MemoryPreferenceStore : PreferenceStore
{
    /// <summary>How many saves wrote something; lets tests see when the game saved.</summary>
    public int SaveCount { get; private set; }

    protected override bool Persist(IReadOnlyDictionary<string, PreferenceValue> all)
    {
        SaveCount++;
        return true;
    }
}

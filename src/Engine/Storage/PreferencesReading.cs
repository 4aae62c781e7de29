namespace Engine.Storage;

/// <summary>
/// What could be read from a preferences file: the values that are sound, and what was wrong with the rest. A file
/// with problems is damaged; one whose values could not be reached at all is unusable.
/// </summary>
internal sealed class PreferencesReading
{
    public Dictionary<string, PreferenceValue> Values { get; } = new(StringComparer.Ordinal);

    public List<string> Problems { get; } = [];

    public bool IsDamaged => Problems.Count > 0;
}

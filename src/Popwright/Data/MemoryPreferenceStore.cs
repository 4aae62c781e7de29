/*
 * Ints and strings share one dictionary, so setting a key replaces its earlier value even when
 * that had the other type.
 */
namespace Popwright;

/// <summary>Preferences kept in memory only.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>
    /// A key holding a string yields the default here, although HasKey reports it.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var value) && value is int number ? number : defaultValue;

    public void SetInt(string key, int value) => values[key] = value;

    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var value) && value is string text ? text : defaultValue;

    public void SetString(string key, string value) => values[key] = value;

    public void DeleteKey(string key) => values.Remove(key);

    /// <summary>
    /// Setters already take effect at once.
    /// </summary>
    public void Save()
    {
    }
}

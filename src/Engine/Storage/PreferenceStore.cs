namespace Engine.Storage;

/// <summary>
/// The key-value preferences of the game: ints, floats and strings under string keys (a key holds one kind at a
/// time; reading it as another kind gives the default). Changes are kept in memory until <see cref="Save"/>.
/// </summary>
public abstract class PreferenceStore
{
    private readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);

    /// <summary>True when something changed since the last successful save.</summary>
    public bool IsDirty { get; private set; }

    public int Count => values.Count;

    /// <summary>Where and why the last save failed, in words for the player; null once a save succeeds.</summary>
    public string? SaveFailure { get; protected set; }

    public IReadOnlyDictionary<string, PreferenceValue> Values => values;

    public int GetInt(string key, int defaultValue = 0) =>
        Lookup(key, PreferenceKind.Int) is { } value ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Lookup(key, PreferenceKind.Float) is { } value ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Lookup(key, PreferenceKind.String) is { } value ? value.String ?? defaultValue : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.Of(value));
    }

    /// <summary>The kind of value a key holds, or null when it holds none.</summary>
    public PreferenceKind? KindOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var value) ? value.Kind : null;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        IsDirty |= values.Remove(key);
    }

    public void DeleteAll()
    {
        IsDirty |= values.Count > 0;
        values.Clear();
    }

    /// <summary>Writes the changes to where the store keeps them; true when nothing is left unsaved.</summary>
    public bool Save()
    {
        if (!IsDirty)
        {
            return true;
        }

        if (!Persist(values))
        {
            return false;
        }

        IsDirty = false;
        return true;
    }

    /// <summary>Writes every value; false (after logging why) when it could not.</summary>
    protected abstract bool Persist(IReadOnlyDictionary<string, PreferenceValue> all);

    /// <summary>Fills the store from what was kept; <paramref name="changed"/> marks it for saving (what was salvaged from damage).</summary>
    protected void Restore(IEnumerable<KeyValuePair<string, PreferenceValue>> kept, bool changed = false)
    {
        values.Clear();
        foreach (var (key, value) in kept)
        {
            values[key] = value;
        }

        IsDirty = changed;
    }

    private PreferenceValue? Lookup(string key, PreferenceKind kind)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var value) && value.Kind == kind ? value : null;
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old.Equals(value))
        {
            return;
        }

        values[key] = value;
        IsDirty = true;
    }
}

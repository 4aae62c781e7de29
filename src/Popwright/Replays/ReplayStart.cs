using Engine.Storage;

namespace Popwright;

/// <summary>
/// What a level starts from, as a replay needs it to start the same again: the random generator's state, every
/// preference (boost counts, progress, settings) and the boosts chosen on the level card, held for the level.
/// </summary>
public sealed record ReplayStart((ulong A, ulong B, ulong C, ulong D) Random, IReadOnlyDictionary<string, PreferenceValue> Preferences, IReadOnlyList<string> HeldBoosts)
{
    /// <summary>Fills the preferences of the current world with these, and nothing else.</summary>
    public void RestorePreferences()
    {
        var store = Engine.Loop.World.Current.GetService<PreferencesService>().Store;
        store.DeleteAll();
        foreach (var (key, value) in Preferences)
        {
            switch (value.Kind)
            {
                case PreferenceKind.Int:
                    store.SetInt(key, value.Int);
                    break;
                case PreferenceKind.Float:
                    store.SetFloat(key, value.Float);
                    break;
                case PreferenceKind.String:
                    store.SetString(key, value.String ?? string.Empty);
                    break;
                default:
                    break;
            }
        }
    }
}

using Engine.Storage;

namespace Popwright;

/// <summary>
/// What a level starts from, as a replay needs it to start the same again: the random generator's state, the clock
/// (its times and the physics step's remainder, since waits and steps fall on frames by them), every preference (boost
/// counts, progress, settings) and the boosts chosen on the level card, held for the level.
/// </summary>
public sealed record ReplayStart((ulong A, ulong B, ulong C, ulong D) Random, IReadOnlyDictionary<string, PreferenceValue> Preferences, IReadOnlyList<string> HeldBoosts)
{
    /// <summary>The development keys were on (--dev): a key that won or lost the level then does so again.</summary>
    public bool DevelopmentKeys { get; init; }

    /// <summary>The length of every frame from the level's start on, in real seconds.</summary>
    public IReadOnlyList<float> Deltas { get; init; } = [];

    /// <summary>The world clock's reading as the level started.</summary>
    public Engine.Loop.ClockReading Clock { get; init; } = Engine.Loop.ClockReading.Start;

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

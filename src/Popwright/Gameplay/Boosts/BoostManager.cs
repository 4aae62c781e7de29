using Engine.Diagnostics;

namespace Popwright;

/// <summary>
/// The boosts of the running world: their settings, one counter per boost asset (created and loaded once, so every
/// button and shop of the world shares it), and the boosts chosen where no level ran, held for the next level.
/// </summary>
public class BoostManager : Singleton<BoostManager>
{
    public BoostSettings boostSettings = new();

    private readonly Dictionary<string, BoostResource> resources = new(StringComparer.Ordinal);
    private readonly List<(BoostResource Boost, BoostParameters Parameters)> held = [];

    /// <summary>Every boost counter, in the order of the settings.</summary>
    public IEnumerable<BoostResource> Boosts => resources.Values;

    /// <summary>Boosts chosen on a level card, waiting for their level to start.</summary>
    public int HeldCount => held.Count;

    /// <summary>The names of the held boosts, in the order they were chosen.</summary>
    public IReadOnlyList<string> HeldNames => [.. held.Select(h => h.Boost.Name)];

    /// <summary>Runs when the manager is created: loads the boost settings and creates and loads the counter of every boost asset they name.</summary>
    protected override void Init()
    {
        base.Init();
        boostSettings = SettingsAssets.Load<BoostSettings>(BoostSettings.ResourcePath);
        foreach (var entry in boostSettings.boosts)
        {
            if (resources.TryGetValue(entry.boostResource, out var known))
            {
                known.parameters = entry;
                continue;
            }

            var asset = SettingsAssets.Load<BoostAsset>(BoostAsset.PathOf(entry.boostResource));
            var boost = asset.CreateResource(entry.boostResource);
            boost.parameters = entry;
            boost.LoadPrefs();
            resources[entry.boostResource] = boost;
        }
    }

    /// <summary>The counter of the boost asset of that name; null, with a logged error, when the settings do not list it.</summary>
    public BoostResource? Find(string name)
    {
        if (resources.TryGetValue(name, out var boost))
        {
            return boost;
        }

        Log.Error($"BoostManager: Boost not found: no entry of {BoostSettings.ResourcePath} names '{name}'.");
        return null;
    }

    /// <summary>The settings entry of a boost; null when the settings do not list it.</summary>
    public BoostParameters? GetBoostParameters(BoostResource boost)
    {
        ArgumentNullException.ThrowIfNull(boost);
        return boostSettings.Find(boost.Name);
    }

    /// <summary>Keeps a boost chosen where no level runs for the next level; its count is untouched until then.</summary>
    public void Hold(BoostResource boost, BoostParameters parameters) => held.Add((boost, parameters));

    /// <summary>Holds a boost by its name with its settings, as a replay starts its level; an unknown name is logged and left out.</summary>
    public void Hold(string name)
    {
        if (Find(name) is { } boost && GetBoostParameters(boost) is { } parameters)
        {
            Hold(boost, parameters);
        }
    }

    /// <summary>
    /// The level has started: each held boost is taken from its count, announced again for the level's buttons and
    /// takes its effect; one whose count has gone meanwhile is dropped.
    /// </summary>
    public void ApplyHeld()
    {
        var waiting = held.ToArray();
        held.Clear();
        foreach (var (boost, parameters) in waiting)
        {
            if (!boost.Consume(1))
            {
                EventManager.GetEvent(GameEvents.BoostDeactivated).Invoke(boost);
                continue;
            }

            EventManager.GetEvent(GameEvents.BoostActivated).Invoke(boost);
            boost.TakeEffect(parameters);
        }
    }

    /// <summary>No level follows (the card closed without starting it, or the level could not be built): the held boosts are let go.</summary>
    public void ReturnHeld()
    {
        var waiting = held.ToArray();
        held.Clear();
        foreach (var (boost, _) in waiting)
        {
            EventManager.GetEvent(GameEvents.BoostDeactivated).Invoke(boost);
        }
    }
}

using Engine.Diagnostics;
using Engine.Loop;
using Engine.Objects;
using Engine.Templates;

namespace Popwright;

/// <summary>
/// Keeps inactive instances of one template and hands them out again. Pools are registered by the template's name,
/// which every instance carries, so an instance finds its way back by name alone. Each world has its own registry.
/// </summary>
public class PoolObject : Behaviour
{
    /// <summary>The object the pools created on demand are parented under.</summary>
    public const string PoolsRootName = "Pools";

    private static readonly WorldLocal<Dictionary<string, PoolObject>> registry = new(static () => new(StringComparer.Ordinal));

    /// <summary>The template this pool instantiates.</summary>
    public Template? prefab;

    protected readonly Queue<GameObject> pool = new();

    /// <summary>Every registered pool by template name.</summary>
    public static IReadOnlyDictionary<string, PoolObject> Pools => registry.Value;

    /// <summary>Instances waiting in the queue (a twice-returned instance counts twice).</summary>
    public int QueuedCount => pool.Count;

    /// <summary>An instance from the pool registered under the name; null, with a logged error, when there is none.</summary>
    public static GameObject? GetObject(string prefabName)
    {
        if (registry.Value.TryGetValue(prefabName, out var found) && IsAlive(found))
        {
            return found.Get();
        }

        Log.Error("Pool with name " + prefabName + " not found");
        return null;
    }

    /// <summary>An instance of the template, from its pool; the pool is created under "Pools" on first use.</summary>
    public static GameObject GetObject(Template prefab) => GetPool(prefab).Get();

    /// <summary>The pool registered under the template's name, created when there is none.</summary>
    public static PoolObject GetPool(Template prefab)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        if (registry.Value.TryGetValue(prefab.Name, out var found) && IsAlive(found))
        {
            return found;
        }

        var root = GameObject.Find(PoolsRootName) ?? new GameObject(PoolsRootName);
        var owner = new GameObject(prefab.Name);
        owner.Transform.SetParent(root.Transform, worldPositionStays: false);
        var created = owner.AddComponent<PoolObject>();
        created.SetPrefab(prefab);
        return created;
    }

    /// <summary>Deactivates the item and queues it in the pool of its name; an item no pool knows is only deactivated.</summary>
    public static void Return(GameObject? item)
    {
        if (!IsAlive(item))
        {
            return;
        }

        item!.SetActive(false);
        if (registry.Value.TryGetValue(item.Name, out var owner) && IsAlive(owner))
        {
            owner.pool.Enqueue(item);
        }
    }

    /// <summary>
    /// The oldest queued instance that is still inactive, or a new one. An instance queued twice is skipped while it
    /// is handed out, so one object never serves two callers at once.
    /// </summary>
    public GameObject Get()
    {
        while (pool.Count > 0)
        {
            var queued = pool.Dequeue();
            if (IsAlive(queued) && !queued.ActiveSelf)
            {
                queued.SetActive(true);
                return queued;
            }
        }

        var created = Create();
        created.SetActive(true);
        return created;
    }

    /// <summary>Registers this pool under the template's name, replacing any earlier entry.</summary>
    public void SetPrefab(Template newPrefab)
    {
        ArgumentNullException.ThrowIfNull(newPrefab);
        registry.Value[newPrefab.Name] = this;
        prefab = newPrefab;
    }

    /// <summary>A new instance under this pool's object; a <see cref="Targetable"/> on it returns under this pool.</summary>
    protected GameObject Create()
    {
        var instance = prefab?.Instantiate(Transform);
        if (instance is null)
        {
            Log.Error($"Pool {Name} has no template that builds an object; handing out an empty object.");
            instance = new GameObject(prefab?.Name ?? Name);
            instance.Transform.SetParent(Transform, worldPositionStays: false);
        }

        instance.Name = prefab?.Name ?? Name;
        if (instance.GetComponent<Targetable>() is { } targetable)
        {
            targetable.parent = Transform;
        }

        return instance;
    }

    protected override void Awake()
    {
        if (prefab is not null)
        {
            SetPrefab(prefab);
        }
    }

    /// <summary>A scene change destroys all pools together, so the whole registry is forgotten.</summary>
    protected override void OnDestroy() => registry.Value.Clear();
}

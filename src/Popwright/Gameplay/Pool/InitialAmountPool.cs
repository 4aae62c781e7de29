using Engine.Objects;
using Engine.Templates;

namespace Popwright;

/// <summary>A pool that creates a number of instances up front, so the first requests cost nothing.</summary>
public class InitialAmountPool : PoolObject
{
    public int initialCapacity;

    /// <summary>Builds a pool object under a parent with its template and capacity set before it wakes.</summary>
    public static InitialAmountPool Create(Template prefab, int initialCapacity, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        var owner = new GameObject(prefab.Name);
        owner.SetActive(false);
        owner.Transform.SetParent(parent, worldPositionStays: false);
        var created = owner.AddComponent<InitialAmountPool>();
        created.prefab = prefab;
        created.initialCapacity = initialCapacity;
        owner.SetActive(true);
        return created;
    }

    protected override void Awake()
    {
        base.Awake();
        if (prefab is null)
        {
            return;
        }

        for (var i = 0; i < initialCapacity; i++)
        {
            var instance = Create();
            instance.SetActive(false);
            pool.Enqueue(instance);
        }
    }
}

using Engine.Loop;

namespace Engine.Objects;

/// <summary>A part of a game object. Plain components have no lifecycle steps; see <see cref="Behaviour"/>.</summary>
public abstract class Component : EngineObject
{
    private GameObject? gameObject;

    protected Component()
        : base(string.Empty)
    {
    }

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("The component is not attached to a game object.");

    public Transform Transform => GameObject.Transform;

    /// <summary>The object this component is attached to, or null before it is attached.</summary>
    internal GameObject? Owner => gameObject;

    internal override World? HomeWorld => gameObject?.World;

    public override string Name
    {
        get => gameObject?.Name ?? string.Empty;
        set
        {
            if (gameObject is not null)
            {
                gameObject.Name = value;
            }
        }
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component)
        where T : class => GameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    public T[] GetComponents<T>()
        where T : class => GameObject.GetComponents<T>();

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    internal void Attach(GameObject owner) => gameObject = owner;

    /// <summary>Runs when the component is attached, before any lifecycle step (used by built-in components).</summary>
    internal virtual void OnAttached()
    {
    }

    /// <summary>The object became active in the hierarchy (built-in components that are not behaviours).</summary>
    internal virtual void OnHierarchyActivated()
    {
    }

    /// <summary>The object stopped being active in the hierarchy.</summary>
    internal virtual void OnHierarchyDeactivated()
    {
    }

    internal virtual void OnDestroyedInternal()
    {
    }

    internal void MarkDestroyed() => IsDestroyed = true;

    internal override void DestroyNow()
    {
        if (gameObject is null)
        {
            IsDestroyed = true;
            return;
        }

        gameObject.RemoveComponentNow(this);
    }
}

/*
 * Holds a scene node's state and keeps its component list, scene membership and activity flags in
 * step with the transform tree. The tree itself lives in the transforms, so searches and recursive
 * changes walk transform.Children, while scene.Roots holds the parentless objects.
 * ActiveInHierarchy is a stored result: SetActive and Transform.SetParent pass its earlier value
 * to HierarchyChanged, which updates the affected subtree and then runs the component steps.
 * DestroyNow also collects its subtree first, then runs disable steps, destroy steps and finally
 * sets the destroyed flags.
 */
using Engine.Loop;
using Engine.Scenes;

namespace Engine.Objects;

/// <summary>
/// A node of the scene: a name, a tag, a collision layer, an activity switch, a transform and components.
/// New objects are active, at the root of the world's active scene.
/// </summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    /// <summary>
    /// Index 0 is the transform: the constructor adds it first, a replacement transform takes over
    /// the same slot, and RemoveComponentNow refuses transforms.
    /// </summary>
    private readonly List<Component> components = [];
    private Transform transform;
    /// <summary>
    /// For a child this follows the parent's scene; MoveToScene keeps the whole subtree on one
    /// value.
    /// </summary>
    private Scene scene;
    private int layer;

    public GameObject(string name = "GameObject")
        : this(name, World.Current)
    {
    }

    /// <summary>
    /// The transform is attached before anything can reach it through this object. Both activity
    /// flags are set directly, which is correct because a new object has no parent that could hold
    /// it inactive.
    /// </summary>
    internal GameObject(string name, World world)
        : base(name)
    {
        World = world;
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
        scene = world.ActiveScene;
        scene.Roots.Add(this);
        ActiveSelf = true;
        ActiveInHierarchy = true;
    }

    internal World World { get; }

    internal override World? HomeWorld => World;

    public Transform Transform => transform;

    public Scene Scene => scene;

    public string Tag { get; set; } = Untagged;

    /// <summary>The collision layer, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            // Range checks come before the assignment, so a rejected value leaves the old layer in
            // place and counts no scene change.
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 31);
            layer = value;
            World.CountSceneChange();
        }
    }

    public bool ActiveSelf { get; private set; }

    public bool ActiveInHierarchy { get; private set; }

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Sets the layer of this object and of every descendant.</summary>
    public void SetLayerRecursively(int value)
    {
        Layer = value;
        foreach (var child in transform.Children)
        {
            child.GameObject.SetLayerRecursively(value);
        }
    }

    public void SetActive(bool value)
    {
        if (IsDestroyed || ActiveSelf == value)
        {
            return;
        }

        // The old result must be read before ActiveSelf changes, since HierarchyChanged compares
        // against it. Under an inactive parent the flag still changes, but the object stays
        // inactive and no step runs.
        var wasActive = ActiveInHierarchy;
        ActiveSelf = value;
        HierarchyChanged(wasActive);
    }

    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponentInstance(new T());

    public Component AddComponent(Type type)
    {
        // Checked before construction so that a wrong type gives a clear error and none of its
        // code runs. Activator also needs a public parameterless constructor and a class that is
        // not abstract.
        if (!typeof(Component).IsAssignableFrom(type))
        {
            throw new ArgumentException($"{type.Name} is not a component.", nameof(type));
        }

        return AddComponentInstance((Component)Activator.CreateInstance(type)!);
    }

    public T? GetComponent<T>()
        where T : class
    {
        // The list is searched in order, so with several matches the one added earliest wins. T
        // may be an interface or a base class.
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        // On failure the out value is null despite its non-nullable type; callers must test the
        // result first.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>()
        where T : class
    {
        var found = new List<T>();
        CollectComponents(found);
        return [.. found];
    }

    /// <summary>Adds this object's components of type T to a caller's list (no allocation).</summary>
    public void CollectComponents<T>(List<T> into)
        where T : class
    {
        // Matches are appended and the list is not cleared, which lets CollectComponentsInChildren
        // gather a whole subtree into one list.
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                into.Add(match);
            }
        }
    }

    /// <summary>The first component of type T on this object or a descendant (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // An inactive object ends the search for its entire branch, because nothing below it can
        // be active in the hierarchy.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>();
        CollectComponentsInChildren(found, includeInactive);
        return [.. found];
    }

    public void CollectComponentsInChildren<T>(List<T> into, bool includeInactive = false)
        where T : class
    {
        // Skips the whole branch, as descendants of an inactive object are inactive too.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        CollectComponents(into);
        foreach (var child in transform.Children)
        {
            child.GameObject.CollectComponentsInChildren(into, includeInactive);
        }
    }

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        // The climb starts at this object itself. An inactive node is skipped rather than ending
        // the search, since its ancestors may still be active.
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first active object with this name in any loaded scene.</summary>
    public static GameObject? Find(string name) => World.Current.FindGameObject(name);

    public static GameObject? FindWithTag(string tag) => World.Current.FindGameObjectWithTag(tag);

    public static T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class => World.Current.FindObjectOfType<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false)
        where T : class => World.Current.FindObjectsOfType<T>(includeInactive);

    /// <summary>Keeps a root object (and its subtree) alive across single scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject target)
    {
        // A child cannot change scene apart from its parent, so the whole tree is moved, even when
        // the target is deep inside it.
        var root = target.Transform.Root.GameObject;
        root.MoveRootToScene(root.World.PersistentScene);
    }

    internal void MoveRootToScene(Scene target)
    {
        // Children are ignored here because they are not in a scene's root list; they follow their
        // root through MoveToScene.
        if (transform.Parent is not null || ReferenceEquals(scene, target))
        {
            return;
        }

        scene.Roots.Remove(this);
        target.Roots.Add(this);
        MoveToScene(target);
    }

    internal void MoveToScene(Scene target)
    {
        // Updates only the scene reference, down the subtree. Root lists are the caller's job, as
        // in MoveRootToScene and EnterSceneRoots.
        scene = target;
        foreach (var child in transform.Children)
        {
            child.GameObject.MoveToScene(target);
        }
    }

    internal int SceneRootIndex() => scene.Roots.IndexOf(this);

    internal void SetSceneRootIndex(int index)
    {
        // Removal comes first, so the clamp uses the shortened list. With three roots and index 5,
        // two remain, the index becomes 2 and the object ends up last.
        scene.Roots.Remove(this);
        scene.Roots.Insert(Math.Clamp(index, 0, scene.Roots.Count), this);
    }

    internal void LeaveSceneRoots() => scene.Roots.Remove(this);

    internal void EnterSceneRoots(Scene? target)
    {
        // With a null target the object becomes a root of the scene it was already in, the one
        // shared with its former parent.
        scene = target ?? scene;
        scene.Roots.Add(this);
        MoveToScene(scene);
    }

    /// <summary>Re-derives activity after a change of activeSelf or of the parent, and runs the steps it implies.</summary>
    internal void HierarchyChanged(bool wasActive)
    {
        var parent = transform.Parent;
        // Only the direct parent is consulted, because its own stored flag already accounts for
        // everything above it.
        var nowActive = ActiveSelf && (parent is null || parent.GameObject.ActiveInHierarchy);
        if (nowActive == wasActive)
        {
            return;
        }

        var affected = World.RentObjectList();
        CollectFlipping(this, nowActive, affected);
        // All flags are set before any step runs, so a component that looks at another node of the
        // subtree sees the new state rather than a half-updated one.
        foreach (var node in affected)
        {
            node.ActiveInHierarchy = nowActive;
        }

        foreach (var node in affected)
        {
            // An earlier step may have destroyed this node or switched it back. It is then
            // skipped, so that it gets no step contradicting its present state.
            if (node.IsDestroyed || node.ActiveInHierarchy != nowActive)
            {
                continue;
            }

            // Indexed because a step may add or remove components; a foreach would throw once the
            // list changed.
            for (var i = 0; i < node.components.Count; i++)
            {
                var component = node.components[i];
                if (component.IsDestroyed || node.ActiveInHierarchy != nowActive)
                {
                    continue;
                }

                if (nowActive)
                {
                    component.OnHierarchyActivated();
                }
                else
                {
                    component.OnHierarchyDeactivated();
                }
            }
        }

        World.ReturnObjectList(affected);
    }

    private static void CollectFlipping(GameObject node, bool nowActive, List<GameObject> into)
    {
        into.Add(node);
        foreach (var child in node.transform.Children)
        {
            // A child switched off by itself stays inactive whatever its parent does, so its
            // branch is left alone. If A is switched on with children B (self on) and C (self
            // off), only A and B are collected.
            if (child.GameObject.ActiveSelf && child.GameObject.ActiveInHierarchy != nowActive)
            {
                CollectFlipping(child.GameObject, nowActive, into);
            }
        }
    }

    private Component AddComponentInstance(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to the destroyed object '{Name}'.");
        }

        // Attached first, because OnAttached and the activation step may use the owner, and
        // TakeOver reports its change through the owner's world.
        component.Attach(this);
        // An object has exactly one transform, so adding another replaces it. The placement and
        // links are copied while the old one is still in use; then the list slot and the field
        // switch together. This path returns before the activation step.
        if (component is Transform replacement)
        {
            replacement.TakeOver(transform);
            transform.MarkDestroyed();
            components[0] = replacement;
            transform = replacement;
            replacement.OnAttached();
            return replacement;
        }

        components.Add(component);
        component.OnAttached();
        // On an inactive object the activation step is left to HierarchyChanged, which runs it
        // when the object becomes active.
        if (ActiveInHierarchy)
        {
            component.OnHierarchyActivated();
        }

        return component;
    }

    internal void RemoveComponentNow(Component component)
    {
        if (component is Transform)
        {
            throw new InvalidOperationException("A transform cannot be removed from its object; destroy the object instead.");
        }

        // Makes a repeated removal harmless, as a component already taken out of the list gets no
        // second round of steps.
        if (!components.Contains(component))
        {
            return;
        }

        if (ActiveInHierarchy)
        {
            component.OnHierarchyDeactivated();
        }

        // The component is still listed and not yet marked destroyed while its last steps run, so
        // it can reach its object and siblings from them.
        component.OnDestroyedInternal();
        components.Remove(component);
        component.MarkDestroyed();
    }

    internal override void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }

        // The nodes are gathered before any step runs, so later changes to the tree do not disturb
        // the loops below.
        var subtree = World.RentObjectList();
        CollectSubtree(this, subtree);

        // Disable steps for the whole subtree first, then destroy steps, both parent first.
        foreach (var node in subtree)
        {
            // Nodes that were already inactive had their deactivation step when they were switched
            // off.
            if (!node.ActiveInHierarchy)
            {
                continue;
            }

            for (var i = 0; i < node.components.Count; i++)
            {
                node.components[i].OnHierarchyDeactivated();
            }
        }

        foreach (var node in subtree)
        {
            for (var i = 0; i < node.components.Count; i++)
            {
                node.components[i].OnDestroyedInternal();
            }
        }

        // Only the top node is unlinked; links inside the destroyed subtree stay as they are.
        if (transform.Parent is null)
        {
            scene.Roots.Remove(this);
        }
        else
        {
            transform.DetachFromParentForDestroy();
        }

        // Flags are set last because a destroyed object compares equal to null, which would make
        // the objects look gone to the very steps that clean them up.
        foreach (var node in subtree)
        {
            node.ActiveInHierarchy = false;
            node.IsDestroyed = true;
            foreach (var component in node.components)
            {
                component.MarkDestroyed();
            }
        }

        World.ReturnObjectList(subtree);
    }

    private static void CollectSubtree(GameObject node, List<GameObject> into)
    {
        // Adding the node before its children gives the parent-first order that DestroyNow relies
        // on.
        into.Add(node);
        foreach (var child in node.transform.Children)
        {
            CollectSubtree(child.GameObject, into);
        }
    }
}

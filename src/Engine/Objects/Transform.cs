/*
 * Keeps the parent and child links of the scene tree and turns local placement into world
 * placement on demand. Setters store local values and call MarkDirty, which flags the whole
 * subtree; the world getters call Refresh, which recomputes a flagged transform from its parent,
 * so a read climbs only as far as the first clean ancestor. World setters convert their value into
 * the parent's space and go through the local ones. SetParent changes the links, scene membership,
 * placement and activity in a fixed order, and TakeOver lets one transform replace another on the
 * same object.
 */
using System.Numerics;
using Engine.Mathematics;

namespace Engine.Objects;

/// <summary>
/// Placement of a game object: a parent, ordered children, and a local position, rotation and scale.
/// World values are derived through the parent chain and cached until something above changes.
/// </summary>
public class Transform : Component
{
    /// <summary>
    /// The order is the sibling order. Each entry's parent field must point back here, so both
    /// sides have to change together.
    /// </summary>
    private readonly List<Transform> children = [];
    private Transform? parent;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private Vector3 lossyScale = Vector3.One;
    /// <summary>
    /// Starts true so that the first world read computes the cached values. While it is set, the
    /// three fields above may be stale and must be read through Refresh.
    /// </summary>
    private bool worldDirty = true;

    public Transform? Parent
    {
        get => parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null)
            {
                t = t.parent;
            }

            return t;
        }
    }

    public int ChildCount => children.Count;

    public IReadOnlyList<Transform> Children => children;

    /// <summary>Set whenever the world placement of this transform changes; cleared by whoever watches it.</summary>
    public bool HasChanged { get; set; } = true;

    /// <summary>Counts changes of the world placement; watchers compare it to a value they kept.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            // Normalized because the matrix and the inverse rotations used here expect a unit
            // quaternion.
            localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkDirty();
        }
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return localToWorld.Translation;
        }

        // Converted into the parent's space first. Under an unrotated, unscaled parent at (10, 0,
        // 0), setting (12, 0, 0) stores the local position (2, 0, 0).
        set => LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }

        // Undoes the product parent * local used in Refresh. With turns about z, a parent at 30
        // degrees and a target of 90 give a local rotation of 60.
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    /// <summary>World scale, as the product of the scales up the chain (rotation does not skew it).</summary>
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return lossyScale;
        }
    }

    /// <summary>The z angle of the local rotation in degrees.</summary>
    public float LocalAngleZ
    {
        get => Mathf.AngleZ(localRotation);
        set => LocalRotation = Mathf.RotationZ(value);
    }

    /// <summary>The z angle of the world rotation in degrees.</summary>
    public float AngleZ
    {
        get => Mathf.AngleZ(Rotation);
        set => Rotation = Mathf.RotationZ(value);
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Refresh();
            // A zero scale on an axis leaves the matrix without an inverse. Identity is returned
            // then, so InverseTransformPoint hands back the world point unchanged.
            return Matrix4x4.Invert(localToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
        }
    }

    /// <summary>The unit x axis of this transform in world space.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The unit y axis of this transform in world space.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Transform GetChild(int index) => children[index];

    /// <summary>
    /// Roots have no parent list to look in, so their order comes from the scene's root list.
    /// </summary>
    public int GetSiblingIndex() => parent is null ? GameObject.SceneRootIndex() : parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (parent is null)
        {
            GameObject.SetSceneRootIndex(index);
            return;
        }

        // Removed before clamping, so the upper limit is the count without this transform. Among
        // four children, int.MaxValue becomes 3, the last place. Order does not affect placement,
        // so nothing is marked dirty.
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public bool IsChildOf(Transform other)
    {
        // The walk starts at this transform, so it counts as a child of itself; SetParent relies
        // on that to refuse parenting an object to itself.
        for (var t = this; t is not null; t = t.parent)
        {
            if (ReferenceEquals(t, other))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Finds a descendant by a child name or a "child/grandchild" path.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        // Each part is matched exactly against direct children, and the first match is taken
        // without going back. If two children are named "a" and only the second holds "b", the
        // path "a/b" gives null.
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (child.GameObject.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Writes the fields directly so that the subtree is marked once, not once per value.
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>
    /// Multiplying on the right applies the new turn before the existing rotation, so it turns
    /// about the transform's own z axis.
    /// </summary>
    public void RotateZ(float degrees) => LocalRotation = localRotation * Mathf.RotationZ(degrees);

    /// <summary>
    /// Points take scale, rotation and translation, vectors drop the translation, and directions
    /// only rotate. For an unrotated root at (5, 0, 0) with scale 2, (1, 0, 0) becomes (7, 0, 0) as
    /// a point, (2, 0, 0) as a vector and (1, 0, 0) as a direction.
    /// </summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, WorldToLocalMatrix);

    /// <summary>Moves this transform under another (null: to the scene root).</summary>
    /// <param name="newParent">The new parent, or null.</param>
    /// <param name="worldPositionStays">Keep the world placement (true) or the local values (false).</param>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, parent))
        {
            return;
        }

        // A cycle would make Root, IsChildOf and Refresh run without end, so it is refused before
        // any link is touched.
        if (newParent is not null && newParent.IsChildOf(this))
        {
            throw new InvalidOperationException($"Cannot parent '{GameObject.Name}' under its own descendant '{newParent.GameObject.Name}'.");
        }

        // Read while the old parent is still linked; afterwards the same getters could answer for
        // the new place in the tree.
        var worldPosition = Position;
        var worldRotationBefore = Rotation;
        var worldScale = LossyScale;
        var wasActive = GameObject.ActiveInHierarchy;

        if (parent is null)
        {
            GameObject.LeaveSceneRoots();
        }
        else
        {
            parent.children.Remove(this);
        }

        parent = newParent;
        if (newParent is null)
        {
            // Null keeps the object in its present scene.
            GameObject.EnterSceneRoots(null);
        }
        else
        {
            newParent.children.Add(this);
            GameObject.MoveToScene(newParent.GameObject.Scene);
        }

        if (worldPositionStays)
        {
            if (newParent is null)
            {
                // Without a parent, local and world values are the same, so they are copied
                // straight across.
                localPosition = worldPosition;
                localRotation = worldRotationBefore;
                localScale = worldScale;
            }
            else
            {
                // Expresses the saved world values in the new parent's space. A world scale of 3
                // under a parent scale of 2 becomes 1.5 locally, which multiplies back to 3 in
                // Refresh.
                var parentScale = newParent.LossyScale;
                localRotation = Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * worldRotationBefore);
                localScale = new Vector3(
                    SafeDivide(worldScale.X, parentScale.X),
                    SafeDivide(worldScale.Y, parentScale.Y),
                    SafeDivide(worldScale.Z, parentScale.Z));
                localPosition = newParent.InverseTransformPoint(worldPosition);
            }
        }

        // Needed in both modes, as the cached values derive from the parent. Activity is
        // re-derived only after the links are in place, because HierarchyChanged reads the new
        // parent, and the subclass hook runs last, when everything is settled.
        MarkDirty();
        GameObject.HierarchyChanged(wasActive);
        OnParentChanged();
    }

    /// <summary>Called after the parent changed (layout components react to it).</summary>
    protected virtual void OnParentChanged()
    {
    }

    /// <summary>Copies the placement and hierarchy of another transform that this one replaces.</summary>
    internal void TakeOver(Transform previous)
    {
        parent = previous.parent;
        localPosition = previous.localPosition;
        localRotation = previous.localRotation;
        localScale = previous.localScale;
        children.AddRange(previous.children);
        foreach (var child in children)
        {
            // Children must point at the replacement, or their world values would keep coming from
            // the discarded transform.
            child.parent = this;
        }

        if (parent is not null)
        {
            // Takes the same slot, so the sibling order is kept. A root needs no such step, since
            // the scene lists game objects rather than transforms.
            var index = parent.children.IndexOf(previous);
            parent.children[index] = this;
        }

        previous.children.Clear();
        MarkDirty();
    }

    internal void DetachFromParentForDestroy()
    {
        // Unlike SetParent(null), this does not enter the object in the scene's roots, because it
        // is about to be marked destroyed.
        parent?.children.Remove(this);
        parent = null;
    }

    protected void MarkDirty()
    {
        // The walk goes on even where the flag is already set, so Version rises with every change,
        // read or not. The owner is null before attachment, and no scene change is counted then.
        worldDirty = true;
        HasChanged = true;
        Version++;
        Owner?.World.CountSceneChange();
        foreach (var child in children)
        {
            child.MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!worldDirty)
        {
            return;
        }

        // System.Numerics uses row vectors, so the leftmost matrix applies first: scale, rotate,
        // translate. With scale 2 and position 5 on x, a local 1 maps to 7.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
            lossyScale = localScale;
        }
        else
        {
            // Reading the parent's matrix refreshes the parent first, so the recursion settles the
            // chain from the top down.
            localToWorld = local * parent.LocalToWorldMatrix;
            // Quaternion products apply the right factor first, hence the opposite order to the
            // matrices. Normalizing keeps rounding errors from building up along deep chains.
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
            var ps = parent.LossyScale;
            lossyScale = new Vector3(ps.X * localScale.X, ps.Y * localScale.Y, ps.Z * localScale.Z);
        }

        worldDirty = false;
    }

    /// <summary>
    /// A near-zero divisor returns the dividend unchanged, which keeps infinity and NaN out of the
    /// local scale: 3 over 2 gives 1.5, but 3 over 0 gives 3.
    /// </summary>
    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;
}

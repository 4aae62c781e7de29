/*
 * Checks the placement arithmetic of parented transforms, the change marks that a parent's move
 * leaves on its children, and the lookups by name and type. Each test builds a small hierarchy
 * under a fresh world and compares positions through Near, which allows for rounding in the
 * rotation and scale products.
 */
using System.Numerics;
using Engine.Loop;
using Engine.Objects;

namespace Engine.Tests.Objects;

public sealed class TransformTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_placement_follows_parent_translation_rotation_and_scale()
    {
        var parent = new GameObject("p").Transform;
        var child = new GameObject("c").Transform;
        child.SetParent(parent, false);
        parent.Position = new Vector3(10, 0, 0);
        parent.LocalAngleZ = 90f;
        parent.LocalScale = new Vector3(2, 2, 1);
        child.LocalPosition = new Vector3(1, 0, 0);

        // The parent applies scale, then rotation, then translation: (1, 0, 0) is scaled to (2, 0,
        // 0), turned by 90 degrees to (0, 2, 0) and moved to (10, 2, 0).
        Near(new Vector3(10, 2, 0), child.Position);
        Near(new Vector3(2, 2, 1), child.LossyScale);
        Assert.Equal(90f, child.AngleZ, 3);
        Near(new Vector3(1, 0, 0), parent.InverseTransformPoint(child.Position));
    }

    [Fact]
    public void SetParent_keeps_world_placement_or_local_values()
    {
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(5, 5, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var a = new GameObject("a").Transform;
        a.Position = new Vector3(1, 1, 0);
        var b = new GameObject("b").Transform;
        b.Position = new Vector3(1, 1, 0);

        a.SetParent(parent, true);
        b.SetParent(parent, false);

        Near(new Vector3(1, 1, 0), a.Position);
        // The world scale of 1 is kept under a parent of scale 2, so the local scale becomes 1 / 2
        // = 0.5.
        Near(new Vector3(0.5f, 0.5f, 0.5f), a.LocalScale);
        // Here the local (1, 1, 0) is kept instead, so the world position becomes 5 + 2 * 1 = 7 on
        // both axes.
        Near(new Vector3(7, 7, 0), b.Position);
        Assert.Equal(1, b.GetSiblingIndex());
        b.SetAsFirstSibling();
        Assert.Same(b, parent.GetChild(0));
    }

    [Fact]
    public void Moving_a_parent_marks_children_changed()
    {
        var parent = new GameObject("p").Transform;
        var child = new GameObject("c").Transform;
        child.SetParent(parent);
        // Reads the position before the version is taken, so that any placement still waiting to
        // be computed does not count as the change under test.
        _ = child.Position;
        var version = child.Version;
        child.HasChanged = false;
        parent.Position = Vector3.One;
        Assert.True(child.HasChanged);
        Assert.NotEqual(version, child.Version);
        Near(Vector3.One, child.Position);
    }

    [Fact]
    public void Finds_by_name_type_and_path_including_inactive_when_asked()
    {
        var root = new GameObject("root");
        var hidden = new GameObject("hidden");
        hidden.Transform.SetParent(root.Transform);
        hidden.AddComponent<Marker>();
        hidden.SetActive(false);

        Assert.Same(hidden.Transform, root.Transform.Find("hidden"));
        // A global search by name skips the inactive object, while the parent's own Find above
        // returns it.
        Assert.Null(GameObject.Find("hidden"));
        Assert.Same(root, GameObject.Find("root"));
        Assert.Null(GameObject.FindObjectOfType<Marker>());
        Assert.NotNull(GameObject.FindObjectOfType<Marker>(includeInactive: true));
        Assert.Single(root.GetComponentsInChildren<Marker>(includeInactive: true));
        Assert.Empty(root.GetComponentsInChildren<Marker>());
    }

    private sealed class Marker : Behaviour;
}

using System.Numerics;
using Engine.Objects;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Builds the small scenes the physics tests need.</summary>
internal static class PhysicsScene
{
    public static CircleCollider2D Circle(string name, Vector2 position, float radius, int layer = TestLayers.Default, bool trigger = false)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = new Vector3(position, 0f);
        var collider = go.AddComponent<CircleCollider2D>();
        collider.Radius = radius;
        collider.IsTrigger = trigger;
        return collider;
    }

    public static BoxCollider2D Box(string name, Vector2 position, Vector2 size, float angle = 0f, int layer = TestLayers.Default, bool trigger = false)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = new Vector3(position, 0f);
        go.Transform.AngleZ = angle;
        var collider = go.AddComponent<BoxCollider2D>();
        collider.Size = size;
        collider.IsTrigger = trigger;
        return collider;
    }
}

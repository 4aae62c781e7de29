using System.Numerics;

namespace Engine.Physics;

/// <summary>A collider's shape in world space: a circle, or a box with its centre, half size and x axis.</summary>
internal struct ColliderShape
{
    public ShapeKind Kind;
    public Vector2 Center;
    public float Radius;
    public Vector2 HalfSize;

    /// <summary>The box's unit x axis in world space; its y axis is this turned by 90 degrees.</summary>
    public Vector2 Axis;
    public Vector2 Min;
    public Vector2 Max;

    public static ColliderShape Circle(Vector2 center, float radius) => new()
    {
        Kind = ShapeKind.Circle,
        Center = center,
        Radius = radius,
        Axis = Vector2.UnitX,
        Min = center - new Vector2(radius),
        Max = center + new Vector2(radius),
    };

    public static ColliderShape Box(Vector2 center, Vector2 halfSize, Vector2 axis)
    {
        var extent = new Vector2(
            MathF.Abs(axis.X * halfSize.X) + MathF.Abs(axis.Y * halfSize.Y),
            MathF.Abs(axis.Y * halfSize.X) + MathF.Abs(axis.X * halfSize.Y));
        return new ColliderShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            HalfSize = halfSize,
            Axis = axis,
            Min = center - extent,
            Max = center + extent,
        };
    }

    /// <summary>A world point in the box's frame (centre at the origin, axes aligned).</summary>
    public readonly Vector2 ToLocal(Vector2 world)
    {
        var d = world - Center;
        return new Vector2((d.X * Axis.X) + (d.Y * Axis.Y), (d.Y * Axis.X) - (d.X * Axis.Y));
    }

    public readonly Vector2 LocalDirection(Vector2 world) =>
        new((world.X * Axis.X) + (world.Y * Axis.Y), (world.Y * Axis.X) - (world.X * Axis.Y));

    public readonly Vector2 ToWorldDirection(Vector2 local) =>
        new((local.X * Axis.X) - (local.Y * Axis.Y), (local.X * Axis.Y) + (local.Y * Axis.X));

    public readonly Vector2 ToWorld(Vector2 local) => Center + ToWorldDirection(local);
}

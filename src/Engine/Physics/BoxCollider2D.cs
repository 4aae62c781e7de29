/*
 * Converts a box's size, offset and transform into a world-space shape, then expresses that shape
 * in its body's frame as a fixture pose.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>A box collider, turned with its transform; its world size is the size times the absolute lossy scale.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set
        {
            // Negative components become 0, so half sizes stay non-negative.
            size = Vector2.Max(Vector2.Zero, value);
            MarkShapeChanged();
        }
    }

    internal override ColliderShape ComputeShape()
    {
        var transform = Transform;
        var scale = transform.LossyScale;
        var center = transform.TransformPoint(new Vector3(Offset, 0f));
        var right = transform.Right;
        var axis = new Vector2(right.X, right.Y);
        // A right vector with almost no x and y part cannot be normalized, so the world x axis
        // stands in.
        axis = axis.LengthSquared() > 1e-12f ? Vector2.Normalize(axis) : Vector2.UnitX;
        // Size (2, 1) at scale (-3, 2) gives half size (3, 1).
        var half = size * 0.5f * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        return ColliderShape.Box(new Vector2(center.X, center.Y), half, axis);
    }

    internal override FixturePose ComputeFixturePose(in ColliderShape world, Vector2 bodyPosition, float bodyAngle)
    {
        var local = Vector2.Transform(world.Center - bodyPosition, Matrix3x2.CreateRotation(-bodyAngle));
        var angle = MathF.Atan2(world.Axis.Y, world.Axis.X) - bodyAngle;
        return new FixturePose(ShapeKind.Box, local, angle, world.HalfSize);
    }
}

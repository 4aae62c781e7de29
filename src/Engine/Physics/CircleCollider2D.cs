using System.Numerics;

namespace Engine.Physics;

/// <summary>A circle collider; its world radius is the radius times the larger of the absolute lossy scales in x and y.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = MathF.Max(0f, value);
            MarkShapeChanged();
        }
    }

    internal override ColliderShape ComputeShape()
    {
        var transform = Transform;
        var scale = transform.LossyScale;
        var center = transform.TransformPoint(new Vector3(Offset, 0f));
        return ColliderShape.Circle(new Vector2(center.X, center.Y), radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)));
    }

    internal override FixturePose ComputeFixturePose(in ColliderShape world, Vector2 bodyPosition, float bodyAngle)
    {
        var local = Vector2.Transform(world.Center - bodyPosition, Matrix3x2.CreateRotation(-bodyAngle));
        return new FixturePose(ShapeKind.Circle, local, 0f, new Vector2(world.Radius));
    }
}

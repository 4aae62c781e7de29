using System.Numerics;

namespace Engine.Physics;

/// <summary>A fixture's shape in the frame of its body: kind, centre, angle in radians, radius or half size.</summary>
internal readonly record struct FixturePose(ShapeKind Kind, Vector2 Center, float Angle, Vector2 Size)
{
    public bool Near(in FixturePose other) =>
        Kind == other.Kind
        && Vector2.DistanceSquared(Center, other.Center) < 1e-8f
        && MathF.Abs(Angle - other.Angle) < 1e-4f
        && Vector2.DistanceSquared(Size, other.Size) < 1e-8f;
}

using System.Numerics;

namespace Engine.Physics;

/// <summary>One contact of a sweep: distance along the sweep, centre of the swept circle, contact point and surface normal.</summary>
internal readonly record struct SweepHit(float Distance, Vector2 Centroid, Vector2 Point, Vector2 Normal);

using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>One live particle of an emitter, in the emitter's simulation space (world, or local to the emitter).</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1051", Justification = "Plain data an emitter steps in place every frame.")]
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Seconds the particle lives in all.</summary>
    public float StartLifetime;

    /// <summary>Seconds left; the particle is removed when it reaches 0.</summary>
    public float RemainingLifetime;

    /// <summary>Width and height in world units before the size-over-life factor.</summary>
    public float StartSize;

    public Color StartColor;

    /// <summary>Angle about z in degrees, turning by <see cref="AngularVelocity"/> per second.</summary>
    public float Rotation;

    public float AngularVelocity;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float NormalizedAge => StartLifetime <= 0f ? 1f : 1f - (RemainingLifetime / StartLifetime);
}

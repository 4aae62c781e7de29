/*
 * Gives stateless helpers for clamping, interpolation, stepping, angles and vector conversion. The
 * angle functions rest on Repeat, which wraps a value into one period, and the interpolating ones
 * on Clamp01 unless their name says unclamped. Angles are in degrees at the interface and turn
 * into radians only around quaternion calls.
 */
using System.Numerics;

namespace Engine.Mathematics;

/// <summary>Float maths the games use every frame.</summary>
public static class Mathf
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    public const float Epsilon = 1e-6f;

    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    public static int Clamp(int value, int min, int max) => value < min ? min : value > max ? max : value;

    public static float Clamp01(float value) => Clamp(value, 0f, 1f);

    public static float Lerp(float a, float b, float t) => a + ((b - a) * Clamp01(t));

    public static float LerpUnclamped(float a, float b, float t) => a + ((b - a) * t);

    /// <summary>
    /// Ends closer together than Epsilon give 0, which avoids dividing by zero.
    /// </summary>
    public static float InverseLerp(float a, float b, float value) =>
        MathF.Abs(b - a) < Epsilon ? 0f : Clamp01((value - a) / (b - a));

    /// <summary>
    /// Lands exactly on the target once within maxDelta, so it can't overshoot. A negative maxDelta
    /// moves away from the target.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + (MathF.Sign(target - current) * maxDelta);

    /// <summary>
    /// Floor rounds down, so negatives wrap upwards: Repeat(-30, 360) is -30 + 360 = 330. Rounding
    /// can make the result equal length itself.
    /// </summary>
    public static float Repeat(float t, float length) => Clamp(t - (MathF.Floor(t / length) * length), 0f, length);

    public static float PingPong(float t, float length)
    {
        // Folds a period of twice the length: PingPong(5, 3) keeps 5, then 3 - |5 - 3| gives 1.
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }

    /// <summary>Shortest signed difference between two angles in degrees, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        // From 10 to 350 the wrapped difference is 340, which becomes -20, the shorter way round.
        var delta = Repeat(target - current, 360f);
        return delta > 180f ? delta - 360f : delta;
    }

    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        t = (-2f * t * t * t) + (3f * t * t);
        return (to * t) + (from * (1f - t));
    }

    /// <summary>
    /// The tolerance grows with the larger magnitude but never drops below 8e-6, which governs
    /// values up to about 8.
    /// </summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), Epsilon * 8f);

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistance)
    {
        var delta = target - current;
        var length = delta.Length();
        // The Epsilon test keeps a near-zero length out of the division, even when maxDistance is
        // negative.
        return length <= maxDistance || length < Epsilon ? target : current + (delta / length * maxDistance);
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        var length = delta.Length();
        return length <= maxDistance || length < Epsilon ? target : current + (delta / length * maxDistance);
    }

    /// <summary>Rotation about the z axis by an angle in degrees.</summary>
    public static Quaternion RotationZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * Deg2Rad);

    /// <summary>The z angle in degrees, in [0, 360), of a rotation assumed to turn about z.</summary>
    public static float AngleZ(Quaternion rotation)
    {
        var angle = 2f * MathF.Atan2(rotation.Z, rotation.W) * Rad2Deg;
        // Repeat may return exactly 360; the remainder turns that into 0. A turn of -90 comes out
        // as 270.
        return Repeat(angle, 360f) % 360f;
    }

    /// <summary>The vector reflected about a surface with the given unit normal.</summary>
    public static Vector2 Reflect(Vector2 direction, Vector2 normal) => Vector2.Reflect(direction, normal);

    public static Vector2 ToVector2(this Vector3 v) => new(v.X, v.Y);

    public static Vector3 ToVector3(this Vector2 v, float z = 0f) => new(v.X, v.Y, z);
}

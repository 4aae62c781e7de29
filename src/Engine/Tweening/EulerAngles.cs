/*
 * Converts Euler angles to a quaternion and back; both methods must assume the same axis order to
 * agree.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>Euler angles in degrees, applied z first, then x, then y.</summary>
internal static class EulerAngles
{
    private const float Deg2Rad = MathF.PI / 180f;

    /// <summary>
    /// A quaternion product applies its right factor first, so z stands last.
    /// </summary>
    public static Quaternion ToRotation(Vector3 degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * Deg2Rad)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * Deg2Rad)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * Deg2Rad);

    public static Vector3 FromRotation(Quaternion q)
    {
        var m12 = 2f * ((q.Y * q.Z) - (q.W * q.X));
        var m02 = 2f * ((q.X * q.Z) + (q.W * q.Y));
        var m22 = 1f - (2f * ((q.X * q.X) + (q.Y * q.Y)));
        var m10 = 2f * ((q.X * q.Y) + (q.W * q.Z));
        var m11 = 1f - (2f * ((q.X * q.X) + (q.Z * q.Z)));
        // m12 equals -sin x; rounding can push it just past 1, where Asin would give NaN.
        var x = MathF.Asin(Math.Clamp(-m12, -1f, 1f));
        var y = MathF.Atan2(m02, m22);
        var z = MathF.Atan2(m10, m11);
        // Whole turns are lost: 720 on z reads back as about 0.
        return new Vector3(x, y, z) / Deg2Rad;
    }
}

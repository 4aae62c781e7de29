using System.Numerics;

namespace Popwright;

/// <summary>Small conversions of world vectors (the grid's own are on <see cref="HexGrid"/>).</summary>
public static class VectorUtils
{
    public static Vector3 SnapZ(Vector3 v) => v with { Z = 0f };

    /// <summary>The vector at the camera's depth.</summary>
    public static Vector3 SnapZCamera(Vector3 v) => v with { Z = -10f };
}

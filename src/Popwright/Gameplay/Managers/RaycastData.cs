using System.Numerics;
using Engine.Physics;

namespace Popwright;

/// <summary>
/// An aim path: the cast hits in path order, their contact points, and the landing cell. A landing cell of (0, 0)
/// means the path ends on nothing a ball can join; <see cref="HasLandingCell"/> also rejects cells outside the grid.
/// </summary>
public sealed class RaycastData
{
    public Vector2Int positionNearBall;

    public List<RaycastHit2D> hits = [];

    public List<Vector2> points = [];

    /// <summary>Screen point of the aim; mock data keeps a world point here.</summary>
    public Vector2 screenMousePosition;

    public Vector2 worldMousePosition;

    /// <summary>True when the landing cell is a real cell of the grid (not the "none" cell (0, 0) or (-1, -1)).</summary>
    public bool HasLandingCell => positionNearBall != default && positionNearBall.x >= 0 && positionNearBall.y >= 0;

    /// <summary>A path with no hits that flies straight toward a world point (the win sequence's shots).</summary>
    public static RaycastData MockData(Vector3 point) => new()
    {
        positionNearBall = default,
        screenMousePosition = new Vector2(point.X, point.Y),
    };

    /// <summary>Copies another path into this one, reusing the lists.</summary>
    public void CopyFrom(RaycastData other)
    {
        ArgumentNullException.ThrowIfNull(other);
        positionNearBall = other.positionNearBall;
        hits.Clear();
        hits.AddRange(other.hits);
        points.Clear();
        points.AddRange(other.points);
        screenMousePosition = other.screenMousePosition;
        worldMousePosition = other.worldMousePosition;
    }
}

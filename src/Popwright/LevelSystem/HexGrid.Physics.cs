using System.Numerics;
using Engine.Physics;

namespace Popwright;

/// <summary>The neighbour searches that ask the physics world which grid colliders lie around a ball.</summary>
public sealed partial class HexGrid
{
    /// <summary>Layers the neighbour queries see: 6, the grid's balls, and 2, balls that ignore ray casts.</summary>
    public const int NeighbourLayerMask = (1 << PhysicsLayers.IgnoreRaycast) | (1 << PhysicsLayers.Bubble);

    /// <summary>Radius of the neighbour query around a ball's centre.</summary>
    public const float NeighbourRadius = 1.5f;

    /// <summary>The collider slots every overlap query of the grid reuses: the ball itself and six around it.</summary>
    private readonly Collider2D[] results = new Collider2D[7];

    /// <summary>Empties the slots, then writes the grid colliders overlapping the circle; returns how many.</summary>
    public static int GetCollidersAround(Vector3 position, Collider2D[] res, float radius)
    {
        ArgumentNullException.ThrowIfNull(res);
        Array.Clear(res);
        return Physics2D.OverlapCircle(new Vector2(position.X, position.Y), radius, res, NeighbourLayerMask);
    }

    /// <summary>
    /// A new array of the pinned balls whose colliders lie within the query radius, in the order the query found them
    /// (not by direction); a seventh ball overwrites the last slot.
    /// </summary>
    public Ball?[] GetNeighbours<T>(Ball ball, Func<T, bool>? filter = null)
        where T : Ball
    {
        ArgumentNullException.ThrowIfNull(ball);
        var found = new Ball?[ball.neighbours.Length];
        FillNeighbours(ball, found, filter);
        return found;
    }

    /// <summary>Refreshes, by physics, the neighbours of every ball flagged dirty, and clears the flag.</summary>
    public void UpdateNeighbours()
    {
        foreach (var row in Rows)
        {
            foreach (var ball in row)
            {
                if (ball is not null && ball.HasFlag(EBallFlags.DirtyToCheckNeighbours))
                {
                    FillNeighbours<Ball>(ball, ball.neighbours, null);
                    ball.ClearFlag(EBallFlags.DirtyToCheckNeighbours);
                }
            }
        }
    }

    /// <summary>
    /// Refreshes at once the neighbours of each neighbour of a ball that leaves or joins the grid; they stay flagged
    /// dirty, so the next grid-wide refresh looks at them again.
    /// </summary>
    public void UpdateNeighbours(Ball ball)
    {
        ArgumentNullException.ThrowIfNull(ball);
        foreach (var neighbour in ball.neighbours)
        {
            if (neighbour is not null)
            {
                neighbour.SetFlag(EBallFlags.DirtyToCheckNeighbours);
                FillNeighbours<Ball>(neighbour, neighbour.neighbours, null);
            }
        }
    }

    /// <summary>
    /// Fills a neighbour array from the physics query. The refreshes above write into the ball's own array, so a
    /// cascade of removals allocates nothing; <see cref="GetNeighbours{T}"/> hands out a fresh one.
    /// </summary>
    private void FillNeighbours<T>(Ball ball, Ball?[] found, Func<T, bool>? filter)
        where T : Ball
    {
        Array.Clear(found);
        var count = GetCollidersAround(ball.Transform.Position, results, NeighbourRadius);
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            if (results[i].GetComponent<Ball>() is T other && !ReferenceEquals(other, ball) && other.HasFlag(EBallFlags.Pinned)
                && (filter is null || filter(other)))
            {
                found[Math.Min(kept, found.Length - 1)] = other;
                kept++;
            }
        }
    }
}

using System.Globalization;
using Engine.Diagnostics;

namespace Popwright;

/// <summary>
/// Ends a falling ball that its <see cref="FallWatch"/> gave up on (one resting on a post's cap or cradled between two
/// bouncers, or one that has fallen too long): it pops where it is and counts as if it had dropped into the scoring
/// hole nearest to it (in a level with holes) or reached the bottom border (in a level without), with the same score
/// and target count; with neither in the scene it only goes back to its pool.
/// </summary>
public static class StrandedFall
{
    public static void End(Ball ball)
    {
        ArgumentNullException.ThrowIfNull(ball);
        var at = ball.Transform.Position;
        var exit = NearestExit(LevelManager.instance, at.X);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"A falling ball got stuck at ({at.X:0.00}, {at.Y:0.00}); it ends at {(exit is null ? "its pool" : exit.GameObject.Name)}."));
        // A hole swallows its balls without a pop; one that ends away from the hole pops where it stood.
        if (exit is not BottomBorder)
        {
            ball.ballDestruction.PlayExplosionFX(null);
        }

        if (exit is null)
        {
            ball.DisableAndReturnToPool();
            return;
        }

        exit.Take(ball);
    }

    /// <summary>The active hole nearest to a horizontal position, else the active bottom border, else null.</summary>
    public static ObjectTrigger? NearestExit(LevelManager? manager, float x)
    {
        if (manager is null)
        {
            return null;
        }

        if (manager.holes is { ActiveInHierarchy: true } holes)
        {
            Hole? nearest = null;
            foreach (var hole in holes.GetComponentsInChildren<Hole>())
            {
                if (nearest is null || MathF.Abs(hole.Transform.Position.X - x) < MathF.Abs(nearest.Transform.Position.X - x))
                {
                    nearest = hole;
                }
            }

            if (nearest is not null)
            {
                return nearest;
            }
        }

        return manager.bottomBorder is { ActiveInHierarchy: true } border ? border.GetComponent<BottomBorder>() : null;
    }
}

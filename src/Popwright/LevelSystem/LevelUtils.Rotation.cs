using Engine.Objects;

namespace Popwright;

/// <summary>Gathering a rotating level's field under its rotation object.</summary>
public static partial class LevelUtils
{
    /// <summary>
    /// Puts every pinned ball of the grid (the centre included) under the rotation object, and then every attached
    /// item that hangs on no ball (a holder's chains), so the whole field turns as one.
    /// </summary>
    public static void CleanUpBallsForRotatingLevel(Transform rotatingBall, List<List<Ball?>> balls)
    {
        ArgumentNullException.ThrowIfNull(rotatingBall);
        ArgumentNullException.ThrowIfNull(balls);
        foreach (var row in balls)
        {
            foreach (var ball in row)
            {
                if (EngineObject.IsAlive(ball) && ball!.HasFlag(EBallFlags.Pinned) && !ReferenceEquals(ball.Transform.Parent, rotatingBall))
                {
                    ball.Transform.SetParent(rotatingBall, worldPositionStays: true);
                }
            }
        }

        foreach (var item in GameObject.FindObjectsOfType<Attachable>())
        {
            if (item.GetComponentInParent<Ball>() is null)
            {
                item.Transform.SetParent(rotatingBall, worldPositionStays: true);
            }
        }
    }
}

using Engine.Rendering;
using Engine.Tweening;

namespace Popwright;

/// <summary>Brings a special ball bought as a boost into the launcher, setting the launcher's own ball aside until it is fired.</summary>
public class BoostBallContainer : BallContainerBase
{
    /// <summary>Sends a ball of the template into the launcher; nothing while the launcher already takes a special ball.</summary>
    public void ReleaseBoost(string prefab)
    {
        if (LevelManager.instance?.launchContainer is { CanTakeSpecialBall: false })
        {
            return;
        }

        BallCharged = SpawnBall(prefab);
        if (BallCharged is not { } ball)
        {
            return;
        }

        Tweens.Kill(Transform);
        if (LevelManager.instance?.launchContainer is not { } launcher)
        {
            Engine.Diagnostics.Log.Error("BoostBallContainer: no launcher in the level; the boost ball goes back to its pool.");
            ball.DisableAndReturnToPool();
            BallCharged = null;
            return;
        }

        launcher.SaveBall();
        launcher.ExpectSpecialBall(ball);
        var group = ball.GetComponent<SortingGroup>() ?? ball.GameObject.AddComponent<SortingGroup>();
        group.SortingLayerName = SortingLayers.UI;
        SwitchBall(this, launcher, ball, arrived =>
        {
            // Over the interface while it flies in; with the field again once it is the next shot.
            group.SortingLayerName = SortingLayers.Default;
            launcher.ReceiveSpecialBall(arrived);
        });
        BallCharged = null;
    }
}

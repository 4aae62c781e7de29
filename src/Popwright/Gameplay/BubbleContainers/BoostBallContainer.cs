using Engine.Rendering;
using Engine.Tweening;

namespace Popwright;

/// <summary>Brings a special ball bought as a boost into the launcher, setting the launcher's own ball aside until it is fired.</summary>
public class BoostBallContainer : BallContainerBase
{
    public void ReleaseBoost(string prefab)
    {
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
        var group = ball.GetComponent<SortingGroup>() ?? ball.GameObject.AddComponent<SortingGroup>();
        group.SortingLayerName = SortingLayers.UI;
        SwitchBall(this, launcher, ball, arrived => launcher.BallCharged = arrived);
        BallCharged = null;
    }
}

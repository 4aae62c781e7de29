/*
 * Keeps the list of bouncers that are out. Adding one takes it from the pool, hangs it under the
 * camera, places it to one side and starts its flight in; removing picks a random entry and sends
 * it flying out to return to its pool.
 */
using System.Numerics;
using Engine.Randomness;

namespace Popwright;

/// <summary>Keeps up to the gameplay settings' number of bouncers on screen: one more after a scoring shot, one fewer after a miss.</summary>
public class BouncingManager : SingletonBehaviour<BouncingManager>
{
    public readonly List<Bouncing> bouncings = [];

    public void AddBouncing()
    {
        if (bouncings.Count >= LevelUtils.Settings.bouncingCount)
        {
            return;
        }

        if (PoolObject.GetObject(Bouncing.PoolName)?.GetComponent<Bouncing>() is not { } bouncing)
        {
            return;
        }

        bouncings.Add(bouncing);
        if (GameCamera.instance is { } camera)
        {
            bouncing.Transform.SetParent(camera.Transform, worldPositionStays: false);
        }

        // Ten units lies outside the template's roaming range of -5.5 to 5.5, so Begin has a
        // flight inward to show.
        var side = GameRandom.Value < 0.5f ? -10f : 10f;
        bouncing.Transform.LocalPosition = new Vector3(side, GameRandom.Range(-6f, -3f), 0f);
        bouncing.Begin();
    }

    public void RemoveBouncing()
    {
        if (bouncings.Count == 0)
        {
            return;
        }

        var index = GameRandom.Range(0, bouncings.Count);
        var bouncing = bouncings[index];
        // The entry goes before the two-second flight out ends, so a new bouncer may take its
        // place meanwhile.
        bouncings.RemoveAt(index);
        if (IsAlive(bouncing))
        {
            bouncing.Remove();
        }
    }
}

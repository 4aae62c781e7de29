using System.Collections;
using System.Numerics;
using Engine.Routines;
using Engine.Tweening;

namespace Popwright;

/// <summary>
/// The ripple that runs through the field when a ball lands or explodes: ring after ring of neighbours push their
/// visual away from the origin and back, each ring a little weaker than the one before.
/// </summary>
public class WaveEffectProcessor : SingletonBehaviour<WaveEffectProcessor>
{
    /// <summary>How much smaller the push of each ring is than the ring's before it.</summary>
    public const float Attenuation = 0.05f;

    public void AnimateWaveEffect(Ball ballLaunched, Vector3 stopPos, int maxLayers, float waveRadius, float waveDuration, float delayBetweenLayers, float delayBeforeStart)
    {
        ArgumentNullException.ThrowIfNull(ballLaunched);
        StartCoroutine(WaveEffect(ballLaunched, stopPos, maxLayers, waveRadius, waveDuration, delayBetweenLayers, delayBeforeStart, Attenuation));
    }

    private static IEnumerator WaveEffect(Ball ballLaunched, Vector3 origin, int maxLayers, float waveRadius, float waveDuration, float delayBetweenLayers,
        float delayBeforeStart, float attenuation)
    {
        var current = new List<Ball?>(LevelManager.instance?.Grid.GetNeighbours<Ball>(ballLaunched) ?? []);
        var next = new List<Ball?>();
        var layersLeft = maxLayers;
        var radius = waveRadius;
        while (layersLeft > 0 && current.Count > 0)
        {
            foreach (var ball in current)
            {
                if (!IsAlive(ball) || ball!.HasFlag(EBallFlags.Animating) || ball.Transform.ChildCount == 0)
                {
                    continue;
                }

                Push(ball, origin, radius, waveDuration, delayBeforeStart);
                foreach (var neighbour in ball.neighbours)
                {
                    if (neighbour is not null && !current.Contains(neighbour) && !next.Contains(neighbour))
                    {
                        next.Add(neighbour);
                    }
                }
            }

            yield return new WaitForSeconds(delayBetweenLayers);
            (current, next) = (next, current);
            next.Clear();
            radius = MathF.Max(0f, radius - attenuation);
            layersLeft--;
        }
    }

    /// <summary>Moves the ball's visual away from the origin and back to its place; the ball is flagged animating meanwhile.</summary>
    private static void Push(Ball ball, Vector3 origin, float radius, float duration, float delay)
    {
        var visual = ball.Transform.GetChild(0);
        ball.SetFlag(EBallFlags.Animating);
        var away = visual.LocalPosition - ball.Transform.InverseTransformPoint(origin);
        var u = away.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(away);
        Tweens.Sequence()
            .AppendInterval(delay)
            .Append(visual.TweenLocalPosition(visual.LocalPosition + (u * radius), duration))
            .Append(visual.TweenLocalPosition(Vector3.Zero, duration))
            .AppendCallback(() => ball.ClearFlag(EBallFlags.Animating))
            .SetTarget(visual);
    }
}

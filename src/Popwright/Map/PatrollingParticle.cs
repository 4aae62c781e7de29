using System.Collections;
using System.Numerics;
using Engine.Objects;
using Engine.Rendering;
using Engine.Routines;

namespace Popwright;

/// <summary>
/// Keeps a swarm of fireflies around the effect's origin: every few tenths of a second each particle is nudged
/// towards the origin, gently while inside the boundary and harder once it has strayed beyond it.
/// </summary>
public class PatrollingParticle : Behaviour
{
    public ParticleEmitter? fireflySystem;
    public float boundary = 5f;
    public float checkInterval = 0.2f;
    public float strengthOut = 0.2f;
    public float strengthIn = 1f;

    private Particle[] buffer = [];

    /// <summary>One pass over the live particles; the routine runs it every <see cref="checkInterval"/> seconds.</summary>
    public void Steer()
    {
        if (fireflySystem is null)
        {
            return;
        }

        if (buffer.Length < fireflySystem.MaxParticles)
        {
            buffer = new Particle[fireflySystem.MaxParticles];
        }

        var count = fireflySystem.GetParticles(buffer);
        var origin = fireflySystem.WorldSpace ? fireflySystem.Transform.Position : Vector3.Zero;
        for (var i = 0; i < count; i++)
        {
            var offset = origin - buffer[i].Position;
            var distance = offset.Length();
            var direction = distance < 0.00001f ? Vector3.Zero : offset / distance;
            buffer[i].Velocity += direction * (distance > boundary ? strengthOut : strengthIn);
        }

        fireflySystem.SetParticles(buffer.AsSpan(0, count));
    }

    protected override void Start() => StartCoroutine(Patrol());

    private IEnumerator Patrol()
    {
        var wait = new WaitForSeconds(Math.Max(0.01f, checkInterval));
        while (true)
        {
            Steer();
            yield return wait;
        }
    }
}

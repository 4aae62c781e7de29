/*
 * Turns contact callbacks into text that tests compare in order: recorders given the same Log list
 * interleave their lines as the callbacks arrive, while Collisions stays separate for each
 * recorder.
 */
using Engine.Objects;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Writes every contact callback of its object as "receiver: kind other".</summary>
internal sealed class ContactRecorder : Behaviour
{
    public List<string> Log { get; set; } = [];

    public Action<Collider2D>? OnEnter { get; set; }

    public List<Collision2D> Collisions { get; } = [];

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        Log.Add($"{Name}: enter {other.Name}");
        // Called after the line is written, so the entry stands whatever the handler does to the
        // objects.
        OnEnter?.Invoke(other);
    }

    protected internal override void OnTriggerExit2D(Collider2D other) => Log.Add($"{Name}: exit {other.Name}");

    protected internal override void OnCollisionEnter2D(Collision2D collision)
    {
        Log.Add($"{Name}: collision {collision.Collider.Name}");
        Collisions.Add(collision);
    }
}

/*
 * Turns a time into a value and writes it to an object. Apply calls Evaluate, which finds the two
 * keys around the time and passes them to the subclass's Interpolate; Set then stores the result.
 * The search relies on the constructor's sorting and its refusal of an empty list.
 */
using Engine.Objects;
using Engine.Tweening;

namespace Engine.Animation;

/// <summary>A track that interpolates between keys (held before the first and after the last).</summary>
public abstract class KeyframeTrack<T> : AnimationTrack
{
    private readonly Keyframe<T>[] keys;

    protected KeyframeTrack(string path, IEnumerable<Keyframe<T>> keys)
        : base(path)
    {
        // The sort is stable, so keys sharing a time keep their given order.
        this.keys = [.. keys.OrderBy(k => k.Time)];
        if (this.keys.Length == 0)
        {
            throw new ArgumentException("A track needs at least one key.", nameof(keys));
        }
    }

    public IReadOnlyList<Keyframe<T>> Keys => keys;

    public override float Duration => keys[^1].Time;

    public T Evaluate(float time)
    {
        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            var to = keys[i];
            if (time < to.Time)
            {
                var from = keys[i - 1];
                var span = to.Time - from.Time;
                // Keys at 1 and 3 with time 1.5 give t = 0.25, before the later key's easing.
                var t = span <= 0f ? 1f : (time - from.Time) / span;
                return Interpolate(from.Value, to.Value, Easing.Evaluate(to.Ease, t));
            }
        }

        return keys[^1].Value;
    }

    public override void Apply(GameObject target, float time) => Set(target, Evaluate(time));

    protected abstract T Interpolate(T from, T to, float t);

    protected abstract void Set(GameObject target, T value);
}

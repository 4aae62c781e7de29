namespace Popwright;

/// <summary>A piecewise linear curve through keys sorted by time, flat beyond the first and last key.</summary>
public class AnimationCurve
{
    public CurveKey[] keys = [];

    public AnimationCurve()
    {
    }

    public AnimationCurve(params CurveKey[] keys) => this.keys = keys;

    /// <summary>The value at <paramref name="time"/>; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        if (keys.Length == 0)
        {
            return 0f;
        }

        if (time <= keys[0].time)
        {
            return keys[0].value;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            var next = keys[i];
            if (time <= next.time)
            {
                var previous = keys[i - 1];
                var span = next.time - previous.time;
                var t = span <= 0f ? 1f : (time - previous.time) / span;
                return previous.value + ((next.value - previous.value) * t);
            }
        }

        return keys[^1].value;
    }

    /// <summary>True when the keys' times never decrease.</summary>
    public bool IsSorted()
    {
        for (var i = 1; i < keys.Length; i++)
        {
            if (!(keys[i].time >= keys[i - 1].time))
            {
                return false;
            }
        }

        return true;
    }
}

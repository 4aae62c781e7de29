using Engine.Randomness;

namespace Popwright;

/// <summary>Like <see cref="DelayBeforeStart"/>, with a delay drawn from [0, <see cref="randomMax"/>] seconds.</summary>
public class RandomDelayBeforeStart : DelayBeforeStart
{
    public float randomMax = 1f;

    protected override float PickDelay() => GameRandom.Range(0f, Math.Max(0f, randomMax));
}

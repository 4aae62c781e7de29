using Engine.Loop;

namespace Engine.Tweening;

/// <summary>Advances the tweens and sequences of one world.</summary>
public sealed class TweenEngine
{
    private readonly World world;

    internal TweenEngine(World world) => this.world = world;

    internal void Update(float scaledDelta, float unscaledDelta)
    {
        _ = (scaledDelta, unscaledDelta, world);
    }
}

using Engine.Objects;

namespace Popwright;

/// <summary>Sounds of a particle effect: a swish when it stops and a hit when one of its particles lands.</summary>
public class SoundParticle : Behaviour
{
    public void Stop()
    {
        if (SoundBase.instance is { swish.Count: > 0 } sounds)
        {
            sounds.PlaySound(sounds.swish[0]);
        }
    }

    public void Hit() => SoundBase.instance?.PlaySound(SoundBase.instance.hit);
}

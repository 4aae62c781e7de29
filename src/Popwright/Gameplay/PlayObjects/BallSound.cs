using Engine.Audio;

namespace Popwright;

/// <summary>Plays a ball's sounds through the sound manager's limited player, so a burst of pops stays one pop per clip at a time.</summary>
public class BallSound : IBallSoundable
{
    public void PlayExplosionSound(AudioClip? clip)
    {
        if (clip is not null && SoundBase.instance is { } sounds)
        {
            sounds.PlayLimitSound(clip);
        }
    }
}

using Engine.Audio;

namespace Popwright;

/// <summary>Plays the sounds of a ball.</summary>
public interface IBallSoundable
{
    void PlayExplosionSound(AudioClip? clip);
}

using Engine.Audio;

namespace Popwright;

/// <summary>Plays an explosive's sounds through the sound manager's unlimited player, so every boom of a chain is heard.</summary>
public class BallSoundBomb : IBallSoundable
{
    public void PlayExplosionSound(AudioClip? clip)
    {
        if (clip is not null && SoundBase.instance is { } sounds)
        {
            sounds.PlaySound(clip);
        }
    }
}

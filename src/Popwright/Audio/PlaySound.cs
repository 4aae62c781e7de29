using Engine.Audio;
using Engine.Objects;

namespace Popwright;

/// <summary>Plays one clip through the sound manager, on demand or, with <see cref="playOnAwake"/>, when enabled after <see cref="delay"/>.</summary>
public class PlaySound : Behaviour
{
    public AudioClip? clip;
    public bool playOnAwake;
    public float delay;

    public void Play()
    {
        if (clip is not null)
        {
            SoundBase.instance?.PlaySound(clip);
        }
    }

    protected override void OnEnable()
    {
        if (playOnAwake)
        {
            Invoke(Play, delay);
        }
    }
}

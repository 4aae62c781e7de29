using Engine.Audio;

namespace Popwright;

/// <summary>
/// The game's sound player: one-shots on its own audio source, and a limited player that plays the same clip at most
/// once per <see cref="LimitSeconds"/> so that a cascade of pops does not stack into noise.
/// </summary>
public class SoundBase : SingletonBehaviour<SoundBase>
{
    public const float LimitSeconds = 0.1f;

    private readonly HashSet<AudioClip> clipsPlaying = [];

    public AudioSource? audioSource;

    public void PlaySound(AudioClip? clip)
    {
        if (clip is not null)
        {
            audioSource?.PlayOneShot(clip);
        }
    }

    /// <summary>Plays the clip unless the same clip started less than 0.1 s ago.</summary>
    public void PlayLimitSound(AudioClip? clip)
    {
        if (clip is null || !clipsPlaying.Add(clip))
        {
            return;
        }

        PlaySound(clip);
        Invoke(() => clipsPlaying.Remove(clip), LimitSeconds);
    }

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate)
        {
            return;
        }

        audioSource = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
    }
}

using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Objects;

namespace Engine.Audio;

/// <summary>
/// Plays clips from an object: one main clip (<see cref="Play"/>, optionally looping, as music does) and any number
/// of overlapping one-shots. Everything it plays goes through its output group of the world's mixer
/// (the master group when none is set). Disabling or destroying the source stops its sound.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float volume = 1f;

    public AudioClip? Clip { get; set; }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Mathf.Clamp01(value);
    }

    /// <summary>Playback speed: 2 is an octave up and twice as fast.</summary>
    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    public bool PlayOnAwake { get; set; }

    public AudioMixerGroup? OutputGroup { get; set; }

    /// <summary>True while the main clip or any one-shot of this source plays.</summary>
    public bool IsPlaying => AudioSystem.Current.IsPlaying(this, oneShotsToo: true);

    /// <summary>Seconds into the main clip.</summary>
    public float Time => AudioSystem.Current.PositionOf(this);

    /// <summary>Starts <see cref="Clip"/> from its beginning, replacing the main clip (one-shots go on).</summary>
    public void Play()
    {
        if (Clip is null || !CanPlay(Clip))
        {
            return;
        }

        var audio = AudioSystem.Current;
        audio.Stop(this, oneShotsToo: false);
        audio.Start(this, Clip, 1f, Loop, oneShot: false);
    }

    /// <summary>Plays a clip once on top of whatever this source plays.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Log.Warning($"PlayOneShot on '{Name}' was given no clip.");
            return;
        }

        if (CanPlay(clip))
        {
            AudioSystem.Current.Start(this, clip, Mathf.Clamp01(volumeScale), loop: false, oneShot: true);
        }
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop() => AudioSystem.Current.Stop(this, oneShotsToo: true);

    protected override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    private bool CanPlay(AudioClip clip)
    {
        if (IsActiveAndEnabled)
        {
            return true;
        }

        Log.Warning($"Cannot play '{clip.Name}': audio source '{Name}' is disabled or inactive.");
        return false;
    }
}

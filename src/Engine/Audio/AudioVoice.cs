namespace Engine.Audio;

/// <summary>One clip playing from one source: the engine's record of a device voice.</summary>
internal sealed class AudioVoice(AudioSource owner, AudioClip clip, int handle, float volumeScale, bool loop, bool oneShot)
{
    public AudioSource Owner { get; } = owner;

    public AudioClip Clip { get; } = clip;

    public int Handle { get; } = handle;

    public float VolumeScale { get; } = volumeScale;

    public bool Loop { get; } = loop;

    public bool OneShot { get; } = oneShot;

    /// <summary>Seconds into the clip.</summary>
    public float Position { get; set; }

    public float SentGain { get; set; }

    public float SentPitch { get; set; }
}

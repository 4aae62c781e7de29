using Engine.Audio;

namespace Popwright.Tests.Audio;

/// <summary>A sound device that keeps the name of every clip it was asked to play, in order.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private int next;

    public bool IsAvailable => true;

    public List<string> Played { get; } = [];

    /// <summary>The gain each clip of <see cref="Played"/> was started at, in the same order.</summary>
    public List<float> Gains { get; } = [];

    public int Play(AudioClip clip, float gain, float pitch, bool loop)
    {
        Played.Add(clip.Name);
        Gains.Add(gain);
        return ++next;
    }

    public void SetVoice(int voice, float gain, float pitch)
    {
    }

    public void Stop(int voice)
    {
    }

    public void Update()
    {
    }
}

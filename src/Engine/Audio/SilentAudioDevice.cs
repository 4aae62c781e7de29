namespace Engine.Audio;

/// <summary>The device of a world without sound output: plays nothing.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public bool IsAvailable => false;

    public int Play(AudioClip clip, float gain, float pitch, bool loop) => 0;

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

/*
 * Keeps a table of sounding voices that tests read directly; a voice leaves it only through Stop,
 * as Update does nothing.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

/// <summary>Records what the engine asks of a sound device.</summary>
internal sealed class FakeAudioDevice : IAudioDevice
{
    private int nextHandle;

    public bool IsAvailable { get; init; } = true;

    public Dictionary<int, (AudioClip Clip, float Gain, float Pitch, bool Loop)> Playing { get; } = [];

    public int Play(AudioClip clip, float gain, float pitch, bool loop)
    {
        // Handles count up from 1 and are not reused, so sorting by handle gives starting order.
        Playing[++nextHandle] = (clip, gain, pitch, loop);
        return nextHandle;
    }

    /// <summary>
    /// Reading the old entry throws if the voice has already been stopped.
    /// </summary>
    public void SetVoice(int voice, float gain, float pitch) => Playing[voice] = Playing[voice] with { Gain = gain, Pitch = pitch };

    public void Stop(int voice) => Playing.Remove(voice);

    public void Update()
    {
    }
}

namespace Engine.Audio;

/// <summary>
/// What the host's sound output must do: play clips as independent voices that overlap freely.
/// Gains are linear (already multiplied through the mixer); the engine keeps the timing itself,
/// so a device only starts, adjusts and stops voices.
/// </summary>
public interface IAudioDevice
{
    /// <summary>False when no sound output exists; the engine then stays silent.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts a voice and returns its handle (never 0), or 0 when it could not be started.</summary>
    int Play(AudioClip clip, float gain, float pitch, bool loop);

    void SetVoice(int voice, float gain, float pitch);

    void Stop(int voice);

    /// <summary>Called once a frame by the engine, after its voices were updated.</summary>
    void Update();
}

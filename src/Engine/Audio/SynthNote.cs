namespace Engine.Audio;

/// <summary>
/// One note of a synthesised clip. It starts at <see cref="Start"/> seconds, is held for <see cref="Duration"/>
/// and then rings on for the envelope's release. The pitch glides exponentially from <see cref="Frequency"/> to
/// <see cref="EndFrequency"/> over the held part (0 keeps it steady); a low-pass filter can sweep the same way.
/// </summary>
public readonly record struct SynthNote(
    float Start,
    float Duration,
    float Frequency,
    Waveform Waveform = Waveform.Sine,
    float Volume = 0.5f,
    Envelope Envelope = default,
    float EndFrequency = 0f,
    float LowPass = 0f,
    float EndLowPass = 0f)
{
    /// <summary>The frequency of a MIDI note number (69 is A at 440 Hz, 60 middle C).</summary>
    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>Seconds from the note's start to its last sound.</summary>
    public float Length => Duration + Math.Max(0f, Envelope.Release);
}

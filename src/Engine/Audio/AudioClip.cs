namespace Engine.Audio;

/// <summary>
/// A sound held in memory as float PCM samples in -1..1, interleaved when stereo.
/// Clips are immutable once made; the device may cache what it builds from one.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip is mono or stereo.");
        }

        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException("Stereo samples come in pairs.", nameof(samples));
        }

        Name = name;
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>Interleaved samples; do not change them after the clip was first played.</summary>
    public float[] Samples { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Samples per channel.</summary>
    public int Frames => Samples.Length / Channels;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => (float)Frames / SampleRate;

    public override string ToString() => $"AudioClip '{Name}' {Length:0.###}s";
}

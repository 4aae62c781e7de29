namespace Engine.Audio;

/// <summary>
/// A sound held in memory as float PCM samples in -1..1, interleaved when stereo.
/// Clips are immutable once made; the device may cache what it builds from one. A clip may be made from a renderer
/// of known length: its samples are made the first time something asks for them (a sound device playing it), so a
/// run without one (headless) never makes them; its length is known all the same.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> samples;
    private readonly Func<float[]>? render;

    public AudioClip(string name, float[] samples, int channels, int sampleRate)
        : this(name, channels, sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException("Stereo samples come in pairs.", nameof(samples));
        }

        this.samples = new Lazy<float[]>(() => samples);
        _ = this.samples.Value;
        Frames = samples.Length / channels;
    }

    /// <summary>A clip of <paramref name="frames"/> frames whose samples <paramref name="render"/> makes when first asked for, on any thread.</summary>
    public AudioClip(string name, int frames, int channels, int sampleRate, Func<float[]> render)
        : this(name, channels, sampleRate)
    {
        ArgumentNullException.ThrowIfNull(render);
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        Frames = frames;
        this.render = () =>
        {
            var made = render();
            return made.Length == frames * channels
                ? made
                : throw new InvalidOperationException($"Clip '{name}' was to have {frames * channels} samples but its renderer made {made.Length}.");
        };
        samples = new Lazy<float[]>(this.render);
    }

    private AudioClip(string name, int channels, int sampleRate)
    {
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip is mono or stereo.");
        }

        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
        samples = null!;
    }

    public string Name { get; }

    /// <summary>Interleaved samples, made now if the clip was made from a renderer; do not change them after the clip was first played.</summary>
    public float[] Samples => samples.Value;

    /// <summary>Whether the samples are made (a clip from a renderer holds none until asked for them).</summary>
    public bool HoldsSamples => samples.IsValueCreated;

    public int Channels { get; }

    /// <summary>The samples for a clip made from this one: the ones held, or else rendered for the caller alone and not kept here.</summary>
    internal float[] SamplesForCopy() => samples.IsValueCreated || render is null ? samples.Value : render();

    public int SampleRate { get; }

    /// <summary>Samples per channel.</summary>
    public int Frames { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => (float)Frames / SampleRate;

    public override string ToString() => $"AudioClip '{Name}' {Length:0.###}s";
}

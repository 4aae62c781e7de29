namespace Engine.Audio;

/// <summary>
/// Measures how loud a clip is and sets it to a chosen loudness. Loudness here is the gated RMS level: the clip is cut
/// into 10 ms blocks, blocks more than 20 dB below the loudest one are left out (so a short sound is not judged by
/// its silence), and the mean power of the rest is given in dBFS (a full-scale sine reads -3).
/// </summary>
public static class ClipLoudness
{
    /// <summary>The highest peak a finished clip may reach: 1 dB below full scale.</summary>
    public const float CeilingDb = -1f;

    /// <summary>
    /// The loudness the games' sound effects are set to, so none stands out: -18 dBFS leaves room below the
    /// ceiling for the most jagged of them (noise bursts and ratchets peak about 15 dB above their loudness).
    /// </summary>
    public const float EffectTargetDb = -18f;

    private const float BlockSeconds = 0.01f;
    private const float GateDb = 20f;

    /// <summary>The gated RMS level in dBFS; <see cref="AudioMixer.SilentDb"/> for a silent clip.</summary>
    public static float GatedRmsDb(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return GatedRmsDb(clip.Samples, clip.SampleRate, clip.Channels);
    }

    private static float GatedRmsDb(float[] samples, int sampleRate, int channels)
    {
        var block = Math.Max(1, (int)(BlockSeconds * sampleRate) * channels);
        var blocks = (samples.Length + block - 1) / block;
        var powers = new double[blocks];
        var loudest = 0d;
        for (var b = 0; b < blocks; b++)
        {
            var end = Math.Min(samples.Length, (b + 1) * block);
            var sum = 0d;
            for (var i = b * block; i < end; i++)
            {
                sum += samples[i] * (double)samples[i];
            }

            powers[b] = sum / (end - (b * block));
            loudest = Math.Max(loudest, powers[b]);
        }

        if (loudest <= 1e-12)
        {
            return AudioMixer.SilentDb;
        }

        var gate = loudest * Math.Pow(10, -GateDb / 10);
        var kept = 0d;
        var count = 0;
        foreach (var power in powers)
        {
            if (power >= gate)
            {
                kept += power;
                count++;
            }
        }

        return (float)(10 * Math.Log10(kept / count));
    }

    /// <summary>The highest sample magnitude in dBFS; <see cref="AudioMixer.SilentDb"/> for a silent clip.</summary>
    public static float PeakDb(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return AudioMixer.GainToDecibels(Peak(clip.Samples));
    }

    /// <summary>
    /// A copy of the clip at <paramref name="targetDb"/> of gated RMS, turned down further where that would push a
    /// peak above <see cref="CeilingDb"/>; a silent clip keeps its samples. The copy is made when its samples are first
    /// asked for, from the clip's own.
    /// </summary>
    public static AudioClip Normalised(AudioClip clip, float targetDb)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return new AudioClip(clip.Name, clip.Frames, clip.Channels, clip.SampleRate, () => Scaled(clip, targetDb));
    }

    private static float[] Scaled(AudioClip clip, float targetDb)
    {
        var source = clip.SamplesForCopy();
        var level = GatedRmsDb(source, clip.SampleRate, clip.Channels);
        var peak = Peak(source);
        if (level <= AudioMixer.SilentDb || peak <= 0f)
        {
            return source;
        }

        var gain = MathF.Min(MathF.Pow(10f, (targetDb - level) / 20f), MathF.Pow(10f, CeilingDb / 20f) / peak);
        var samples = new float[source.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = source[i] * gain;
        }

        return samples;
    }

    internal static float Peak(float[] samples)
    {
        var peak = 0f;
        foreach (var sample in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(sample));
        }

        return peak;
    }
}

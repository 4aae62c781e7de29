namespace Engine.Audio;

/// <summary>
/// Renders notes into a mono clip: each note an oscillator with its envelope, glide and filter, summed and softly
/// limited so loud chords do not clip. Every clip starts and ends with a short fade, so it never clicks, and peaks at
/// most at <see cref="ClipLoudness.CeilingDb"/>. Noise comes from a generator seeded per note, so a clip is the same
/// on every run.
/// </summary>
public static class Synthesizer
{
    public const int DefaultSampleRate = 44100;

    /// <summary>The length of the fade in at a clip's start and out at its end.</summary>
    public const float EdgeFadeSeconds = 0.003f;

    /// <summary>
    /// The notes as a clip that lasts until the last note has rung out; they are rendered when its samples are first
    /// asked for (a sound device playing it), so a run without one never renders them.
    /// </summary>
    public static AudioClip Render(string name, IReadOnlyList<SynthNote> notes, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(notes);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        var length = 0f;
        foreach (var note in notes)
        {
            length = Math.Max(length, note.Start + note.Length);
        }

        var frames = Math.Max(1, (int)MathF.Ceiling(length * sampleRate));
        SynthNote[] score = [.. notes];
        return new AudioClip(name, frames, 1, sampleRate, () => RenderSamples(score, frames, sampleRate));
    }

    private static float[] RenderSamples(SynthNote[] notes, int frames, int sampleRate)
    {
        var samples = new float[frames];
        for (var i = 0; i < notes.Length; i++)
        {
            AddNote(samples, notes[i], sampleRate, (uint)(i + 1) * 2654435761u);
        }

        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = SoftLimit(samples[i]);
        }

        FadeEdges(samples, sampleRate);
        KeepUnderCeiling(samples);
        return samples;
    }

    /// <summary>One note on its own.</summary>
    public static AudioClip Tone(string name, SynthNote note, int sampleRate = DefaultSampleRate) =>
        Render(name, [note with { Start = 0f }], sampleRate);

    /// <summary>The raw oscillator value at a phase in cycles (0..1): -1..1.</summary>
    public static float Oscillate(Waveform waveform, float phase) => waveform switch
    {
        Waveform.Sine => MathF.Sin(phase * MathF.Tau),
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Triangle => phase < 0.5f ? -1f + (4f * phase) : 3f - (4f * phase),
        Waveform.Saw => (2f * phase) - 1f,
        _ => 0f,
    };

    /// <summary>Raised-cosine fades over the first and last few milliseconds, ending on silence at both ends.</summary>
    private static void FadeEdges(float[] samples, int sampleRate)
    {
        var fade = Math.Min(samples.Length / 2, (int)(EdgeFadeSeconds * sampleRate));
        for (var i = 0; i < fade; i++)
        {
            var gain = 0.5f - (0.5f * MathF.Cos(MathF.PI * i / fade));
            samples[i] *= gain;
            samples[samples.Length - 1 - i] *= gain;
        }
    }

    private static void KeepUnderCeiling(float[] samples)
    {
        var ceiling = MathF.Pow(10f, ClipLoudness.CeilingDb / 20f);
        var peak = ClipLoudness.Peak(samples);
        if (peak > ceiling)
        {
            var gain = ceiling / peak;
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] *= gain;
            }
        }
    }

    /// <summary>Above 0.8 the level bends smoothly towards 1 instead of clipping.</summary>
    private static float SoftLimit(float x)
    {
        var magnitude = MathF.Abs(x);
        if (magnitude <= 0.8f)
        {
            return x;
        }

        var bent = 0.8f + (0.2f * MathF.Tanh((magnitude - 0.8f) / 0.2f));
        return MathF.CopySign(bent, x);
    }

    private static void AddNote(float[] samples, SynthNote note, int sampleRate, uint seed)
    {
        var first = Math.Max(0, (int)(note.Start * sampleRate));
        var count = (int)MathF.Ceiling(note.Length * sampleRate);
        var envelope = note.Envelope == default ? Envelope.Hold : note.Envelope;
        var glide = note.EndFrequency > 0f && note.Frequency > 0f ? note.EndFrequency / note.Frequency : 1f;
        var filterGlide = note.EndLowPass > 0f && note.LowPass > 0f ? note.EndLowPass / note.LowPass : 1f;
        var held = Math.Max(1e-4f, note.Duration);
        var phase = 0f;
        var filtered = 0f;
        var noise = seed | 1u;
        for (var i = 0; i < count && first + i < samples.Length; i++)
        {
            var time = (float)i / sampleRate;
            var progress = Math.Min(1f, time / held);
            float value;
            if (note.Waveform == Waveform.Noise)
            {
                noise ^= noise << 13;
                noise ^= noise >> 17;
                noise ^= noise << 5;
                value = (noise / (float)uint.MaxValue * 2f) - 1f;
            }
            else
            {
                value = Oscillate(note.Waveform, phase);
                var frequency = note.Frequency * (glide == 1f ? 1f : MathF.Pow(glide, progress));
                phase += frequency / sampleRate;
                phase -= MathF.Floor(phase);
            }

            if (note.LowPass > 0f)
            {
                var cutoff = note.LowPass * (filterGlide == 1f ? 1f : MathF.Pow(filterGlide, progress));
                var k = 1f - MathF.Exp(-MathF.Tau * cutoff / sampleRate);
                filtered += (value - filtered) * k;
                value = filtered;
            }

            samples[first + i] += value * note.Volume * envelope.Evaluate(time, note.Duration);
        }
    }
}

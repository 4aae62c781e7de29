/*
 * Checks the synthesizer from its parts up to whole clips: envelope levels, waveform shapes,
 * tones, sweeps, mixing and rendering on demand. Pitch is measured by counting sign changes with
 * Crossings, two for each cycle, over a window of samples. Sample positions assume 44100 samples
 * per second, so a change of rate would move all of them.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class SynthesizerTests
{
    /// <summary>
    /// With the note held for 0.4 s, the level climbs to 1 at 0.1, falls to the sustain level 0.5
    /// at 0.2, and stays there until 0.4. At 0.45 the release is half done: 0.5 * 0.5 = 0.25.
    /// </summary>
    [Theory]
    [InlineData(0.00f, 0.0f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.10f, 1.0f)]
    [InlineData(0.15f, 0.75f)]
    [InlineData(0.30f, 0.5f)]
    [InlineData(0.45f, 0.25f)]
    [InlineData(0.50f, 0.0f)]
    [InlineData(0.90f, 0.0f)]
    public void EnvelopeRisesDecaysHoldsAndReleases(float time, float level)
    {
        var envelope = new Envelope(Attack: 0.1f, Decay: 0.1f, Sustain: 0.5f, Release: 0.1f);
        Assert.Equal(level, envelope.Evaluate(time, held: 0.4f), 0.001f);
    }

    [Fact]
    public void ReleaseBeforeTheAttackEndsFadesFromTheLevelReached()
    {
        var envelope = new Envelope(0.2f, 0f, 1f, 0.1f);
        // The note is let go at 0.05 s, a quarter of the way up the attack, so the release starts
        // from 0.25. At 0.1 s half of the release has passed, which leaves 0.125.
        Assert.Equal(0.125f, envelope.Evaluate(0.1f, held: 0.05f), 0.001f);
    }

    [Theory]
    [InlineData(Waveform.Square, 1f, -1f)]
    [InlineData(Waveform.Saw, -0.5f, 0.5f)]
    [InlineData(Waveform.Triangle, 0f, 0f)]
    [InlineData(Waveform.Sine, 1f, -1f)]
    public void WaveformsHaveTheirShape(Waveform waveform, float atQuarter, float atThreeQuarters)
    {
        Assert.Equal(atQuarter, Synthesizer.Oscillate(waveform, 0.25f), 0.001f);
        Assert.Equal(atThreeQuarters, Synthesizer.Oscillate(waveform, 0.75f), 0.001f);
    }

    [Fact]
    public void SquareToneCarriesItsVolumeAndFrequency()
    {
        var clip = Synthesizer.Tone("tone", new SynthNote(0f, 1f, 100f, Waveform.Square, 0.5f, Envelope.Hold));

        Assert.Equal(44100, clip.SampleRate);
        Assert.Equal(1.05f, clip.Length, 0.001f);
        // A 100 Hz cycle is 441 samples and 22050 is exactly 50 cycles, so 110 more is a quarter
        // cycle in, well inside the high half of the square.
        Assert.Equal(0.5f, clip.Samples[22050 + 110], 0.001f);
        Assert.InRange(Crossings(clip.Samples, 0, 44100), 198, 202);
    }

    [Fact]
    public void SweepGlidesExponentiallyBetweenFrequencies()
    {
        var clip = Synthesizer.Tone("sweep", new SynthNote(0f, 1f, 200f, Waveform.Sine, 0.5f, Envelope.Hold, EndFrequency: 800f));

        // 200 Hz at the start, 400 Hz half way, 800 Hz at the end: count cycles over 0.1 s windows.
        Assert.InRange(Crossings(clip.Samples, 0, 4410) / 2f, 19f, 24f);
        // This window tells the curves apart: a linear glide would be near 500 Hz here and give
        // about 51 cycles, outside the range.
        Assert.InRange(Crossings(clip.Samples, 20947, 4410) / 2f, 38f, 42f);
        Assert.InRange(Crossings(clip.Samples, 39690, 4410) / 2f, 74f, 81f);
    }

    [Fact]
    public void NotesSequenceAndMixWithoutClipping()
    {
        var notes = new[]
        {
            new SynthNote(0f, 0.1f, 440f, Waveform.Square, 1f, Envelope.Hold),
            new SynthNote(0f, 0.1f, 660f, Waveform.Square, 1f, Envelope.Hold),
            new SynthNote(0.5f, 0.1f, 880f, Waveform.Noise, 0.3f, Envelope.Hold, LowPass: 2000f),
        };
        var clip = Synthesizer.Render("chord", notes);

        Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
        // At 0.3 s the first two notes are over and the third has not begun, so the gap must be
        // exactly zero.
        Assert.Equal(0f, clip.Samples[(int)(0.3f * 44100)]);
        Assert.NotEqual(0f, clip.Samples[(int)(0.55f * 44100)]);
        var again = Synthesizer.Render("chord", notes);
        // The noise must come out the same on each render, because samples are made on demand and
        // may be made again.
        Assert.Equal(clip.Samples, again.Samples);
    }

    /// <summary>A run without a sound device never asks for samples: a clip and its loudness-set copy know their length without them.</summary>
    [Fact]
    public void ClipsRenderTheirSamplesOnlyWhenAskedAndKnowTheirLengthBefore()
    {
        var note = new SynthNote(0.1f, 0.2f, 440f, Waveform.Sine, 0.5f, Envelope.Hold);
        var clip = Synthesizer.Render("late", [note]);
        var louder = ClipLoudness.Normalised(clip, ClipLoudness.EffectTargetDb);

        Assert.False(clip.HoldsSamples);
        Assert.False(louder.HoldsSamples);
        Assert.Equal(clip.Frames, louder.Frames);
        Assert.Equal((int)MathF.Ceiling((note.Start + note.Length) * 44100), clip.Frames);

        Assert.Equal(clip.Frames, louder.Samples.Length);
        // Reading the louder copy renders the source without making it keep its samples. This must
        // be checked before clip.Samples is read below.
        Assert.False(clip.HoldsSamples);
        Assert.Equal(ClipLoudness.EffectTargetDb, ClipLoudness.GatedRmsDb(louder), 0.05f);
        Assert.Equal(clip.Frames, clip.Samples.Length);
        // Both positions lie inside the note, and an equal ratio shows that normalising applies
        // one gain to the whole clip.
        Assert.Equal(louder.Samples[6000] / clip.Samples[6000], louder.Samples[9000] / clip.Samples[9000], 0.001f);
    }

    private static int Crossings(float[] samples, int from, int count)
    {
        var crossings = 0;
        for (var i = from + 1; i < from + count; i++)
        {
            // Zero counts as positive, so a wave that touches zero on its way up is counted once
            // and not twice.
            if ((samples[i - 1] < 0f) != (samples[i] < 0f))
            {
                crossings++;
            }
        }

        return crossings;
    }
}

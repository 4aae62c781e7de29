/*
 * Checks loudness measurement, normalising, the peak limit of rendered clips and the wave file
 * format. Most tests build a sine of known amplitude with Sine, whose RMS level lies 3.01 dB below
 * its peak, and compare the measured decibels with that arithmetic. The render test takes its clip
 * from Synthesizer instead, and the wave test sends a clip through Encode and Decode.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class ClipLoudnessTests
{
    [Fact]
    public void GatedLoudnessJudgesTheSoundNotTheSilenceAroundIt()
    {
        var sine = Sine(0.5f, seconds: 0.2f, silenceAfter: 0f);
        var burst = Sine(0.5f, seconds: 0.2f, silenceAfter: 1.5f);

        // A sine at half of full scale: 20 log10(0.5 / sqrt 2) = -9.03 dBFS, with or without a second and a half of silence.
        Assert.Equal(-9.03f, ClipLoudness.GatedRmsDb(sine), 0.05f);
        // Without gating, the silence would count: 0.2 s of sound in 1.7 s averages 9.3 dB lower,
        // about -18.3.
        Assert.Equal(-9.03f, ClipLoudness.GatedRmsDb(burst), 0.1f);
        Assert.Equal(-6.02f, ClipLoudness.PeakDb(sine), 0.01f);
        Assert.Equal(AudioMixer.SilentDb, ClipLoudness.GatedRmsDb(new AudioClip("quiet", new float[4410], 1, 44100)));
    }

    /// <summary>
    /// The first two rows reach the same target from both sides: amplitude 0.5 starts at -9.03 and
    /// is turned down, 0.01 starts at -43.01 and is turned up.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -18f, -18f)]
    [InlineData(0.01f, -18f, -18f)]

    // A sine cannot reach -2 dBFS of loudness under the -1 dBFS ceiling: it stops at -1 - 3.01.
    [InlineData(0.1f, -2f, -4.01f)]
    public void NormalisingReachesTheTargetUnlessThePeakWouldPassTheCeiling(float amplitude, float target, float expected)
    {
        var clip = ClipLoudness.Normalised(Sine(amplitude, 0.3f, 0f), target);

        Assert.Equal(expected, ClipLoudness.GatedRmsDb(clip), 0.05f);
        Assert.True(ClipLoudness.PeakDb(clip) <= ClipLoudness.CeilingDb + 0.001f);
    }

    [Fact]
    public void RenderedClipsFadeInAndOutAndStayUnderTheCeiling()
    {
        // Two full-scale squares would sum to twice full scale; the clip still peaks at -1 dBFS and starts and ends on silence.
        var clip = Synthesizer.Render("loud", [new SynthNote(0f, 0.2f, 300f, Waveform.Square, 1f, Envelope.Hold), new SynthNote(0f, 0.2f, 450f, Waveform.Square, 1f, Envelope.Hold)]);
        var fade = (int)(Synthesizer.EdgeFadeSeconds * clip.SampleRate);

        Assert.Equal(ClipLoudness.CeilingDb, ClipLoudness.PeakDb(clip), 0.01f);
        Assert.Equal(0f, clip.Samples[0]);
        Assert.Equal(0f, clip.Samples[^1]);
        for (var i = 1; i < fade; i++)
        {
            // The bound is a raised-cosine ramp, 0 at the start and 0.45 halfway. Its factor 0.9
            // lies just above the ceiling of -1 dBFS, which is 0.891, and the small term allows
            // for rounding.
            Assert.True(MathF.Abs(clip.Samples[i]) <= 0.9f * (0.5f - (0.5f * MathF.Cos(MathF.PI * i / fade))) + 1e-4f, $"sample {i} jumps in");
        }
    }

    [Fact]
    public void WaveFilesRoundTripAndDamagedOnesAreRefused()
    {
        var clip = Sine(0.5f, 0.05f, 0f);
        var bytes = WaveFile.Encode(clip);
        var back = WaveFile.Decode("sine", bytes);

        Assert.Equal((clip.Channels, clip.SampleRate, clip.Frames), (back.Channels, back.SampleRate, back.Frames));
        Assert.All(clip.Samples.Zip(back.Samples), pair => Assert.Equal(pair.First, pair.Second, 1e-4f));
        Assert.Throws<InvalidDataException>(() => WaveFile.Decode("short", bytes.AsSpan(0, 20)));
        var lying = (byte[])bytes.Clone();
        // In a standard 44-byte wave header, bytes 40 to 43 hold the data length, lowest byte
        // first. A top byte of 0x7F claims over two billion bytes, far more than the array has,
        // and Decode must refuse it.
        lying[40] = 0xFF;
        lying[43] = 0x7F;
        Assert.Throws<InvalidDataException>(() => WaveFile.Decode("lying", lying));
    }

    private static AudioClip Sine(float amplitude, float seconds, float silenceAfter)
    {
        // The array starts out as zeros and the loop fills just the sounding part, so the tail is
        // true silence. At 441 Hz a cycle is exactly 100 samples, so sample 25 hits the full
        // amplitude.
        var samples = new float[(int)((seconds + silenceAfter) * 44100)];
        for (var i = 0; i < (int)(seconds * 44100); i++)
        {
            samples[i] = amplitude * MathF.Sin(MathF.Tau * 441f * i / 44100f);
        }

        return new AudioClip("sine", samples, 1, 44100);
    }
}

using Engine.Audio;
using Popwright;
using Popwright.App;

namespace Smoke.Tests;

/// <summary>--export-sounds: every synthesised clip written as WAV, and the files hold sound a player can listen to without a click or a jolt.</summary>
public sealed class SoundExportTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("popwright-sounds-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void ExportedClipsFadeAtBothEndsPeakUnderTheCeilingAndShareOneLoudness()
    {
        var output = new StringWriter();
        Assert.Equal(0, SoundExportCommand.Run(folder, output));

        var expected = SoundExportCommand.Clips().Select(c => Path.Combine(c.Folder, c.Clip.Name + ".wav")).Order(StringComparer.Ordinal).ToList();
        var files = Directory.GetFiles(folder, "*.wav", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(folder, f)).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(expected, files);
        Assert.Contains(Path.Combine("bubble", MusicLoop.ClipName + ".wav"), files);
        Assert.Contains($"{files.Count} sounds", output.ToString(), StringComparison.Ordinal);

        var effects = new List<(string File, float Loudness)>();
        foreach (var file in files)
        {
            var clip = WaveFile.Decode(Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(Path.Combine(folder, file)));
            var samples = clip.Samples;
            var edge = clip.SampleRate / 2000;

            // Silence at both ends and a gentle rise and fall over the first and last half millisecond: no click.
            Assert.True(samples[0] == 0f && samples[^1] == 0f, $"{file} does not start and end on silence ({samples[0]}, {samples[^1]}).");
            Assert.True(samples.Take(edge).Concat(samples.TakeLast(edge)).All(s => MathF.Abs(s) < 0.07f), $"{file} jumps in or out.");
            Assert.True(ClipLoudness.PeakDb(clip) <= ClipLoudness.CeilingDb + 0.01f, $"{file} peaks at {ClipLoudness.PeakDb(clip):0.00} dBFS.");
            if (SoundExportCommand.IsLoop(clip))
            {
                AssertJoinsWithoutAClick(file, samples);
            }
            else
            {
                effects.Add((file, ClipLoudness.GatedRmsDb(clip)));
            }
        }

        Assert.All(effects, e => Assert.True(MathF.Abs(e.Loudness - ClipLoudness.EffectTargetDb) <= 1.5f, $"{e.File} sits at {e.Loudness:0.0} dBFS."));
        Assert.InRange(effects.Max(e => e.Loudness) - effects.Min(e => e.Loudness), 0f, 3f);
    }

    /// <summary>From the last sample back to the first the step is no bigger than the steps the music takes inside the loop.</summary>
    private static void AssertJoinsWithoutAClick(string file, float[] samples)
    {
        var steps = new float[samples.Length - 1];
        for (var i = 1; i < samples.Length; i++)
        {
            steps[i - 1] = MathF.Abs(samples[i] - samples[i - 1]);
        }

        Array.Sort(steps);
        var join = MathF.Abs(samples[0] - samples[^1]);
        Assert.True(join <= steps[steps.Length / 2] + 1e-4f, $"{file} jumps by {join} from its end to its start.");

        // The music plays right up to the loop point and from its start: the join is not a gap of silence.
        var tenth = samples.Length / 10;
        Assert.True(ClipLoudness.PeakDb(new AudioClip(file, samples[..tenth], 1, 44100)) > -30f, $"{file} starts silent.");
        Assert.True(ClipLoudness.PeakDb(new AudioClip(file, samples[^tenth..], 1, 44100)) > -30f, $"{file} ends silent.");
    }
}

using Engine.Audio;
using Engine.Diagnostics;
using Minigames.Common.Look;
using Vantrel;

namespace Popwright.App;

/// <summary>
/// --export-sounds DIR: writes every synthesised clip of the games as a WAV file, one folder per set ("bubble" for the
/// bubble game, its balls and its music loop, "blockpuzzle", and "kit" for the sounds the games share), so the sound
/// can be listened to and measured without a sound device; exit code 1 when a file could not be written.
/// </summary>
public static class SoundExportCommand
{
    /// <summary>Every clip by the folder it is written to.</summary>
    public static IEnumerable<(string Folder, AudioClip Clip)> Clips()
    {
        foreach (var name in SoundBank.Names)
        {
            yield return ("bubble", SoundBank.Find(name)!);
        }

        foreach (var clip in BallSoundClips.All)
        {
            yield return ("bubble", clip);
        }

        yield return ("bubble", MusicLoop.Clip);
        foreach (var sound in Enum.GetValues<PuzzleSound>())
        {
            yield return ("blockpuzzle", PuzzleSounds.Get(sound));
        }

        foreach (var name in SoundKit.Names)
        {
            yield return ("kit", SoundKit.Get(name));
        }
    }

    /// <summary>The clips that loop, whose end must join their start: the bubble game's music and the shared kit's.</summary>
    public static bool IsLoop(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return clip.Name is MusicLoop.ClipName or "music";
    }

    public static int Run(string folder, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        var console = new ConsoleLogSink();
        Log.AddSink(console);
        try
        {
            var written = 0;
            var failed = 0;
            foreach (var (set, clip) in Clips())
            {
                var path = Path.Combine(folder, set, clip.Name + ".wav");
                try
                {
                    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                    File.WriteAllBytes(path, WaveFile.Encode(clip));
                    written++;
                }
                catch (Exception error) when (error is IOException or UnauthorizedAccessException)
                {
                    Log.Error($"Could not write the sound '{path}': {error.Message}");
                    failed++;
                }
            }

            output.WriteLine($"{written} sounds -> {Path.GetFullPath(folder)}");
            return failed == 0 ? 0 : 1;
        }
        finally
        {
            Log.RemoveSink(console);
        }
    }
}

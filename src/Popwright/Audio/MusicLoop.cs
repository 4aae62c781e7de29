using Engine.Audio;

namespace Popwright;

/// <summary>
/// The game's background music: sixteen bars at 104 beats a minute in F major, a bouncy bass on the beat, off-beat
/// chord stabs and a bell melody, rendered once per process when first played. It ends exactly on the loop point.
/// </summary>
public static class MusicLoop
{
    public const string ClipName = "bubble_theme";
    private const float Beat = 60f / 104f;

    private static readonly Lazy<AudioClip> Built = new(() => Synthesizer.Render(ClipName, Notes()));

    public static AudioClip Clip => Built.Value;

    private static List<SynthNote> Notes()
    {
        // F, Dm, Bb, C and a turnaround: a chord per bar, four bars a phrase.
        int[][] chords = [[65, 69, 72], [62, 65, 69], [58, 62, 65], [60, 64, 67], [65, 69, 72], [62, 65, 69], [58, 62, 65], [60, 64, 67], [58, 62, 65], [60, 64, 67], [57, 60, 65], [62, 65, 69], [58, 62, 65], [60, 64, 67], [65, 69, 72], [60, 64, 67]];
        int[] melody =
        [
            81, 0, 79, 77, 76, 77, 79, 0, 77, 0, 74, 72, 74, 0, 0, 0,
            74, 0, 77, 74, 72, 70, 72, 0, 72, 74, 76, 79, 77, 0, 0, 0,
            81, 0, 79, 77, 76, 77, 79, 0, 77, 0, 74, 72, 74, 77, 81, 0,
            82, 81, 79, 77, 79, 0, 76, 0, 77, 0, 0, 0, 79, 0, 76, 0,
        ];
        var notes = new List<SynthNote>();
        for (var bar = 0; bar < chords.Length; bar++)
        {
            var chord = chords[bar];
            var start = bar * 4 * Beat;
            for (var k = 0; k < 4; k++)
            {
                var root = k % 2 == 0 ? chord[0] - 24 : chord[2] - 24;
                notes.Add(new SynthNote(start + (k * Beat), Beat * 0.55f, SynthNote.Midi(root), Waveform.Triangle, 0.24f, new Envelope(0.005f, 0.15f, 0.5f, 0.06f)));
                foreach (var n in chord)
                {
                    notes.Add(new SynthNote(start + ((k + 0.5f) * Beat), Beat * 0.22f, SynthNote.Midi(n), Waveform.Square, 0.025f, new Envelope(0.004f, 0.06f, 0.4f, 0.04f), LowPass: 2200f));
                }
            }

            for (var k = 0; k < 4; k++)
            {
                var tone = melody[((bar * 4) + k) % melody.Length];
                if (tone > 0)
                {
                    notes.Add(new SynthNote(start + (k * Beat), Beat * 0.7f, SynthNote.Midi(tone), Waveform.Sine, 0.11f, new Envelope(0.003f, 0.25f, 0.25f, 0.12f)));
                    notes.Add(new SynthNote(start + (k * Beat), Beat * 0.3f, SynthNote.Midi(tone + 12), Waveform.Triangle, 0.03f, new Envelope(0.002f, 0.12f, 0f, 0.05f)));
                }
            }

            // A soft shaker on every eighth keeps it moving.
            for (var e = 0; e < 8; e++)
            {
                notes.Add(new SynthNote(start + (e * Beat * 0.5f), 0.03f, 0f, Waveform.Noise, e % 2 == 0 ? 0.04f : 0.025f, new Envelope(0.001f, 0.03f, 0f, 0.01f), LowPass: 9000f, EndLowPass: 6000f));
            }
        }

        var length = chords.Length * 4 * Beat;
        var fitted = notes.Select(n => n.Start + n.Length > length ? n with { Duration = Math.Max(0.01f, length - n.Start - n.Envelope.Release) } : n).ToList();
        fitted.Add(new SynthNote(length - 0.001f, 0.001f, 1f, Waveform.Sine, 0f, new Envelope(0.0001f, 0f, 1f, 0f)));
        return fitted;
    }
}

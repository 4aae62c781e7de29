/*
 * Builds a table of named audio clips from lists of synthesised notes and serves them by name. The
 * first use of any public member runs Make, which renders the short effects from notes written out
 * in place or built by Arpeggio, evens out their loudness, and adds the music composed by Music.
 * Later calls only read the finished dictionary.
 */
using Engine.Audio;

namespace Minigames.Common.Look;

/// <summary>
/// The games' sounds, synthesised once on first use: "pop", "click", "swish", "swish_close", "coin", "win",
/// "fail" and the looping "music".
/// </summary>
public static class SoundKit
{
    /// <summary>
    /// Lazy runs Make once even when several threads ask at the same time. If Make throws, the
    /// exception is kept and thrown again on each later access.
    /// </summary>
    private static readonly Lazy<Dictionary<string, AudioClip>> Built = new(Make);

    public static IEnumerable<string> Names => Built.Value.Keys;

    public static AudioClip Get(string name) =>
        TryGet(name, out var clip) ? clip : throw new KeyNotFoundException($"The sound kit has no clip '{name}'.");

    /// <summary>
    /// Names match by exact case, so "Pop" is not found; clip is then null despite its non-nullable
    /// type.
    /// </summary>
    public static bool TryGet(string name, out AudioClip clip) => Built.Value.TryGetValue(name, out clip!);

    private static Dictionary<string, AudioClip> Make()
    {
        var quick = new Envelope(0.002f, 0.06f, 0f, 0.02f);
        // Notes within a clip overlap or follow one another by their start time, the first
        // argument, in seconds. In "coin" the second note starts at 0.07, just as the first has
        // lasted its 0.07; in "fail" three falling notes start 0.24 apart. The two swishes differ
        // mainly in the direction their low-pass filter sweeps.
        var clips = new[]
        {
            Synthesizer.Render("pop", [
                new SynthNote(0f, 0.07f, 900f, Waveform.Sine, 0.6f, new Envelope(0.001f, 0.07f, 0f, 0.01f), EndFrequency: 260f),
                new SynthNote(0f, 0.03f, 0f, Waveform.Noise, 0.25f, new Envelope(0.001f, 0.03f, 0f, 0.01f), LowPass: 5000f, EndLowPass: 1200f),
            ]),
            Synthesizer.Render("click", [
                new SynthNote(0f, 0.025f, 1800f, Waveform.Triangle, 0.45f, quick, EndFrequency: 1200f),
                new SynthNote(0f, 0.01f, 0f, Waveform.Noise, 0.15f, new Envelope(0.0005f, 0.01f, 0f, 0.005f), LowPass: 7000f),
            ]),
            Synthesizer.Render("swish", [
                new SynthNote(0f, 0.22f, 0f, Waveform.Noise, 0.5f, new Envelope(0.08f, 0.14f, 0f, 0.04f), LowPass: 500f, EndLowPass: 6000f),
            ]),
            Synthesizer.Render("swish_close", [
                new SynthNote(0f, 0.2f, 0f, Waveform.Noise, 0.5f, new Envelope(0.05f, 0.15f, 0f, 0.04f), LowPass: 5000f, EndLowPass: 400f),
            ]),
            Synthesizer.Render("coin", [
                new SynthNote(0f, 0.07f, SynthNote.Midi(83), Waveform.Square, 0.18f, new Envelope(0.002f, 0.05f, 0.6f, 0.05f)),
                new SynthNote(0.07f, 0.25f, SynthNote.Midi(88), Waveform.Square, 0.18f, new Envelope(0.002f, 0.25f, 0f, 0.05f)),
            ]),
            Synthesizer.Render("win", Arpeggio([72, 76, 79, 84], 0.11f, 0.35f, Waveform.Triangle, 0.4f)),
            Synthesizer.Render("fail", [
                new SynthNote(0f, 0.22f, SynthNote.Midi(67), Waveform.Saw, 0.22f, new Envelope(0.01f, 0.1f, 0.7f, 0.08f), LowPass: 1800f),
                new SynthNote(0.24f, 0.22f, SynthNote.Midi(63), Waveform.Saw, 0.22f, new Envelope(0.01f, 0.1f, 0.7f, 0.08f), LowPass: 1500f),
                new SynthNote(0.48f, 0.6f, SynthNote.Midi(59), Waveform.Saw, 0.22f, new Envelope(0.01f, 0.2f, 0.6f, 0.3f), EndFrequency: SynthNote.Midi(57), LowPass: 1200f, EndLowPass: 400f),
            ]),
        };

        // The effects share one loudness; the music keeps its own, under them.
        clips = [.. clips.Select(c => ClipLoudness.Normalised(c, ClipLoudness.EffectTargetDb)), Synthesizer.Render("music", Music())];
        // Keys come from the clips' own names, and two clips with the same name would make this
        // throw.
        return clips.ToDictionary(c => c.Name, StringComparer.Ordinal);
    }

    private static List<SynthNote> Arpeggio(int[] notes, float step, float last, Waveform waveform, float volume)
    {
        var list = new List<SynthNote>();
        for (var i = 0; i < notes.Length; i++)
        {
            // Only the last note rings on. For "win" the notes start at 0, 0.11, 0.22 and 0.33,
            // and the last is held for 0.35 with a release of 0.3.
            var held = i == notes.Length - 1 ? last : step;
            var envelope = new Envelope(0.005f, 0.08f, 0.6f, i == notes.Length - 1 ? 0.3f : 0.05f);
            list.Add(new SynthNote(i * step, held, SynthNote.Midi(notes[i]), waveform, volume, envelope));
            // Doubles the note an octave higher (12 semitones) at 30% of its volume, which
            // brightens the tone.
            list.Add(new SynthNote(i * step, held, SynthNote.Midi(notes[i] + 12), Waveform.Sine, volume * 0.3f, envelope));
        }

        return list;
    }

    /// <summary>Eight bars at 112 beats a minute: a plucked melody over bass and soft chords; loops seamlessly.</summary>
    private static List<SynthNote> Music()
    {
        const float beat = 60f / 112f;
        int[][] chords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
        int[] melody = [76, 79, 81, 79, 76, 74, 72, 74, 72, 76, 74, 72, 69, 71, 72, 74, 77, 76, 74, 72, 74, 76, 79, 76, 74, 71, 72, 74, 71, 67, 69, 71];
        var notes = new List<SynthNote>();
        var pluck = new Envelope(0.004f, 0.18f, 0.2f, 0.08f);
        for (var bar = 0; bar < 8; bar++)
        {
            // The four chords go round twice in eight bars: bar 5 uses chords[1] again.
            var chord = chords[bar % 4];
            var start = bar * 4 * beat;
            // The bass plays the chord's first note two octaves down, so 60 becomes 36. It stops
            // 0.12 seconds before the bar ends, leaving room for its 0.1 release before the next
            // bass note.
            notes.Add(new SynthNote(start, (4 * beat) - 0.12f, SynthNote.Midi(chord[0] - 24), Waveform.Triangle, 0.22f, new Envelope(0.01f, 0.3f, 0.6f, 0.1f)));
            for (var k = 0; k < 4; k++)
            {
                foreach (var n in chord)
                {
                    notes.Add(new SynthNote(start + (k * beat), beat * 0.5f, SynthNote.Midi(n), Waveform.Sine, 0.05f, new Envelope(0.01f, 0.1f, 0.5f, 0.06f)));
                }
            }

            for (var k = 0; k < 4; k++)
            {
                // One melody note per beat: 8 bars of 4 beats use all 32 entries once. The
                // remainder lets a shorter melody repeat instead of running out of range.
                var tone = melody[((bar * 4) + k) % melody.Length];
                notes.Add(new SynthNote(start + (k * beat), beat * 0.8f, SynthNote.Midi(tone), Waveform.Square, 0.05f, pluck, LowPass: 2400f));
            }
        }

        // Release tails must not run past the loop point: clip everything to the loop length.
        var length = 32 * beat;
        // Shortens a late note so that its release ends on the loop point at 32 * 60 / 112 = 17.14
        // seconds: one starting at 17.0 with a release of 0.08 would keep about 0.06. The floor of
        // 0.01 keeps the duration positive when the release alone would fill the time left.
        var fitted = notes.Select(n => n.Start + n.Length > length ? n with { Duration = Math.Max(0.01f, length - n.Start - n.Envelope.Release) } : n).ToList();

        // A silent marker at the very end makes the clip exactly one loop long.
        fitted.Add(new SynthNote(length - 0.001f, 0.001f, 1f, Waveform.Sine, 0f, new Envelope(0.0001f, 0f, 1f, 0f)));
        return fitted;
    }
}

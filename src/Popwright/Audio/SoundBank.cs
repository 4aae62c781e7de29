/*
 * Turns short lists of synthesiser notes into named audio clips and keeps them in one static
 * table. Make builds the table on the first access to Names, Synthesise or Find: it renders each
 * note list, evens out the loudness and indexes the clips by name. Tone and Noise create single
 * notes, and the list helpers arrange those into patterns, with times in seconds from the clip's
 * start. SoundBase.FillClips looks the clips up by literal name, so renaming one here leaves its
 * field there null.
 */
using Engine.Audio;

namespace Popwright;

/// <summary>
/// The bubble game's sound effects, each synthesised once per process when first played and set to the effects' loudness
/// (<see cref="ClipLoudness.EffectTargetDb"/>). Each clip is named after the
/// sound manager's field it fills; lists hold variants with a suffix ("swish_0", "swish_1").
/// </summary>
public static class SoundBank
{
    /// <summary>
    /// The default Lazy mode lets one thread run Make while others wait, so a worker calling
    /// Synthesise and a game thread calling Find share one table. An exception from Make is cached
    /// and thrown again on every later access.
    /// </summary>
    private static readonly Lazy<Dictionary<string, AudioClip>> Built = new(Make);

    /// <summary>
    /// Reading the names is not cheap the first time, because it builds the whole table.
    /// </summary>
    public static IReadOnlyCollection<string> Names => Built.Value.Keys;

    /// <summary>Synthesises every clip now (a host with a sound device does it early, on a worker), not when first played.</summary>
    public static void Synthesise()
    {
        foreach (var clip in Built.Value.Values)
        {
            // Only the read matters and its value is dropped; removing it as unused would leave
            // just the work that Make does.
            _ = clip.Samples;
        }
    }

    /// <summary>A clip by name; an unknown name logs nothing and gives null, so callers decide.</summary>
    public static AudioClip? Find(string name) => Built.Value.GetValueOrDefault(name);

    /// <summary>
    /// Numbered variants must run from 0 without a gap, because SoundBase.Fill stops at the first
    /// name it can't find: without "combo_1", "combo_2" and "combo_3" would not load either. Order
    /// matters where the index has a meaning, as with "swish_0" for opening and "swish_1" for
    /// closing a popup.
    /// </summary>
    private static Dictionary<string, AudioClip> Make()
    {
        var clips = new List<AudioClip>
        {
            Synthesizer.Render("click", [Tone(0f, 0.02f, 2000f, Waveform.Triangle, 0.45f, Quick(0.02f), 1300f), Noise(0f, 0.012f, 0.15f, 7000f, 3000f)]),
            Synthesizer.Render("rotation", [Noise(0f, 0.35f, 0.35f, 600f, 2400f, new Envelope(0.1f, 0.2f, 0.3f, 0.1f)), Tone(0f, 0.35f, 180f, Waveform.Triangle, 0.15f, new Envelope(0.05f, 0.2f, 0.5f, 0.1f), 260f)]),
            Synthesizer.Render("powerup_click_0", [Tone(0f, 0.06f, SynthNote.Midi(76), Waveform.Square, 0.16f, Quick(0.06f)), Tone(0.05f, 0.08f, SynthNote.Midi(83), Waveform.Square, 0.16f, Quick(0.08f))]),
            Synthesizer.Render("powerup_click_1", [Tone(0f, 0.06f, SynthNote.Midi(79), Waveform.Square, 0.16f, Quick(0.06f)), Tone(0.05f, 0.08f, SynthNote.Midi(86), Waveform.Square, 0.16f, Quick(0.08f))]),
            Synthesizer.Render("powerup_fill", [Tone(0f, 0.5f, 300f, Waveform.Saw, 0.18f, new Envelope(0.02f, 0.1f, 0.8f, 0.15f), 1400f, 900f, 4000f)]),
            Synthesizer.Render("combo_0", Chime([72, 79], 0.07f, 0.35f)),
            Synthesizer.Render("combo_1", Chime([74, 81], 0.07f, 0.35f)),
            Synthesizer.Render("combo_2", Chime([76, 83], 0.07f, 0.35f)),
            Synthesizer.Render("combo_3", Chime([79, 86, 91], 0.07f, 0.35f)),
            Synthesizer.Render("swish_0", [Noise(0f, 0.22f, 0.5f, 500f, 6000f, new Envelope(0.08f, 0.14f, 0f, 0.04f))]),
            Synthesizer.Render("swish_1", [Noise(0f, 0.2f, 0.5f, 5000f, 400f, new Envelope(0.04f, 0.16f, 0f, 0.04f))]),
            Synthesizer.Render("bug", [Tone(0f, 0.25f, 520f, Waveform.Square, 0.12f, new Envelope(0.01f, 0.1f, 0.6f, 0.05f), 760f, 1800f)]),
            Synthesizer.Render("bugDissapier", [Tone(0f, 0.3f, 900f, Waveform.Sine, 0.35f, new Envelope(0.005f, 0.3f, 0f, 0.05f), 2400f), Noise(0f, 0.1f, 0.12f, 8000f, 3000f)]),
            Synthesizer.Render("pops", [Tone(0f, 0.06f, 950f, Waveform.Sine, 0.6f, new Envelope(0.001f, 0.06f, 0f, 0.01f), 280f), Noise(0f, 0.025f, 0.25f, 5000f, 1200f), Tone(0.07f, 0.05f, 1100f, Waveform.Sine, 0.4f, new Envelope(0.001f, 0.05f, 0f, 0.01f), 330f)]),
            Synthesizer.Render("boiling", Bubbles(9, 0.06f, 260f, 0.22f)),
            Synthesizer.Render("hit", [Tone(0f, 0.05f, 240f, Waveform.Triangle, 0.55f, new Envelope(0.001f, 0.05f, 0f, 0.03f), 110f), Noise(0f, 0.03f, 0.3f, 3000f, 800f)]),
            Synthesizer.Render("kreakWheel", Ratchet(14, 0.045f)),
            Synthesizer.Render("spark", [Noise(0f, 0.08f, 0.35f, 9000f, 4000f, new Envelope(0.001f, 0.08f, 0f, 0.02f)), Tone(0f, 0.05f, 3200f, Waveform.Sine, 0.12f, Quick(0.05f), 4800f)]),
            Synthesizer.Render("winSound", Fanfare([72, 76, 79, 84], 0.12f, 0.6f)),
            Synthesizer.Render("gameOver", Falling([67, 64, 60, 55], 0.22f, 0.7f)),
            Synthesizer.Render("scoringStar", Chime([84, 88, 91], 0.06f, 0.5f)),
            Synthesizer.Render("scoring", [Tone(0f, 0.04f, SynthNote.Midi(88), Waveform.Square, 0.12f, Quick(0.04f)), Tone(0.04f, 0.05f, SynthNote.Midi(93), Waveform.Square, 0.12f, Quick(0.05f))]),
            Synthesizer.Render("alert", Beeps(SynthNote.Midi(81), 3, 0.12f, 0.08f, 0.22f)),
            Synthesizer.Render("cheers", Crowd(1.3f)),
            Synthesizer.Render("OutOfMoves", Falling([72, 69, 65], 0.16f, 0.5f)),
            Synthesizer.Render("Boom", [Tone(0f, 0.5f, 110f, Waveform.Sine, 0.8f, new Envelope(0.002f, 0.5f, 0f, 0.2f), 32f), Noise(0f, 0.6f, 0.6f, 2500f, 150f, new Envelope(0.002f, 0.6f, 0f, 0.2f))]),
            Synthesizer.Render("black_hole", [Tone(0f, 0.8f, 600f, Waveform.Saw, 0.2f, new Envelope(0.05f, 0.3f, 0.7f, 0.2f), 40f, 3000f, 200f), Noise(0f, 0.8f, 0.15f, 2000f, 100f, new Envelope(0.2f, 0.4f, 0.4f, 0.2f))]),
            Synthesizer.Render("coins", CoinShower(5, 0.07f)),
            Synthesizer.Render("lightning", [Noise(0f, 0.04f, 0.6f, 12000f, 6000f, new Envelope(0.001f, 0.04f, 0f, 0.01f)), Noise(0.04f, 0.5f, 0.5f, 3000f, 120f, new Envelope(0.002f, 0.5f, 0f, 0.25f)), Tone(0.04f, 0.4f, 80f, Waveform.Saw, 0.3f, new Envelope(0.002f, 0.4f, 0f, 0.2f), 40f, 800f, 100f)]),
            Synthesizer.Render("getStar", Chime([88, 95], 0.05f, 0.45f)),
            Synthesizer.Render("failed", Falling([64, 63, 62, 58], 0.2f, 0.8f)),
            Synthesizer.Render("beeBzz", [Tone(0f, 0.6f, 180f, Waveform.Saw, 0.16f, new Envelope(0.03f, 0.1f, 0.9f, 0.1f), 210f, 1500f, 1200f), Tone(0f, 0.6f, 183f, Waveform.Square, 0.06f, new Envelope(0.03f, 0.1f, 0.9f, 0.1f), 206f, 1200f)]),
            Synthesizer.Render("readyGo_0", [Tone(0f, 0.18f, SynthNote.Midi(72), Waveform.Square, 0.16f, new Envelope(0.005f, 0.05f, 0.7f, 0.06f), 0f, 3000f)]),
            Synthesizer.Render("readyGo_1", [Tone(0f, 0.35f, SynthNote.Midi(84), Waveform.Square, 0.18f, new Envelope(0.005f, 0.05f, 0.7f, 0.15f), 0f, 3500f), Tone(0f, 0.35f, SynthNote.Midi(79), Waveform.Triangle, 0.18f, new Envelope(0.005f, 0.05f, 0.7f, 0.15f))]),
            Synthesizer.Render("baby_0", Voice(520f, 760f, 0.25f)),
            Synthesizer.Render("baby_1", Voice(600f, 480f, 0.3f)),
            Synthesizer.Render("character_0", Voice(300f, 420f, 0.22f)),
            Synthesizer.Render("character_1", Voice(360f, 260f, 0.28f)),
            Synthesizer.Render("bubble_cannon", [Tone(0f, 0.09f, 260f, Waveform.Sine, 0.6f, new Envelope(0.001f, 0.09f, 0f, 0.03f), 620f), Noise(0f, 0.08f, 0.35f, 1500f, 4500f, new Envelope(0.001f, 0.08f, 0f, 0.02f))]),
            Synthesizer.Render("leaf", [Noise(0f, 0.3f, 0.25f, 2500f, 5000f, new Envelope(0.05f, 0.2f, 0.2f, 0.08f)), Noise(0.12f, 0.2f, 0.18f, 4000f, 2000f, new Envelope(0.03f, 0.15f, 0.1f, 0.05f))]),
            Synthesizer.Render("wave", [Noise(0f, 0.9f, 0.4f, 300f, 2200f, new Envelope(0.35f, 0.4f, 0.3f, 0.3f))]),
            Synthesizer.Render("coinsSpend", CoinShower(3, 0.06f)),
            Synthesizer.Render("luckySpin", Ratchet(22, 0.05f)),
            Synthesizer.Render("heats", Chime([76, 80, 83, 88], 0.08f, 0.4f)),
            Synthesizer.Render("warningMoves", Beeps(SynthNote.Midi(76), 2, 0.1f, 0.07f, 0.2f)),
            Synthesizer.Render("warningTime", [Tone(0f, 0.05f, 1400f, Waveform.Square, 0.14f, Quick(0.05f)), Tone(0.5f, 0.05f, 1000f, Waveform.Square, 0.14f, Quick(0.05f))]),
            Synthesizer.Render("buyBoost", [.. CoinShower(2, 0.06f), .. Chime([79, 84], 0.08f, 0.3f, 0.14f)]),
        };
        // Every clip is brought to the same target, so the volumes above set the balance of notes
        // inside a clip, not how loud one clip is against another. Keys are the names the
        // normalised clips carry, matched by exact case ("Boom", not "boom"). A repeated name
        // makes ToDictionary throw, which fails every lookup and not just that clip's.
        return clips.Select(c => ClipLoudness.Normalised(c, ClipLoudness.EffectTargetDb)).ToDictionary(c => c.Name, StringComparer.Ordinal);
    }

    /// <summary>
    /// The sustain level is 0, so the sound dies away instead of holding. Callers pass the note's
    /// own duration as the decay, which spreads the fade over the whole note.
    /// </summary>
    private static Envelope Quick(float decay) => new(0.002f, decay, 0f, 0.02f);

    /// <summary>
    /// The end frequency comes before the filter values, so a steady tone with a filter has to pass
    /// 0 first, as "readyGo_0" does with 0f, 3000f. An end frequency of 0 means no glide.
    /// </summary>
    private static SynthNote Tone(float start, float duration, float frequency, Waveform waveform, float volume, Envelope envelope, float endFrequency = 0f, float lowPass = 0f, float endLowPass = 0f) =>
        new(start, duration, frequency, waveform, volume, envelope, endFrequency, lowPass, endLowPass);

    /// <summary>
    /// The argument order differs from Tone: volume is third and the filter range precedes the
    /// envelope. Most are floats, so a mix-up still compiles. Without an envelope, the burst fades
    /// over its own duration, which a constant default value could not express.
    /// </summary>
    private static SynthNote Noise(float start, float duration, float volume, float lowPass, float endLowPass, Envelope? envelope = null) =>
        new(start, duration, 0f, Waveform.Noise, volume, envelope ?? new Envelope(0.001f, duration, 0f, 0.01f), 0f, lowPass, endLowPass);

    /// <summary>Bell-like notes struck one after the other, each with a soft octave above.</summary>
    private static List<SynthNote> Chime(int[] notes, float step, float ring, float offset = 0f)
    {
        var list = new List<SynthNote>();
        for (var i = 0; i < notes.Length; i++)
        {
            var envelope = new Envelope(0.002f, ring, 0f, 0.1f);
            // Notes start a step apart but each rings for its full time, so they overlap: with
            // step 0.07 and ring 0.35, the second starts at 0.07 while the first sounds until
            // 0.35. The offset shifts the whole chime, as in "buyBoost", where 0.14 puts it after
            // the starts of both coins (0 and 0.06).
            list.Add(Tone(offset + (i * step), ring, SynthNote.Midi(notes[i]), Waveform.Sine, 0.35f, envelope));
            // Twelve semitones up is one octave. It shares the envelope but is released at 60% of
            // the ring, before its decay has finished.
            list.Add(Tone(offset + (i * step), ring * 0.6f, SynthNote.Midi(notes[i] + 12), Waveform.Triangle, 0.1f, envelope));
        }

        return list;
    }

    /// <summary>A rising major arpeggio that holds its top note, over a bass.</summary>
    private static List<SynthNote> Fanfare(int[] notes, float step, float hold)
    {
        var list = new List<SynthNote>();
        for (var i = 0; i < notes.Length; i++)
        {
            var last = i == notes.Length - 1;
            // Only the top note gets the long release; the others stop quickly so that the steps
            // stay distinct.
            var envelope = new Envelope(0.005f, 0.08f, 0.7f, last ? 0.35f : 0.05f);
            list.Add(Tone(i * step, last ? hold : step, SynthNote.Midi(notes[i]), Waveform.Square, 0.13f, envelope, 0f, 3200f));
            list.Add(Tone(i * step, last ? hold : step, SynthNote.Midi(notes[i] + 12), Waveform.Sine, 0.12f, envelope));
        }

        // The bass lies two octaves under the first note, so the array must not be empty. For four
        // notes, step 0.12 and hold 0.6 it lasts 1.08 seconds, while the top note runs from 0.36
        // to 0.96.
        list.Add(Tone(0f, (notes.Length * step) + hold, SynthNote.Midi(notes[0] - 24), Waveform.Triangle, 0.25f, new Envelope(0.01f, 0.3f, 0.6f, 0.3f)));
        return list;
    }

    /// <summary>Descending notes, the last one sagging in pitch: the sound of losing.</summary>
    private static List<SynthNote> Falling(int[] notes, float step, float last)
    {
        var list = new List<SynthNote>();
        for (var i = 0; i < notes.Length; i++)
        {
            var final = i == notes.Length - 1;
            var envelope = new Envelope(0.01f, 0.1f, 0.7f, final ? 0.3f : 0.06f);
            // The last note glides down two semitones, for example from 58 to 56 in "failed"; 0
            // keeps the others steady.
            var end = final ? SynthNote.Midi(notes[i] - 2) : 0f;
            // Earlier notes last 90% of a step, and their 0.06 release covers the short gap before
            // the next. The last note's filter also closes from 1800 to 400, dulling it as it
            // sags.
            list.Add(Tone(i * step, final ? last : step * 0.9f, SynthNote.Midi(notes[i]), Waveform.Saw, 0.2f, envelope, end, 1800f, final ? 400f : 0f));
        }

        return list;
    }

    private static List<SynthNote> Beeps(float frequency, int count, float length, float gap, float volume)
    {
        var list = new List<SynthNote>();
        for (var i = 0; i < count; i++)
        {
            // Each beep starts after the previous length and gap: 0.12 and 0.08 put three beeps at
            // 0, 0.2 and 0.4.
            list.Add(Tone(i * (length + gap), length, frequency, Waveform.Square, volume * 0.6f, new Envelope(0.003f, 0.02f, 0.8f, 0.02f)));
        }

        return list;
    }

    /// <summary>Short bright dings with a metallic overtone, as coins landing.</summary>
    private static List<SynthNote> CoinShower(int count, float step)
    {
        var list = new List<SynthNote>();
        int[] notes = [83, 88, 86, 91, 95];
        for (var i = 0; i < count; i++)
        {
            var envelope = new Envelope(0.001f, 0.16f, 0f, 0.05f);
            // The modulo repeats the five pitches when there are more coins than notes.
            list.Add(Tone(i * step, 0.16f, SynthNote.Midi(notes[i % notes.Length]), Waveform.Square, 0.12f, envelope));
            // 2.76 is not a whole multiple, so the overtone lies outside the harmonic series,
            // which gives the metallic ring.
            list.Add(Tone(i * step, 0.12f, SynthNote.Midi(notes[i % notes.Length]) * 2.76f, Waveform.Sine, 0.08f, envelope));
        }

        return list;
    }

    /// <summary>Small rising blips, as bubbles rising in water.</summary>
    private static List<SynthNote> Bubbles(int count, float step, float baseFrequency, float volume)
    {
        var list = new List<SynthNote>();
        for (var i = 0; i < count; i++)
        {
            // The term (i * 7) % 5 runs 0, 2, 4, 1, 3 and repeats, so pitches jump about yet stay
            // the same on each build. From a base of 260 they are 260, 452.4, 644.8, 356.2 and
            // 548.6.
            var frequency = baseFrequency * (1f + (0.37f * ((i * 7) % 5)));
            list.Add(Tone(i * step, 0.05f, frequency, Waveform.Sine, volume, new Envelope(0.002f, 0.05f, 0f, 0.01f), frequency * 2.2f));
        }

        return list;
    }

    /// <summary>Clicks that slow down, as a wheel turning on a ratchet.</summary>
    private static List<SynthNote> Ratchet(int count, float firstStep)
    {
        var list = new List<SynthNote>();
        var at = 0f;
        for (var i = 0; i < count; i++)
        {
            list.Add(Noise(at, 0.012f, 0.3f, 6000f, 2500f));
            list.Add(Tone(at, 0.015f, 1500f, Waveform.Triangle, 0.15f, Quick(0.015f), 900f));
            // Each gap is longer than the last by 6% of the first step: 0.045, 0.0477, 0.0504 and
            // so on. The total therefore grows faster than the count; 14 clicks put the last at
            // about 0.8 seconds, 22 with a first step of 0.05 at 1.68.
            at += firstStep * (1f + (i * 0.06f));
        }

        return list;
    }

    /// <summary>Many voices swelling and fading: a crowd cheering, with a few whistles.</summary>
    private static List<SynthNote> Crowd(float length)
    {
        var list = new List<SynthNote>
        {
            Noise(0f, length, 0.45f, 900f, 2600f, new Envelope(0.15f, 0.4f, 0.6f, 0.4f)),
            Noise(0.1f, length * 0.8f, 0.3f, 1800f, 1200f, new Envelope(0.2f, 0.3f, 0.5f, 0.3f)),
        };
        // These times are fixed and, like the voices below, don't scale with the length. At 1.3
        // the noise outlasts both; a length under about 1.16 would leave the last voice sounding
        // after it.
        float[] whistles = [0.15f, 0.45f, 0.8f];
        for (var i = 0; i < whistles.Length; i++)
        {
            list.Add(Tone(whistles[i], 0.25f, 1400f + (i * 200f), Waveform.Sine, 0.12f, new Envelope(0.02f, 0.1f, 0.6f, 0.08f), 2300f + (i * 150f)));
        }

        for (var i = 0; i < 8; i++)
        {
            // Multiplication and remainder bind equally from left to right, so this is (i * 37) %
            // 160: voice 4 starts at 368 and voice 5 wraps round to 245. The wrap scatters the
            // pitches within a speaking range instead of letting them climb.
            list.Add(Tone(0.05f + (i * 0.13f), 0.2f, 220f + (i * 37f % 160f), Waveform.Saw, 0.05f, new Envelope(0.03f, 0.1f, 0.5f, 0.1f), 300f + (i * 23f % 120f), 1500f));
        }

        return list;
    }

    /// <summary>A vowel-like squeak of a character: a filtered buzz gliding in pitch.</summary>
    private static List<SynthNote> Voice(float from, float to, float length) =>
    [
        Tone(0f, length, from, Waveform.Saw, 0.2f, new Envelope(0.02f, 0.1f, 0.7f, 0.06f), to, 1800f, 1100f),
        Tone(0f, length, from * 2f, Waveform.Sine, 0.1f, new Envelope(0.02f, 0.1f, 0.7f, 0.06f), to * 2f),
    ];
}

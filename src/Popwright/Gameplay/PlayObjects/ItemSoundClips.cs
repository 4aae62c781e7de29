/*
 * Builds a fixed set of short sound effects from code and hands them out by name. Each property
 * reads one entry of a shared dictionary, and the first read of any of them makes Make render the
 * whole set. Make describes a clip as a list of overlapping layers, written with the Tone and
 * Noise helpers, and passes the list to Synthesizer.Render. The string given there must match the
 * one its property looks up, since the name alone joins the two and the compiler can't check it.
 */
using Engine.Audio;

namespace Popwright;

/// <summary>
/// The special items' sounds, synthesised once: a low boom for the bomb (far below any pop), a deeper, longer one
/// for the power bomb, a rocket's hiss and whoosh, glass that shatters, stone that cracks and crumbles, a paper
/// rustle for a wrap, a sparkle for a revealed ball or a freed item, the snap of a holder's chain, a collapsar's
/// swallow, the clink of spikes, a steel clang, the chime of won moves and a spark's zap.
/// </summary>
public static class ItemSoundClips
{
    /// <summary>
    /// Lazy runs Make once, even if several threads ask first at the same time, and the others wait
    /// for it. An exception from Make is kept and thrown again on each later read, so one bad entry
    /// silences the whole set for the rest of the run.
    /// </summary>
    private static readonly Lazy<Dictionary<string, AudioClip>> Built = new(Make);

    /// <summary>
    /// The first property read pays for rendering every clip, not just its own; touching one during
    /// loading moves that cost out of play.
    /// </summary>
    public static AudioClip Boom => Built.Value["item_boom"];

    public static AudioClip BigBoom => Built.Value["item_big_boom"];

    public static AudioClip RocketLaunch => Built.Value["item_rocket"];

    /// <summary>
    /// Three high tones enter one after another, at 0.005, 0.02 and 0.045, over a noise burst at 0,
    /// so the shards are heard apart rather than as one chord.
    /// </summary>
    public static AudioClip GlassBreak => Built.Value["item_glass"];

    public static AudioClip StoneCrack => Built.Value["item_crack"];

    /// <summary>
    /// Three noise bursts overlap slightly: the first runs from 0 to 0.08, the second from 0.07 to
    /// 0.19, the third from 0.16 to 0.30. Lengthening one means moving the starts after it to keep
    /// the crumbling rhythm.
    /// </summary>
    public static AudioClip StoneBreak => Built.Value["item_crumble"];

    public static AudioClip Rustle => Built.Value["item_rustle"];

    /// <summary>
    /// The notes are MIDI numbers, a semitone apart each: 88, 93 and 100 climb by 5 and then 7
    /// semitones.
    /// </summary>
    public static AudioClip Sparkle => Built.Value["item_sparkle"];

    public static AudioClip ChainSnap => Built.Value["item_chain"];

    /// <summary>A falling, darkening whoosh: a ball drawn into a collapsar.</summary>
    public static AudioClip Swallow => Built.Value["item_swallow"];

    /// <summary>A bright metal clink: a ball breaking on spikes.</summary>
    public static AudioClip Spike => Built.Value["item_spike"];

    /// <summary>A dull clang: a shot hitting a steel ball.</summary>
    public static AudioClip Clang => Built.Value["item_clang"];

    /// <summary>A rising two-note chime: moves or seconds won.</summary>
    public static AudioClip Bonus => Built.Value["item_bonus"];

    /// <summary>A short electric zap: a spark striking its ball.</summary>
    public static AudioClip Zap => Built.Value["item_zap"];

    /// <summary>
    /// Adding a sound takes two edits: a Render entry here and a property with the same key. A
    /// property whose key has no entry compiles, but throws KeyNotFoundException when read.
    /// </summary>
    private static Dictionary<string, AudioClip> Make()
    {
        // Layers in one list share a time line, each with its own start. The second Envelope
        // number often repeats the layer's duration, as 0.45 does in the first boom tone, so check
        // both when changing a length.
        AudioClip[] clips =
        [
            Synthesizer.Render("item_boom", [
                Tone(0f, 0.45f, 120f, Waveform.Sine, 0.85f, new Envelope(0.002f, 0.45f, 0f, 0.2f), 38f),
                Noise(0f, 0.5f, 0.55f, 3200f, 180f, new Envelope(0.001f, 0.5f, 0f, 0.2f)),
                Noise(0f, 0.04f, 0.4f, 9000f, 4000f, new Envelope(0.0005f, 0.04f, 0f, 0.01f)),
            ]),
            Synthesizer.Render("item_big_boom", [
                Tone(0f, 0.8f, 90f, Waveform.Sine, 0.9f, new Envelope(0.002f, 0.8f, 0f, 0.3f), 26f),
                Tone(0f, 0.5f, 60f, Waveform.Triangle, 0.5f, new Envelope(0.004f, 0.5f, 0f, 0.3f), 30f),
                Noise(0f, 0.9f, 0.6f, 2400f, 90f, new Envelope(0.001f, 0.9f, 0f, 0.3f)),
                Noise(0.08f, 0.3f, 0.25f, 1800f, 300f, new Envelope(0.01f, 0.3f, 0f, 0.2f)),
            ]),
            Synthesizer.Render("item_rocket", [
                Noise(0f, 0.5f, 0.45f, 1200f, 7000f, new Envelope(0.02f, 0.45f, 0f, 0.1f)),
                Tone(0f, 0.4f, 300f, Waveform.Saw, 0.12f, new Envelope(0.01f, 0.4f, 0f, 0.1f), 1400f, 2500f),
            ]),
            Synthesizer.Render("item_glass", [
                Noise(0f, 0.03f, 0.5f, 12000f, 8000f, new Envelope(0.0005f, 0.03f, 0f, 0.01f)),
                Tone(0.005f, 0.25f, 2637f, Waveform.Sine, 0.22f, new Envelope(0.001f, 0.25f, 0f, 0.1f)),
                Tone(0.02f, 0.2f, 3520f, Waveform.Sine, 0.16f, new Envelope(0.001f, 0.2f, 0f, 0.08f)),
                Tone(0.045f, 0.18f, 4186f, Waveform.Sine, 0.12f, new Envelope(0.001f, 0.18f, 0f, 0.06f)),
                Noise(0.03f, 0.2f, 0.18f, 9000f, 5000f, new Envelope(0.001f, 0.2f, 0f, 0.05f)),
            ]),
            Synthesizer.Render("item_crack", [
                Noise(0f, 0.06f, 0.6f, 2500f, 600f, new Envelope(0.0005f, 0.06f, 0f, 0.02f)),
                Tone(0f, 0.08f, 180f, Waveform.Triangle, 0.4f, new Envelope(0.001f, 0.08f, 0f, 0.03f), 90f),
            ]),
            Synthesizer.Render("item_crumble", [
                Noise(0f, 0.08f, 0.6f, 2200f, 500f, new Envelope(0.0005f, 0.08f, 0f, 0.02f)),
                Noise(0.07f, 0.12f, 0.4f, 1600f, 400f, new Envelope(0.001f, 0.12f, 0f, 0.04f)),
                Noise(0.16f, 0.14f, 0.3f, 1200f, 300f, new Envelope(0.001f, 0.14f, 0f, 0.05f)),
                Tone(0f, 0.2f, 140f, Waveform.Triangle, 0.35f, new Envelope(0.001f, 0.2f, 0f, 0.06f), 60f),
            ]),
            Synthesizer.Render("item_rustle", [
                Noise(0f, 0.18f, 0.3f, 3000f, 6500f, new Envelope(0.01f, 0.15f, 0f, 0.05f)),
                Tone(0.04f, 0.1f, SynthNote.Midi(84), Waveform.Triangle, 0.12f, new Envelope(0.002f, 0.1f, 0f, 0.05f)),
            ]),
            Synthesizer.Render("item_sparkle", [
                Tone(0f, 0.08f, SynthNote.Midi(88), Waveform.Sine, 0.25f, new Envelope(0.002f, 0.08f, 0f, 0.06f)),
                Tone(0.06f, 0.08f, SynthNote.Midi(93), Waveform.Sine, 0.22f, new Envelope(0.002f, 0.08f, 0f, 0.06f)),
                Tone(0.12f, 0.12f, SynthNote.Midi(100), Waveform.Sine, 0.2f, new Envelope(0.002f, 0.12f, 0f, 0.1f)),
            ]),
            Synthesizer.Render("item_chain", [
                Tone(0f, 0.05f, 1800f, Waveform.Square, 0.14f, new Envelope(0.0005f, 0.05f, 0f, 0.02f), 1200f, 5000f),
                Tone(0.05f, 0.05f, 1500f, Waveform.Square, 0.12f, new Envelope(0.0005f, 0.05f, 0f, 0.02f), 1000f, 5000f),
                Noise(0f, 0.1f, 0.2f, 7000f, 3000f, new Envelope(0.0005f, 0.1f, 0f, 0.03f)),
            ]),
            Synthesizer.Render("item_swallow", [
                Tone(0f, 0.35f, 520f, Waveform.Sine, 0.4f, new Envelope(0.01f, 0.3f, 0f, 0.1f), 70f),
                Noise(0f, 0.35f, 0.3f, 4000f, 300f, new Envelope(0.02f, 0.3f, 0f, 0.1f)),
            ]),
            Synthesizer.Render("item_spike", [
                Tone(0f, 0.12f, 2300f, Waveform.Triangle, 0.25f, new Envelope(0.0005f, 0.12f, 0f, 0.05f)),
                Tone(0f, 0.1f, 3100f, Waveform.Sine, 0.15f, new Envelope(0.0005f, 0.1f, 0f, 0.04f)),
                Noise(0f, 0.04f, 0.3f, 9000f, 5000f, new Envelope(0.0005f, 0.04f, 0f, 0.01f)),
            ]),
            Synthesizer.Render("item_clang", [
                Tone(0f, 0.25f, 440f, Waveform.Square, 0.12f, new Envelope(0.001f, 0.25f, 0f, 0.1f), 0f, 2200f),
                Tone(0f, 0.2f, 1170f, Waveform.Sine, 0.15f, new Envelope(0.001f, 0.2f, 0f, 0.08f)),
            ]),
            Synthesizer.Render("item_bonus", [
                Tone(0f, 0.1f, SynthNote.Midi(79), Waveform.Triangle, 0.28f, new Envelope(0.002f, 0.1f, 0f, 0.05f)),
                Tone(0.09f, 0.18f, SynthNote.Midi(86), Waveform.Triangle, 0.28f, new Envelope(0.002f, 0.18f, 0f, 0.1f)),
            ]),
            Synthesizer.Render("item_zap", [
                Tone(0f, 0.12f, 1600f, Waveform.Saw, 0.16f, new Envelope(0.001f, 0.12f, 0f, 0.05f), 300f, 6000f),
                Noise(0f, 0.08f, 0.3f, 8000f, 2000f, new Envelope(0.0005f, 0.08f, 0f, 0.03f)),
            ]),
        ];
        // Keys are the clips' own names, compared exactly, case included. Two clips of one name
        // make ToDictionary throw, which fails the whole build instead of dropping one.
        return clips.ToDictionary(c => c.Name, StringComparer.Ordinal);
    }

    /// <summary>
    /// The optional values are positional, so a low pass without a glide needs an explicit 0 before
    /// it: item_clang passes 0f, 2200f to leave endFrequency at its default.
    /// </summary>
    private static SynthNote Tone(float start, float duration, float frequency, Waveform waveform, float volume, Envelope envelope, float endFrequency = 0f, float lowPass = 0f) =>
        new(start, duration, frequency, waveform, volume, envelope, endFrequency, lowPass);

    /// <summary>
    /// Noise has no pitch, so both frequencies go in as 0. Unlike in Tone, the filter range comes
    /// before the envelope: 0.55f, 3200f, 180f in item_boom is volume 0.55 with the low pass moving
    /// from 3200 to 180.
    /// </summary>
    private static SynthNote Noise(float start, float duration, float volume, float lowPass, float endLowPass, Envelope envelope) =>
        new(start, duration, 0f, Waveform.Noise, volume, envelope, 0f, lowPass, endLowPass);
}

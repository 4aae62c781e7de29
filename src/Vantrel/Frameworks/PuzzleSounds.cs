using Engine.Audio;

namespace Vantrel;

/// <summary>
/// The block puzzle's clips, synthesised once on first use: a soft click for buttons, a rising blip when a shape is
/// picked, a wooden knock when it lands, a falling swish when it goes back, four ever brighter chords for one to four
/// cleared lines, a tick for a bomb, a falling phrase for a lost game, a tiny bright chord for each step of the
/// rolling score and a bright arpeggio for gems.
/// </summary>
public static class PuzzleSounds
{
    private static readonly Lazy<AudioClip[]> Built = new(Make);

    public static AudioClip Get(PuzzleSound sound) => Built.Value[(int)sound];

    /// <summary>The clip for a number of lines cleared at once: 1, 2, 3, and 4 or any other count.</summary>
    public static PuzzleSound LineBreak(int lines) => lines switch
    {
        1 => PuzzleSound.LineBreak1,
        2 => PuzzleSound.LineBreak2,
        3 => PuzzleSound.LineBreak3,
        _ => PuzzleSound.LineBreak4,
    };

    private static AudioClip[] Make()
    {
        var clips = new AudioClip[Enum.GetValues<PuzzleSound>().Length];
        clips[(int)PuzzleSound.Button] = Synthesizer.Render("block_button", [
            new SynthNote(0f, 0.03f, 1500f, Waveform.Triangle, 0.4f, new Envelope(0.001f, 0.04f, 0f, 0.02f), EndFrequency: 1000f),
        ]);
        clips[(int)PuzzleSound.Pick] = Synthesizer.Render("block_pick", [
            new SynthNote(0f, 0.07f, 520f, Waveform.Sine, 0.45f, new Envelope(0.002f, 0.07f, 0f, 0.03f), EndFrequency: 900f),
        ]);
        clips[(int)PuzzleSound.Place] = Synthesizer.Render("block_place", [
            new SynthNote(0f, 0.09f, 220f, Waveform.Sine, 0.7f, new Envelope(0.001f, 0.09f, 0f, 0.02f), EndFrequency: 120f),
            new SynthNote(0f, 0.025f, 0f, Waveform.Noise, 0.3f, new Envelope(0.0005f, 0.025f, 0f, 0.01f), LowPass: 2500f, EndLowPass: 600f),
        ]);
        clips[(int)PuzzleSound.Reset] = Synthesizer.Render("block_reset", [
            new SynthNote(0f, 0.16f, 0f, Waveform.Noise, 0.35f, new Envelope(0.02f, 0.12f, 0f, 0.04f), LowPass: 3000f, EndLowPass: 300f),
            new SynthNote(0f, 0.12f, 600f, Waveform.Sine, 0.2f, new Envelope(0.005f, 0.1f, 0f, 0.03f), EndFrequency: 300f),
        ]);
        int[][] chords = [[72, 76, 79], [74, 79, 83], [76, 81, 84, 88], [79, 84, 88, 91]];
        for (var i = 0; i < chords.Length; i++)
        {
            clips[(int)PuzzleSound.LineBreak1 + i] = Synthesizer.Render($"block_line_{i + 1}", Chord(chords[i], 0.045f, 0.35f + (0.08f * i)));
        }

        clips[(int)PuzzleSound.BombTick] = Synthesizer.Render("block_tick", [
            new SynthNote(0f, 0.03f, 1900f, Waveform.Square, 0.15f, new Envelope(0.001f, 0.03f, 0f, 0.01f)),
        ]);
        clips[(int)PuzzleSound.GameOver] = Synthesizer.Render("block_game_over", [
            new SynthNote(0f, 0.18f, SynthNote.Midi(69), Waveform.Triangle, 0.3f, new Envelope(0.01f, 0.1f, 0.6f, 0.08f)),
            new SynthNote(0.2f, 0.18f, SynthNote.Midi(65), Waveform.Triangle, 0.3f, new Envelope(0.01f, 0.1f, 0.6f, 0.08f)),
            new SynthNote(0.4f, 0.5f, SynthNote.Midi(62), Waveform.Triangle, 0.3f, new Envelope(0.01f, 0.2f, 0.5f, 0.25f), EndFrequency: SynthNote.Midi(60)),
        ]);
        clips[(int)PuzzleSound.ScoreChord] = Synthesizer.Render("block_score", Chord([84, 88, 91], 0.008f, 0.08f));
        clips[(int)PuzzleSound.Gems] = Synthesizer.Render("block_gems", Chord([84, 88, 91, 96], 0.035f, 0.3f));
        // Set to the games' common loudness, so no effect stands out.
        for (var i = 0; i < clips.Length; i++)
        {
            clips[i] = ClipLoudness.Normalised(clips[i], ClipLoudness.EffectTargetDb);
        }

        return clips;
    }

    /// <summary>The notes one after another, <paramref name="step"/> apart, each ringing on.</summary>
    private static List<SynthNote> Chord(int[] notes, float step, float ring)
    {
        var list = new List<SynthNote>();
        for (var i = 0; i < notes.Length; i++)
        {
            var envelope = new Envelope(0.003f, 0.12f, 0.35f, 0.2f);
            list.Add(new SynthNote(i * step, ring, SynthNote.Midi(notes[i]), Waveform.Triangle, 0.28f, envelope));
            list.Add(new SynthNote(i * step, ring * 0.6f, SynthNote.Midi(notes[i] + 12), Waveform.Sine, 0.1f, envelope));
        }

        return list;
    }
}

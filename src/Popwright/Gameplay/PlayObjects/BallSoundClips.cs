using Engine.Audio;

namespace Popwright;

/// <summary>The balls' sounds, synthesised once at the effects' loudness: a bubbly pop per colour (each a little higher), a soft tick for a touch and a whoosh for a shot.</summary>
public static class BallSoundClips
{
    private static readonly Lazy<AudioClip[]> Pops = new(() =>
    {
        var clips = new AudioClip[Level.ColorCount];
        for (var i = 0; i < clips.Length; i++)
        {
            var pitch = MathF.Pow(2f, i / 12f);
            clips[i] = Effect($"ball_pop_{i}", [
                new SynthNote(0f, 0.09f, 760f * pitch, Waveform.Sine, 0.55f, new Envelope(0.001f, 0.09f, 0f, 0.02f), EndFrequency: 210f * pitch),
                new SynthNote(0.012f, 0.05f, 1500f * pitch, Waveform.Triangle, 0.18f, new Envelope(0.001f, 0.05f, 0f, 0.02f), EndFrequency: 600f * pitch),
                new SynthNote(0f, 0.035f, 0f, Waveform.Noise, 0.22f, new Envelope(0.0005f, 0.035f, 0f, 0.01f), LowPass: 6000f, EndLowPass: 1500f),
            ]);
        }

        return clips;
    });

    private static readonly Lazy<AudioClip> Tick = new(() => Effect("ball_touch", [
        new SynthNote(0f, 0.04f, 1200f, Waveform.Sine, 0.25f, new Envelope(0.001f, 0.04f, 0f, 0.015f), EndFrequency: 900f),
    ]));

    private static readonly Lazy<AudioClip> Whoosh = new(() => Effect("ball_launch", [
        new SynthNote(0f, 0.12f, 0f, Waveform.Noise, 0.2f, new Envelope(0.01f, 0.1f, 0f, 0.03f), LowPass: 900f, EndLowPass: 4200f),
        new SynthNote(0f, 0.08f, 330f, Waveform.Sine, 0.22f, new Envelope(0.003f, 0.08f, 0f, 0.02f), EndFrequency: 620f),
    ]));

    public static AudioClip Pop(int color) => Pops.Value[((color % Level.ColorCount) + Level.ColorCount) % Level.ColorCount];

    public static AudioClip Touch => Tick.Value;

    /// <summary>A short rising whoosh as the launcher fires.</summary>
    public static AudioClip Launch => Whoosh.Value;

    private static AudioClip Effect(string name, SynthNote[] notes) => ClipLoudness.Normalised(Synthesizer.Render(name, notes), ClipLoudness.EffectTargetDb);

    /// <summary>Every clip of the balls: the pops in colour order, the touch and the launch.</summary>
    public static IEnumerable<AudioClip> All => [.. Pops.Value, Touch, Launch];
}

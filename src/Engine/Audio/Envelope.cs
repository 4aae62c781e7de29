namespace Engine.Audio;

/// <summary>
/// An ADSR loudness envelope in seconds: rise to 1 over <see cref="Attack"/>, fall to <see cref="Sustain"/>
/// over <see cref="Decay"/>, hold while the note is held, then fade to 0 over <see cref="Release"/>.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A short click-free pluck: instant rise, quick fall to silence.</summary>
    public static Envelope Pluck => new(0.002f, 0.12f, 0f, 0.02f);

    /// <summary>An organ-like hold: quick rise, full level while held, short fade.</summary>
    public static Envelope Hold => new(0.005f, 0f, 1f, 0.05f);

    /// <summary>The level at a time since the note began, for a note held for <paramref name="held"/> seconds.</summary>
    public float Evaluate(float time, float held)
    {
        if (time < 0f)
        {
            return 0f;
        }

        if (time < held)
        {
            return HeldLevel(time);
        }

        var released = time - held;
        if (Release <= 0f || released >= Release)
        {
            return 0f;
        }

        return HeldLevel(held) * (1f - (released / Release));
    }

    private float HeldLevel(float time)
    {
        if (time < Attack)
        {
            return time / Attack;
        }

        var decaying = time - Attack;
        if (decaying < Decay)
        {
            return 1f + ((Sustain - 1f) * (decaying / Decay));
        }

        return Sustain;
    }
}

namespace Engine.Audio;

/// <summary>The shape of a synthesised tone.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,

    /// <summary>White noise; the note's frequency is ignored, its filter shapes the colour.</summary>
    Noise,
}

using Engine.Audio;
using Engine.Templates;

namespace Popwright;

/// <summary>How one destruction of a ball goes: what caused it and which of its effects to skip or replace.</summary>
public class BallDestructionOptions
{
    /// <summary>The destruction comes from falling.</summary>
    public bool falling;

    public Ball? DestroyedBy;

    /// <summary>Effect template used instead of the ball's own.</summary>
    public Template? FXPrefab;

    /// <summary>Clip played instead of the ball's own destroy sound.</summary>
    public AudioClip? DestroySound;

    public bool NoScore;
    public bool NoFX;
    public bool NoSound;

    /// <summary>Return the ball to its pool at once instead of shrinking it first.</summary>
    public bool DisableScale;
}

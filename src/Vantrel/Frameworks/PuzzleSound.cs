/*
 * Indexes PuzzleSounds' clip array, so the values must run from zero without gaps.
 */
namespace Vantrel;

/// <summary>The block puzzle's sounds.</summary>
public enum PuzzleSound
{
    Button,
    Pick,
    Place,
    Reset,
    /// <summary>
    /// PuzzleSounds.Make fills LineBreak1 + i, so these four stay consecutive.
    /// </summary>
    LineBreak1,
    LineBreak2,
    LineBreak3,
    LineBreak4,
    BombTick,
    GameOver,
    ScoreChord,
    Gems,
}

using System.Collections;
using Engine.Routines;

namespace Vantrel.Tutorial;

/// <summary>
/// The tutorial's board controller: the line tests and previews of every board (<see cref="LineBoard{TCell, TSelf}"/>),
/// and the clearing of a completed line, which moves the tutorial to its next step a second after the line has
/// emptied. No score, clock or bomb. The board is built once, so the column list made here is the one kept.
/// </summary>
public sealed class GamePlay : LineBoard<Block, GamePlay>
{
    /// <summary>How long the emptied line rests before the next step.</summary>
    public const float StepPauseSeconds = 1f;

    public BoardGenerator? boardGenerator;
    public BlockShapesController? blockShapeController;

    private readonly WaitForSeconds stepPause = new(StepPauseSeconds);

    /// <summary>A cleared line is on its way to the next step.</summary>
    public bool IsAdvancing { get; private set; }

    public override void ClearRows(List<int> rowIds)
    {
        foreach (var id in rowIds)
        {
            StartCoroutine(ClearAllBlocks(GetEntireRow(id)));
        }
    }

    public override void ClearColumns(List<int> columnIds)
    {
        foreach (var id in columnIds)
        {
            StartCoroutine(ClearAllBlocks(GetEntirColumn(id)));
        }
    }

    /// <summary>Empties a line from its middle outwards, then rests a second and moves the tutorial on.</summary>
    public IEnumerator ClearAllBlocks(List<Block> blocks)
    {
        IsAdvancing = true;
        yield return ClearOutwards(blocks);
        yield return stepPause;
        IsAdvancing = false;
        GamePlayUI.Instance?.TutorialStepCompleted();
    }
}

using System.Numerics;
using Engine.Objects;
using Engine.Templates;
using Engine.UI;

namespace Vantrel.Tutorial;

/// <summary>
/// Lays out the tutorial's 5 × 5 board, every cell dimmed and closed, and opens the line each step teaches: the
/// middle column in step 1, the middle row in step 2 (the centre cell open in both), with the frame over it.
/// </summary>
public sealed class BoardGenerator : Behaviour
{
    /// <summary>The middle column and the middle row of the 5 × 5 board.</summary>
    public const int MiddleLine = 2;

    /// <summary>Socket opacity of a closed cell.</summary>
    public const float ClosedAlpha = 0.3f;

    public string blockTemplate = BlockTemplate.Path;
    public RectTransform? blockRoot;

    /// <summary>The panel behind the cells, sized to the board with a margin.</summary>
    public RectTransform? frame;

    public float GetStartPointX(float blockSize, int rowSize) => Vantrel.BoardGenerator.StartPointX(blockSize, Settings.blockSpace, rowSize);

    public float GetStartPointY(float blockSize, int columnSize) => Vantrel.BoardGenerator.StartPointY(blockSize, Settings.blockSpace, columnSize);

    /// <summary>Builds the board once: every cell closed to shapes and dimmed.</summary>
    public void GenerateBoard()
    {
        var settings = Settings;
        var gamePlay = GamePlay.Instance ?? throw new InvalidOperationException("The tutorial's board needs its board controller.");
        var root = blockRoot ?? throw new InvalidOperationException("The tutorial's board has no root for its cells.");
        gamePlay.LayOutCells(root, frame, settings.BoardCells, settings.blockSize, settings.blockSpace, GetBlockInsideGrid);
        foreach (var block in gamePlay.allRows.SelectMany(static row => row))
        {
            block.SetOpen(false, ClosedAlpha);
        }
    }

    /// <summary>Opens the line of a step and closes the one before; other steps change nothing.</summary>
    public void UpdateBoardForTutorial(int step)
    {
        if (GamePlay.Instance is not { } gamePlay || gamePlay.allRows.Count <= MiddleLine)
        {
            return;
        }

        var highlight = GamePlayUI.Instance?.boardHighlightImage;
        switch (step)
        {
            case 1:
                foreach (var block in gamePlay.GetEntirColumn(MiddleLine))
                {
                    block.SetOpen(true, 1f);
                }

                highlight?.GameObject.SetActive(true);
                break;
            case 2:
                foreach (var block in gamePlay.GetEntirColumn(MiddleLine))
                {
                    block.SetOpen(false, ClosedAlpha);
                }

                foreach (var block in gamePlay.GetEntireRow(MiddleLine))
                {
                    block.SetOpen(true, 1f);
                }

                highlight?.LocalRotation = Engine.Mathematics.Mathf.RotationZ(90f);
                break;
            default:
                break;
        }
    }

    /// <summary>A new cell under the board's root, at scale 1.</summary>
    public RectTransform GetBlockInsideGrid()
    {
        var root = blockRoot ?? throw new InvalidOperationException("The tutorial's board has no root for its cells.");
        var cell = ObjectTemplates.Instantiate(blockTemplate) ?? throw new InvalidOperationException("The tutorial's cell template is not registered.");
        cell.Transform.SetParent(root, true);
        cell.Transform.LocalScale = Vector3.One;
        return (RectTransform)cell.Transform;
    }

    /// <summary>The open, free cell whose square holds a point of the world, or null.</summary>
    public Block? GetHittingBlock(Vector3 world) => GamePlay.Instance?.FreeCellAt(world);

    private static GameModeSettings Settings => GamePlayUI.Instance?.currentModeSettings ?? new GameModeSettings { boardSize = BoardSize.BoardSize_5X5 };
}
